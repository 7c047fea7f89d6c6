namespace Engine.Rendering;

/// <summary>
/// The built-in meshes, all centred on their object: a unit box, a sphere of diameter 1, a capsule of diameter 1 and
/// height 2 along Y, a cylinder of diameter 1 and height 2 along Y, and a 1 × 1 plane facing +Y.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A unit cube.</summary>
    Box = 0,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere = 1,
    /// <summary>A capsule 2 high along Y and 1 wide, caps included.</summary>
    Capsule = 2,
    /// <summary>A cylinder 2 high along Y and 1 wide.</summary>
    Cylinder = 3,
    /// <summary>A flat 1 × 1 square facing +Y.</summary>
    Plane = 4,
}
