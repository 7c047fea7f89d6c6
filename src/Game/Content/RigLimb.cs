using System.Numerics;
using Engine.Physics;

namespace Game.Content;

/// <summary>One limb: its place and pose under the parent, its shape and collider, masses, drive, optional joint axes and limits, and its look.</summary>
public sealed record RigLimb
{
    public required string Name { get; init; }
    /// <summary>The parent limb's name; null for the root.</summary>
    public string? Parent { get; init; }
    /// <summary>Joint point in the parent's frame.</summary>
    public Vector3 Joint { get; init; }
    /// <summary>Authored pose about world Z, its breathing sway and the sway's phase, radians.</summary>
    public float Pose { get; init; }
    public float Sway { get; init; }
    public float Phase { get; init; }
    /// <summary>Extra angle at the widest brace of a get-up, radians.</summary>
    public float Brace { get; init; }
    /// <summary>True for the bones that carry the balance lean.</summary>
    public bool Stance { get; init; }
    public RigShape Shape { get; init; }
    /// <summary>Box size.</summary>
    public Vector3 Size { get; init; }
    /// <summary>Sphere or capsule radius, and a capsule's full height along Y.</summary>
    public float Radius { get; init; }
    public float Height { get; init; }
    /// <summary>Shape centre from the joint.</summary>
    public Vector3 Center { get; init; }
    public float Mass { get; init; }
    public float MovingMass { get; init; }
    /// <summary>Drive of both angular axes; unused on the root, whose drives are in <see cref="RigRootDrive"/>.</summary>
    public JointDrive Drive { get; init; }
    public float Friction { get; init; }
    public RigLook Look { get; init; }
    /// <summary>Joint axes in the limb's frame; null keeps the joint's own (X and Y).</summary>
    public Vector3? Axis { get; init; }
    public Vector3? SecondaryAxis { get; init; }
    /// <summary>Angle limits of the joint; null leaves it free.</summary>
    public RigJointLimits? Limits { get; init; }
}
