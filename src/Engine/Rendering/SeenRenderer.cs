using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A renderer a view's culling mask lets through, with its world box worked out once for the view, so the contact
/// shadows do not walk the renderers and their transforms again.
/// </summary>
internal readonly struct SeenRenderer(MeshRenderer renderer, Vector3 centre, Vector3 extents)
{
    public readonly MeshRenderer Renderer = renderer;
    public readonly Vector3 Centre = centre;
    public readonly Vector3 Extents = extents;
    public readonly bool CastShadows = renderer.CastShadows;
    public readonly bool ReceiveShadows = renderer.ReceiveShadows;
}
