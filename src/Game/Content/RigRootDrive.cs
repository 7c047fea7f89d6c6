using Engine.Physics;

namespace Game.Content;

/// <summary>
/// The root limb's drives to the world: twist and swing toward the animated hip, the plane spring along depth, the
/// springs the root switches to while moving, and those of a level start.
/// </summary>
public sealed record RigRootDrive(JointDrive AngularX, JointDrive AngularYZ, JointDrive Plane,
    float MovingAngularX, float MovingAngularYZ, float InitAngularX, float InitAngularYZ, float InitPlane);
