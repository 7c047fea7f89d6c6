using Game.Gameplay.Level;

namespace Game.Content;

/// <summary>An environment file read and checked in full: its look and a builder per scenery piece.</summary>
public sealed record EnvironmentDefinition(string Name, EnvironmentLook Look, IReadOnlyList<Action<LevelBuildContext>> Pieces);
