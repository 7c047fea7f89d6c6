using Engine;
using Engine.Rendering;
using Game.Kernel;

namespace Game.Arena;

/// <summary>
/// The arena's configuration: the opponents of each arena level, indexed like the catalogue's arena levels, and the
/// materials each skill tier may wear. Read from content/catalogues/arena-config.json.
/// </summary>
public sealed class ArenaConfig
{
    public ArenaConfig(IReadOnlyList<ArenaLevelData> arenaLevelData, IReadOnlyList<SkinTierList> skinTierLists)
    {
        ArenaLevelData = arenaLevelData;
        SkinTierLists = skinTierLists;
    }

    public IReadOnlyList<ArenaLevelData> ArenaLevelData { get; }
    public IReadOnlyList<SkinTierList> SkinTierLists { get; }

    /// <summary>The entry at <paramref name="id"/>, or null outside the list.</summary>
    public ArenaLevelData? GetArenaDataByID(int id) => id >= 0 && id < ArenaLevelData.Count ? ArenaLevelData[id] : null;

    /// <summary>
    /// The index of the arena level a saved count of won arena levels names: the count wraps around the list, so the
    /// levels repeat. A negative count (a hand-edited save) still lands in the list.
    /// </summary>
    public int IdForArenaLevel(int arenaLevel)
    {
        var id = arenaLevel % ArenaLevelData.Count;
        return id < 0 ? id + ArenaLevelData.Count : id;
    }

    /// <summary>A material drawn uniformly from the first tier of <paramref name="enemySkillOnArena"/>; null when no tier has that skill.</summary>
    public Material? GetRandomMaterialByEnemySkill(EnemySkillOnArena enemySkillOnArena, GameRandom random)
    {
        foreach (var tier in SkinTierLists)
        {
            if (tier.EnemySkillOnArena != enemySkillOnArena) continue;
            return tier.Materials.Count == 0 ? null : tier.Materials[random.Range(0, tier.Materials.Count)];
        }
        return null;
    }

    /// <summary>Draws the opponents of the arena level at <paramref name="id"/>: each skill entry in order, with a material of its tier and a name.</summary>
    public List<EnemyOnArenaData> DrawOpponents(int id, GameRandom random)
    {
        var drawn = new List<EnemyOnArenaData>();
        if (GetArenaDataByID(id) is not { } level) return drawn;
        foreach (var skill in level.Enemies)
            drawn.Add(new EnemyOnArenaData(skill, GetRandomMaterialByEnemySkill(skill, random), Names.GetRandom(random)));
        return drawn;
    }
}
