namespace Engine.Physics;

/// <summary>How a value passed to <see cref="Rigidbody.AddForce"/> changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over one fixed step: the body's mass matters.</summary>
    Force = 0,
    /// <summary>Newton-seconds, at once: the body's mass matters.</summary>
    Impulse = 1,
    /// <summary>Metres per second added at once, whatever the mass.</summary>
    VelocityChange = 2,
    /// <summary>Metres per second squared, acting over one fixed step, whatever the mass.</summary>
    Acceleration = 5,
}
