using System.Numerics;

namespace Game.Benchmarks.Physics;

/// <summary>One limb of the benchmark fighter: where it stands, its shape (box size, or capsule radius and height) and mass.</summary>
public sealed record RagdollLimb(string Name, int Parent, Vector3 Position, Vector3 BoxSize, float Radius, float Height, float Mass)
{
    public bool IsBox => BoxSize != Vector3.Zero;

    /// <summary>An eleven-limb fighter about 1.8 m tall, standing with its feet on y = 0; each limb hangs from its parent at its top.</summary>
    public static readonly RagdollLimb[] Fighter =
    [
        new("Hip", -1, new Vector3(0f, 1.0f, 0f), new Vector3(0.34f, 0.2f, 0.2f), 0f, 0f, 10f),
        new("Chest", 0, new Vector3(0f, 1.3f, 0f), new Vector3(0.38f, 0.36f, 0.22f), 0f, 0f, 12f),
        new("Head", 1, new Vector3(0f, 1.62f, 0f), Vector3.Zero, 0.12f, 0.24f, 4f),
        new("UpperArmLeft", 1, new Vector3(0.3f, 1.33f, 0f), Vector3.Zero, 0.06f, 0.3f, 2.5f),
        new("ForearmLeft", 3, new Vector3(0.3f, 1.03f, 0f), Vector3.Zero, 0.05f, 0.28f, 1.5f),
        new("UpperArmRight", 1, new Vector3(-0.3f, 1.33f, 0f), Vector3.Zero, 0.06f, 0.3f, 2.5f),
        new("ForearmRight", 5, new Vector3(-0.3f, 1.03f, 0f), Vector3.Zero, 0.05f, 0.28f, 1.5f),
        new("ThighLeft", 0, new Vector3(0.1f, 0.9f, 0f), Vector3.Zero, 0.08f, 0.45f, 6f),
        new("ShinLeft", 7, new Vector3(0.1f, 0.45f, 0f), Vector3.Zero, 0.07f, 0.45f, 4f),
        new("ThighRight", 0, new Vector3(-0.1f, 0.9f, 0f), Vector3.Zero, 0.08f, 0.45f, 6f),
        new("ShinRight", 9, new Vector3(-0.1f, 0.45f, 0f), Vector3.Zero, 0.07f, 0.45f, 4f),
    ];

    /// <summary>Offset from the limb's joint point to the middle of its shape: limbs hang down from the joint.</summary>
    public Vector3 ShapeOffset => IsBox || Parent < 0 ? Vector3.Zero : new Vector3(0f, -Height / 2f, 0f);
}
