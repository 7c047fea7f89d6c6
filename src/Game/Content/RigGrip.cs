using System.Numerics;
using Engine.Physics;

namespace Game.Content;

/// <summary>
/// Where the weapon hangs: the hand limb, the grip point in its frame, the world directions of the weapon's +Z and +Y
/// when built, and the weapon body's masses, drag and joint drive.
/// </summary>
public sealed record RigGrip(string Limb, Vector3 Offset, Vector3 Forward, Vector3 Up, float Mass, float MovingMass,
    float Drag, float AngularDrag, JointDrive Drive);
