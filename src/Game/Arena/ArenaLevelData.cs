using Game.Kernel;

namespace Game.Arena;

/// <summary>The opponents of one arena level, in the order the level's opponents take them.</summary>
/// <param name="Level">The arena level of the catalogue this entry belongs to.</param>
public sealed record ArenaLevelData(string Level, IReadOnlyList<EnemySkillOnArena> Enemies);
