using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>One touching pair of colliders, kept from step to step so its callbacks can say begin, stay or end.</summary>
internal sealed class ContactPair
{
    public readonly Vector3[] Points = new Vector3[4];
    public readonly Vector3[] Normals = new Vector3[4];

    public ArbiterKey Key;
    /// <summary>The collider on the engine's first body; impulses are accumulated as received by <see cref="B"/>.</summary>
    public Collider A = null!;
    public Collider B = null!;
    public long Step;
    public bool Touching;
    /// <summary>Impulse received by B over the current step, N·s.</summary>
    public Vector3 ImpulseOnB;
    public int PointCount;
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();
}
