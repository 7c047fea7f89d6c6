using Game.Gameplay.Level;
using Game.Kernel;

namespace Game.Content;

/// <summary>
/// A level file read and checked in full: its kind, its own environment if any, a builder per piece, and the
/// height (world Y, metres) below which the fighter is lost and everything else removed.
/// </summary>
public sealed record LevelData(string Name, LevelType LevelType, string? CustomEnvironment, IReadOnlyList<Action<LevelBuildContext>> Pieces, float KillHeight);
