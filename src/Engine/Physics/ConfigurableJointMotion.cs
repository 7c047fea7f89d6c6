namespace Engine.Physics;

/// <summary>Whether a joint lets its body move along or about one axis of the joint frame.</summary>
public enum ConfigurableJointMotion
{
    Locked = 0,
    /// <summary>Free within the joint's limit for that axis (angular axes only).</summary>
    Limited = 1,
    Free = 2,
}
