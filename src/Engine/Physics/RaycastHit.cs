using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>What a ray cast hit: the collider, the world point and surface normal, and the distance along the ray in metres.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The body of the collider hit, or null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The transform of the collider hit.</summary>
    public Transform Transform => Collider.Transform;
}
