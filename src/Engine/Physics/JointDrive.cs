namespace Engine.Physics;

/// <summary>
/// A spring-damper that pulls a joint toward its target. Angular drives: spring in N·m per radian, damper in
/// N·m·s per radian, maximum torque in N·m. Linear drives: N per metre, N·s per metre, maximum force in N.
/// </summary>
public readonly record struct JointDrive(float PositionSpring, float PositionDamper, float MaximumForce)
{
    /// <summary>A drive that does nothing.</summary>
    public static JointDrive None => new(0f, 0f, float.MaxValue);

    /// <summary>True when the drive pushes at all.</summary>
    public bool IsActive => (PositionSpring > 0f || PositionDamper > 0f) && MaximumForce > 0f;

    /// <summary>The same drive with another spring; damper and maximum force kept.</summary>
    public JointDrive WithSpring(float positionSpring) => this with { PositionSpring = positionSpring };
}
