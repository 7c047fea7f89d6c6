namespace Game.Content;

/// <summary>A harmful contact: it deals clamp(|impulse| × <see cref="Multiplier"/>, <see cref="Min"/>, <see cref="Max"/>) health points.</summary>
public sealed record EnemyKindContact(float Min, float Max, float Multiplier);
