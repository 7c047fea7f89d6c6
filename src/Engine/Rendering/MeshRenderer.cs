using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Draws one primitive mesh with its object's transform, in a shared material's colour or in a per-renderer
/// override ("_BaseColor" in a property block) that never touches the shared material. Disable it to hide it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private readonly MaterialPropertyBlock _block = new();
    private Material? _sharedMaterial;
    private Material? _instance;

    /// <summary>The primitive mesh drawn.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>The material this renderer shares with others; null draws plain white.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            if (!ReferenceEquals(value, _instance)) _instance = null;
        }
    }

    /// <summary>This renderer's own material: the first read copies the shared one, so changes stay on this renderer.</summary>
    public Material Material
    {
        get
        {
            if (_instance is null)
            {
                _instance = _sharedMaterial?.Clone() ?? new Material(Color.White);
                _sharedMaterial = _instance;
            }
            return _instance;
        }
        set
        {
            _sharedMaterial = value;
            _instance = value;
        }
    }

    /// <summary>Leaves a soft contact shadow on the receiver below it.</summary>
    public bool CastShadows { get; set; } = true;
    /// <summary>Floors and platforms: casters above its top face leave their contact shadow on it.</summary>
    public bool ReceiveShadows { get; set; }

    /// <summary>True when the renderer overrides colours of its shared material.</summary>
    public bool HasPropertyBlock => !_block.IsEmpty;

    /// <summary>Copies the block's overrides into this renderer; null or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) _block.Clear();
        else _block.CopyFrom(block);
    }

    /// <summary>Fills <paramref name="destination"/> with this renderer's current overrides.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination) => destination.CopyFrom(_block);

    /// <summary>The colour it is drawn in this frame: the override if set, else the shared material's base colour.</summary>
    public Color DisplayedColor =>
        _block.TryGetColor(ShaderProperty.BaseColor, out var color) ? color : _sharedMaterial?.BaseColor ?? Color.White;

    /// <summary>How much the shared material glows, 0 to 1; 0 without one.</summary>
    public float Emission => _sharedMaterial?.Emission ?? 0f;

    /// <summary>Drawn this frame: enabled on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Half the size of the untransformed mesh along each axis, in its own units.</summary>
    public static Vector3 ShapeExtents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };

    /// <summary>Centre and half-size of the world-space box around the mesh.</summary>
    public (Vector3 Center, Vector3 Extents) WorldBounds()
    {
        var m = Transform.LocalToWorld;
        return (m.Translation, WorldExtents(m, Shape));
    }

    /// <summary>Half-size of the world-space box around <paramref name="shape"/> placed by the world matrix <paramref name="m"/>.</summary>
    internal static Vector3 WorldExtents(in Matrix4x4 m, PrimitiveShape shape)
    {
        var e = ShapeExtents(shape);
        return new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.Rendering.Renderers.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Runtime.Rendering.Renderers.Remove(this);
}
