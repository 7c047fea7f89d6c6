using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Objects;

/// <summary>
/// The look of a lava pool: a row of crests rolling along it that glow brighter on their tops, a pulse through the
/// whole pool, and bubbles that swell on the surface and burst into embers. Only children of the pool move: its
/// collider stays as authored.
/// </summary>
public sealed class LavaSurface : Component
{
    /// <summary>Metres between two crests.</summary>
    public const float WaveLength = 1.6f;
    /// <summary>Height of a crest over the surface, metres.</summary>
    public const float Amplitude = 0.07f;
    private const float SegmentWidth = 0.2f;
    private const float WaveSpeed = 0.7f;
    private const float BubblePeriod = 1.7f;

    private static readonly Color Deep = Color.FromHex("#E8380F");
    private static readonly Color Bright = Color.FromHex("#FFC233");
    private static readonly Color BubbleColour = Color.FromHex("#FF8A1E");
    private static readonly Color EmberColour = Color.FromHex("#FFE066");

    private readonly List<MeshRenderer> _crests = new();
    private readonly List<MeshRenderer> _bubbles = new();
    private MeshRenderer? _glow;
    private Vector3 _size;
    private float _time;

    /// <summary>The pool's crests, left to right.</summary>
    public IReadOnlyList<MeshRenderer> Crests => _crests;

    /// <summary>Builds the pool's look over a collider of <paramref name="size"/> centred on the object.</summary>
    public void Build(Vector3 size)
    {
        _size = size;
        var top = size.Y * 0.5f;
        _glow = Primitives.Add(GameObject, "Glow", PrimitiveShape.Box, new Material(Deep, "Lava") { Emission = 0.9f }, Vector3.Zero, size);
        _glow.CastShadows = false;
        var count = Math.Max(2, (int)MathF.Ceiling(size.X / SegmentWidth));
        var width = size.X / count;
        for (var i = 0; i < count; i++)
        {
            var x = -size.X * 0.5f + width * (i + 0.5f);
            var crest = Primitives.Add(GameObject, "Crest", PrimitiveShape.Box, new Material(Deep, "LavaCrest") { Emission = 1f },
                new Vector3(x, top, 0f), new Vector3(width + 0.01f, Amplitude * 2f, size.Z - 0.02f));
            crest.CastShadows = false;
            _crests.Add(crest);
        }
        // A bubble for every 70 cm, spread along the front half where the camera sees them.
        var bubbles = Math.Max(2, (int)(size.X / 0.7f));
        for (var i = 0; i < bubbles; i++)
        {
            var bubble = Primitives.Add(GameObject, "Bubble", PrimitiveShape.Sphere, new Material(BubbleColour, "LavaBubble") { Emission = 1f },
                new Vector3(0f, top, 0f), Vector3.Zero);
            bubble.CastShadows = false;
            _bubbles.Add(bubble);
        }
        Animate();
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Animate();
    }

    private void Animate()
    {
        var top = _size.Y * 0.5f;
        var k = 2f * MathF.PI / WaveLength;
        var pulse = 0.85f + 0.15f * MathF.Sin(_time * 2.3f);
        foreach (var crest in _crests)
        {
            var at = crest.Transform.LocalPosition;
            var wave = MathF.Sin(k * (at.X - WaveSpeed * _time)) * 0.7f + MathF.Sin(k * 2.3f * at.X + _time * 1.9f) * 0.3f;
            crest.Transform.LocalPosition = at with { Y = top + wave * Amplitude };
            var material = crest.Material;
            material.BaseColor = Color.Lerp(Deep, Bright, (wave + 1f) * 0.5f * pulse);
            material.Emission = pulse;
        }
        if (_glow is not null) _glow.Material.Emission = 0.7f + 0.2f * pulse;
        for (var i = 0; i < _bubbles.Count; i++) Bubble(i, top);
    }

    /// <summary>Bubble i swells for most of its cycle at a spot of that cycle, then bursts upward as a shrinking ember.</summary>
    private void Bubble(int i, float top)
    {
        var cycles = _time / BubblePeriod + i * 0.618f;
        var cycle = MathF.Floor(cycles);
        var phase = cycles - cycle;
        var spot = Fraction(MathF.Sin((cycle + 1f) * 12.9898f + i * 78.233f) * 43758.547f);
        var x = (spot - 0.5f) * (_size.X - 0.3f);
        var z = -_size.Z * 0.25f * Fraction(spot * 7.31f);
        var renderer = _bubbles[i];
        var bubble = renderer.Transform;
        if (phase < 0.75f)
        {
            var swell = phase / 0.75f;
            bubble.LocalPosition = new Vector3(x, top + 0.03f + swell * 0.08f, z);
            bubble.LocalScale = new Vector3(0.1f + swell * 0.28f);
            renderer.Material.BaseColor = BubbleColour;
        }
        else
        {
            var burst = (phase - 0.75f) / 0.25f;
            bubble.LocalPosition = new Vector3(x, top + 0.15f + burst * 1.2f, z);
            bubble.LocalScale = new Vector3(0.12f * (1f - burst));
            renderer.Material.BaseColor = EmberColour;
        }
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
