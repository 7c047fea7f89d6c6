namespace Game.Content;

/// <summary>How far a joint turns from its start pose, degrees: twist about its axis between the two bounds, swing within a cone.</summary>
public sealed record RigJointLimits(float LowTwist, float HighTwist, float Swing);
