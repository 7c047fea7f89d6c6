namespace Game.Content;

/// <summary>
/// A ragdoll body read from a rig file: its limbs in build order (the first is the root), their drag and solver
/// counts, the root's drives to the world, the weapon grip, the limbs that play named parts and the recovery tuning.
/// </summary>
public sealed record RigDefinition
{
    public required IReadOnlyList<RigLimb> Limbs { get; init; }
    public float LimbDrag { get; init; }
    public float LimbAngularDrag { get; init; }
    public int SolverIterations { get; init; }
    public int SolverVelocityIterations { get; init; }
    public required RigRootDrive Root { get; init; }
    /// <summary>Where the player's weapon hangs; null in a rig whose hands are armed by other means (enemies).</summary>
    public RigGrip? Grip { get; init; }
    /// <summary>The limb that reads as the chest (its tilt says the body is down) and carries the cape.</summary>
    public required string Chest { get; init; }
    /// <summary>The limb the head effects sit on.</summary>
    public required string Head { get; init; }
    /// <summary>Limbs whose ends are feet: their joints are the knees.</summary>
    public required IReadOnlyList<string> Feet { get; init; }
    /// <summary>Limbs a hanging body hangs by (the weapon counts too).</summary>
    public required IReadOnlyList<string> Hands { get; init; }
    public required RigRecovery Recovery { get; init; }
    /// <summary>The body parts that break off, each naming its limbs; empty for a body that does not break (the player's).</summary>
    public IReadOnlyList<RigBodyPart> BodyParts { get; init; } = [];

    /// <summary>The limb of that name; the reader has checked every name the rig uses.</summary>
    public RigLimb Limb(string name) => Limbs.First(l => l.Name == name);
}
