namespace Game.Content;

/// <summary>The body of an enemy weapon: kilograms and the drags that settle its swing.</summary>
public sealed record EnemyKindWeapon(float Mass, float Drag, float AngularDrag);
