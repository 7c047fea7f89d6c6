using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Objects;

/// <summary>The idle life of a pickup's model: it spins about world up, bobs, and its glowing material breathes.</summary>
public sealed class CollectedIdleMotion : Component
{
    private Vector3 _rest;
    private float _time;

    /// <summary>Degrees per second about world up.</summary>
    public float SpinSpeed { get; set; } = 120f;

    /// <summary>Height of the bob above and below the rest point, metres.</summary>
    public float BobHeight { get; set; }

    /// <summary>Bobs (and breaths of the glow) per second.</summary>
    public float Frequency { get; set; } = 0.8f;

    /// <summary>A material whose emission swings between <see cref="GlowMin"/> and <see cref="GlowMax"/>.</summary>
    public Material? Glow { get; set; }
    public float GlowMin { get; set; } = 0.3f;
    public float GlowMax { get; set; } = 0.9f;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SpinSpeed * Time.DeltaTime * MathF.PI / 180f);
        Transform.Rotation = turn * Transform.Rotation;
        var wave = MathF.Sin(_time * Frequency * 2f * MathF.PI);
        if (BobHeight > 0f) Transform.LocalPosition = _rest + new Vector3(0f, BobHeight * wave, 0f);
        if (Glow is not null) Glow.Emission = GlowMin + (GlowMax - GlowMin) * (0.5f + 0.5f * wave);
    }
}
