namespace Game.Gameplay.Objects;

/// <summary>A coin lying in the level: one coin per pickup unless set otherwise.</summary>
public sealed class Coin : CollectedObject;
