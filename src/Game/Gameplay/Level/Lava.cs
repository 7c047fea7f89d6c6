using Engine.Scene;

namespace Game.Gameplay.Level;

/// <summary>A burning surface: limbs that may take lava damage lose <see cref="DamagePerSec"/> health per second of contact.</summary>
public sealed class Lava : Component
{
    /// <summary>Health points per second of scaled time.</summary>
    public float DamagePerSec { get; set; } = 25f;
}
