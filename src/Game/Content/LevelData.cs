using Game.Core;
using Game.Gameplay.Level;

namespace Game.Content;

/// <summary>A level file read and checked in full: its kind, its own environment if any, and a builder per piece.</summary>
public sealed record LevelData(string Name, LevelType LevelType, string? CustomEnvironment, IReadOnlyList<Action<LevelBuildContext>> Pieces);
