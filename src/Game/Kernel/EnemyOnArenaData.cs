using Engine.Rendering;

namespace Game.Kernel;

/// <summary>One opponent drawn in the arena lobby: its strength, the colour of its body and its name.</summary>
public sealed class EnemyOnArenaData
{
    public EnemyOnArenaData(EnemySkillOnArena enemySkillOnArena, Material? material, string name)
    {
        EnemySkillOnArena = enemySkillOnArena;
        Material = material;
        Name = name;
    }

    public EnemySkillOnArena EnemySkillOnArena { get; set; }

    /// <summary>The body's material; none when the configuration has no tier for the skill.</summary>
    public Material? Material { get; set; }

    public string Name { get; set; }
}
