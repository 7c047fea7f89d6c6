using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
internal struct Particle
{
    public Vector3 Position;
    /// <summary>Metres per second.</summary>
    public Vector3 Velocity;
    public Vector3 SpinAxis;
    /// <summary>Radians per second about <see cref="SpinAxis"/>.</summary>
    public float SpinSpeed;
    public float Angle;
    /// <summary>Seconds lived and seconds it will live.</summary>
    public float Age;
    public float Lifetime;
    /// <summary>Diameter in metres when it was born.</summary>
    public float StartSize;
}
