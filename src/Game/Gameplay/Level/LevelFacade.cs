using Engine.Scene;
using Game.Kernel;

namespace Game.Gameplay.Level;

/// <summary>The root of a level: what kind of level it is and which environment it insists on, if any.</summary>
public sealed class LevelFacade : Component
{
    public LevelType LevelType { get; set; } = LevelType.Base;
    /// <summary>Name of the environment this level always uses, or null for the catalogue's rotation.</summary>
    public string? CustomEnvironment { get; set; }
    /// <summary>The bodies arena opponents chase; filled when the arena's enemies are placed.</summary>
    public List<Transform> ArenaCharacters { get; } = new();
    /// <summary>The level's fighter, set when it is placed.</summary>
    public ILevelFighter? Fighter { get; set; }
    /// <summary>The materials of this level's floors and walls, recoloured by the environment.</summary>
    public LevelPalette Palette { get; } = new();

    /// <summary>How many arena opponents the level holds; the drawn list handed to <see cref="InitEnemies"/> must be as long.</summary>
    public int ArenaOpponentCount => 0;

    /// <summary>Hands the lobby's drawn opponents to the level's arena opponents, in order. Stand-in until the arena opponents take them.</summary>
    public void InitEnemies(IReadOnlyList<EnemyOnArenaData> enemyOnArenaData) { }
}
