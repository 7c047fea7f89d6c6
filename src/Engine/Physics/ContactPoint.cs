using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// One point of a contact in world space, seen from the collider that receives the callback: the normal pushes
/// this collider out of the other one.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
