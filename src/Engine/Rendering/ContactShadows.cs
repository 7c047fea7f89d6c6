using System.Numerics;
using System.Runtime.InteropServices;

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

    private readonly List<SeenRenderer> _seen = new();
    private Receiver[] _receivers = new Receiver[16];
    private int _receiverCount;
    // Highest top first, ties in registry order; false when a top is not a number and cannot be ordered.
    private bool _byHeight;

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
        _seen.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Visible(renderer, cullingMask)) continue;
            var (centre, extents) = renderer.WorldBounds();
            _seen.Add(new SeenRenderer(renderer, centre, extents));
        }
        Collect(CollectionsMarshal.AsSpan(_seen), world.Settings.ShadowStrength, batch);
    }

    /// <summary>The same from the renderers a view's walk has already let through and measured, in registry order.</summary>
    public void Collect(ReadOnlySpan<SeenRenderer> seen, float strength, InstanceBatch batch)
    {
        batch.Clear();
        if (strength <= 0f) return;
        GatherReceivers(seen);
        if (_receiverCount == 0) return;
        for (var i = 0; i < seen.Length; i++)
        {
            ref readonly var caster = ref seen[i];
            if (!caster.CastShadows) continue;
            var centre = caster.Centre;
            var extents = caster.Extents;
            if (extents.X > MaxCasterHalfSize || extents.Z > MaxCasterHalfSize) continue;
            var bottom = centre.Y - extents.Y;
            var best = _byHeight ? HighestBelow(caster.Renderer, centre, bottom) : ScanBelow(caster.Renderer, centre, bottom);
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

    private void GatherReceivers(ReadOnlySpan<SeenRenderer> seen)
    {
        _receiverCount = 0;
        for (var i = 0; i < seen.Length; i++)
        {
            ref readonly var renderer = ref seen[i];
            if (!renderer.ReceiveShadows) continue;
            var centre = renderer.Centre;
            var extents = renderer.Extents;
            if (_receiverCount == _receivers.Length) Array.Resize(ref _receivers, _receivers.Length * 2);
            _receivers[_receiverCount] = new Receiver
            {
                Renderer = renderer.Renderer,
                Top = centre.Y + extents.Y,
                Min = new Vector2(centre.X - extents.X, centre.Z - extents.Z),
                Max = new Vector2(centre.X + extents.X, centre.Z + extents.Z),
            };
            _receiverCount++;
        }
        _byHeight = true;
        for (var i = 0; i < _receiverCount; i++) _byHeight &= !float.IsNaN(_receivers[i].Top);
        if (_byHeight) SortHighestFirst();
    }

    // An insertion sort: a level has a dozen receivers or so, and it keeps equal tops in registry order (Array.Sort
    // with a comparer would also allocate a delegate per call).
    private void SortHighestFirst()
    {
        for (var i = 1; i < _receiverCount; i++)
        {
            var item = _receivers[i];
            var j = i - 1;
            while (j >= 0 && _receivers[j].Top < item.Top)
            {
                _receivers[j + 1] = _receivers[j];
                j--;
            }
            _receivers[j + 1] = item;
        }
    }

    // The highest receiver whose top lies under the caster's bottom (within a hair) and around its centre; a caster
    // stands on one of the first few, so the walk down the sorted tops stops early instead of testing them all.
    private int HighestBelow(MeshRenderer caster, Vector3 centre, float bottom)
    {
        var limit = bottom + 0.05f;
        var low = 0;
        var high = _receiverCount;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_receivers[mid].Top > limit) low = mid + 1;
            else high = mid;
        }
        for (var r = low; r < _receiverCount; r++)
        {
            ref var receiver = ref _receivers[r];
            // Every top from here down is too far below for a blob to show.
            if (1f - MathF.Max(0f, bottom - receiver.Top) / FadeHeight <= 0f) return -1;
            if (ReferenceEquals(receiver.Renderer, caster)) continue;
            if (centre.X < receiver.Min.X || centre.X > receiver.Max.X || centre.Z < receiver.Min.Y || centre.Z > receiver.Max.Y) continue;
            return r;
        }
        return -1;
    }

    private int ScanBelow(MeshRenderer caster, Vector3 centre, float bottom)
    {
        var best = -1;
        for (var r = 0; r < _receiverCount; r++)
        {
            ref var receiver = ref _receivers[r];
            if (ReferenceEquals(receiver.Renderer, caster) || receiver.Top > bottom + 0.05f) continue;
            if (centre.X < receiver.Min.X || centre.X > receiver.Max.X || centre.Z < receiver.Min.Y || centre.Z > receiver.Max.Y) continue;
            if (best < 0 || receiver.Top > _receivers[best].Top) best = r;
        }
        return best;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the blobs of <paramref name="blobs"/> whose quad, cut to its receiver's top
    /// face as the shadow shader cuts it, reaches into <paramref name="frustum"/>; returns it.
    /// </summary>
    public static InstanceBatch InView(InstanceBatch blobs, in ViewFrustum frustum, InstanceBatch into)
    {
        into.Clear();
        for (var i = 0; i < blobs.Count; i++)
        {
            // Stored transposed: the centre and width along X in the first column, the face in the second, the
            // darkness and width along Z in the third.
            ref readonly var b = ref blobs.Items[i];
            var minX = MathF.Max(b.M11 - 0.5f * b.M41, b.M12);
            var maxX = MathF.Min(b.M11 + 0.5f * b.M41, b.M22);
            var minZ = MathF.Max(b.M31 - 0.5f * b.M23, b.M32);
            var maxZ = MathF.Min(b.M31 + 0.5f * b.M23, b.M42);
            // Written so that a blob whose numbers are not finite is kept and drawn, as it always was.
            if (maxX < minX || maxZ < minZ) continue;
            var centre = new Vector3(0.5f * (minX + maxX), b.M21, 0.5f * (minZ + maxZ));
            var extents = new Vector3(0.5f * (maxX - minX), 0f, 0.5f * (maxZ - minZ));
            if (frustum.Intersects(centre, extents)) into.AddStored(b);
        }
        return into;
    }

    internal static bool Visible(MeshRenderer renderer, int cullingMask) =>
        renderer.IsVisible && (cullingMask & (1 << (renderer.GameObject.Layer & 31))) != 0;
}
