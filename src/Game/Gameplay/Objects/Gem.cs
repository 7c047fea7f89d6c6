namespace Game.Gameplay.Objects;

/// <summary>A gem lying in the level: it pays blocks, shown as a changed count with no flying icon.</summary>
public sealed class Gem : CollectedObject;
