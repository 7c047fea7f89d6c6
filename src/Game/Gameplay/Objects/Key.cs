namespace Game.Gameplay.Objects;

/// <summary>A chest key lying in the level: it adds one key, up to three.</summary>
public sealed class Key : CollectedObject;
