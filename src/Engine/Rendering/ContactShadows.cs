using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Soft dark blobs under shadow-casting renderers, laid on the highest shadow-receiving top face below each one and
/// fading with height: the cheap stand-in for cast shadows that keeps everything looking grounded.
/// </summary>
internal sealed class ContactShadows
{
    /// <summary>Metres above its receiver at which a caster's blob has faded out.</summary>
    public const float FadeHeight = 3f;
    /// <summary>Casters wider than this (half-size, metres) are scenery, not things standing on the floor.</summary>
    public const float MaxCasterHalfSize = 2f;
    private const float Lift = 0.012f;

    private Receiver[] _receivers = new Receiver[16];
    private int _receiverCount;

    private struct Receiver
    {
        public MeshRenderer Renderer;
        public float Top;
        public Vector2 Min;
        public Vector2 Max;
    }

    /// <summary>
    /// Fills <paramref name="batch"/> with one blob per grounded caster, packed as the shadow shader reads it: centre
    /// and width along X, then the receiver's top face (min X, max X, min Z, max Z), then the darkness and width along Z.
    /// </summary>
    public void Collect(RenderWorld world, int cullingMask, InstanceBatch batch)
    {
        batch.Clear();
        var strength = world.Settings.ShadowStrength;
        if (strength <= 0f) return;
        GatherReceivers(world, cullingMask);
        if (_receiverCount == 0) return;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var caster = renderers[i];
            if (!caster.CastShadows || !Visible(caster, cullingMask)) continue;
            var (centre, extents) = caster.WorldBounds();
            if (extents.X > MaxCasterHalfSize || extents.Z > MaxCasterHalfSize) continue;
            var bottom = centre.Y - extents.Y;
            var best = -1;
            for (var r = 0; r < _receiverCount; r++)
            {
                ref var receiver = ref _receivers[r];
                if (ReferenceEquals(receiver.Renderer, caster) || receiver.Top > bottom + 0.05f) continue;
                if (centre.X < receiver.Min.X || centre.X > receiver.Max.X || centre.Z < receiver.Min.Y || centre.Z > receiver.Max.Y) continue;
                if (best < 0 || receiver.Top > _receivers[best].Top) best = r;
            }
            if (best < 0) continue;
            var top = _receivers[best].Top;
            var height = MathF.Max(0f, bottom - top);
            var fade = 1f - height / FadeHeight;
            if (fade <= 0f) continue;
            var spread = 1.25f + 0.35f * height;
            // A blob never gets thinner than a third of its length, so poles and blades still leave a soft mark.
            var length = MathF.Max(extents.X, extents.Z);
            var sizeX = MathF.Max(extents.X, length * 0.33f) * spread * 2f;
            var sizeZ = MathF.Max(extents.Z, length * 0.33f) * spread * 2f;
            var alpha = strength * fade * fade;
            ref var under = ref _receivers[best];
            batch.AddRaw(new Matrix4x4(
                centre.X, top + Lift, centre.Z, sizeX,
                under.Min.X, under.Max.X, under.Min.Y, under.Max.Y,
                alpha, sizeZ, 0f, 0f,
                0f, 0f, 0f, 0f));
        }
    }

    private void GatherReceivers(RenderWorld world, int cullingMask)
    {
        _receiverCount = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.ReceiveShadows || !Visible(renderer, cullingMask)) continue;
            var (centre, extents) = renderer.WorldBounds();
            if (_receiverCount == _receivers.Length) Array.Resize(ref _receivers, _receivers.Length * 2);
            _receivers[_receiverCount++] = new Receiver
            {
                Renderer = renderer,
                Top = centre.Y + extents.Y,
                Min = new Vector2(centre.X - extents.X, centre.Z - extents.Z),
                Max = new Vector2(centre.X + extents.X, centre.Z + extents.Z),
            };
        }
    }

    internal static bool Visible(MeshRenderer renderer, int cullingMask) =>
        renderer.IsVisible && (cullingMask & (1 << (renderer.GameObject.Layer & 31))) != 0;
}
