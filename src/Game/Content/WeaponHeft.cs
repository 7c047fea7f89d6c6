namespace Game.Content;

/// <summary>How a weapon's body swings: its mass at rest in kilograms and its linear and angular drag.</summary>
public sealed record WeaponHeft(float Mass, float Drag, float AngularDrag);
