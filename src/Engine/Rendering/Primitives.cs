using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>Builds props and figures out of primitive shapes: each call adds one child object with a renderer.</summary>
public static class Primitives
{
    /// <summary>
    /// Adds a child of <paramref name="parent"/> showing <paramref name="shape"/> at a local position, with a local
    /// scale (metres for a unit mesh) and an optional local rotation.
    /// </summary>
    public static MeshRenderer Add(GameObject parent, string name, PrimitiveShape shape, Material material,
        Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        var child = parent.CreateChild(name);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalScale = localScale;
        if (localRotation is { } rotation) child.Transform.LocalRotation = rotation;
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Adds a renderer to an existing object.</summary>
    public static MeshRenderer AddRenderer(GameObject target, PrimitiveShape shape, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// Adds a capsule or cylinder child running from <paramref name="from"/> to <paramref name="to"/> (local points of
    /// <paramref name="parent"/>, in metres) with a radius: a limb between two joints, a handle, a post. A capsule's
    /// round ends reach a radius beyond both points.
    /// </summary>
    public static MeshRenderer AddBetween(GameObject parent, string name, PrimitiveShape shape, Material material,
        Vector3 from, Vector3 to, float radius)
    {
        var axis = to - from;
        var length = axis.Length();
        var direction = length > 1e-6f ? axis / length : Vector3.UnitY;
        var height = shape == PrimitiveShape.Capsule ? length + 2f * radius : length;
        var scale = new Vector3(2f * radius, height * 0.5f, 2f * radius);
        if (shape is not (PrimitiveShape.Capsule or PrimitiveShape.Cylinder)) scale = new Vector3(2f * radius, length, 2f * radius);
        return Add(parent, name, shape, material, (from + to) * 0.5f, scale, FromUp(direction));
    }

    /// <summary>The rotation that turns local +Y onto <paramref name="direction"/> (unit length).</summary>
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }
}
