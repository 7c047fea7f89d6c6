using Engine.Rendering;
using Game.Kernel;

namespace Game.Arena;

/// <summary>The body materials an opponent of one skill may be drawn in.</summary>
public sealed record SkinTierList(EnemySkillOnArena EnemySkillOnArena, IReadOnlyList<Material> Materials);
