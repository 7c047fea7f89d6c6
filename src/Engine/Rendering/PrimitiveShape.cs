namespace Engine.Rendering;

/// <summary>
/// The built-in meshes, all centred on their object: a unit box, a sphere of diameter 1, a capsule of diameter 1 and
/// height 2 along Y, a cylinder of diameter 1 and height 2 along Y, and a 1 × 1 plane facing +Y.
/// </summary>
public enum PrimitiveShape
{
    Box = 0,
    Sphere = 1,
    Capsule = 2,
    Cylinder = 3,
    Plane = 4,
}
