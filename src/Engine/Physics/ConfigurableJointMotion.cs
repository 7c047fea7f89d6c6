namespace Engine.Physics;

/// <summary>Whether a joint lets its body move along or about one axis of the joint frame.</summary>
public enum ConfigurableJointMotion
{
    /// <summary>No movement on that axis.</summary>
    Locked = 0,
    /// <summary>Free within the joint's limit for that axis (angular axes only).</summary>
    Limited = 1,
    /// <summary>Any movement on that axis.</summary>
    Free = 2,
}
