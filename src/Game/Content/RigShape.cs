namespace Game.Content;

/// <summary>The collider and drawn shape of a limb.</summary>
public enum RigShape { Box, Capsule, Sphere }
