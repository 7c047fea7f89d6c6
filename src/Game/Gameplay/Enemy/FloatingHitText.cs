using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Gameplay.Enemy;

/// <summary>
/// The hit text over an enemy: each time its object is switched on it starts again over the hip, rises (with the
/// world label it stands in) and fades out, then switches itself off.
/// </summary>
public sealed class FloatingHitText : Component
{
    private float _elapsed;

    public Text? Text { get; set; }

    /// <summary>The world label that carries the text; it is what moves.</summary>
    public Transform? Label { get; set; }

    /// <summary>What the text rises from.</summary>
    public Transform? Anchor { get; set; }

    /// <summary>Height over the anchor it starts at, and how far it rises, metres.</summary>
    public float StartHeight { get; set; } = 0.9f;
    public float Rise { get; set; } = 0.8f;

    /// <summary>Seconds of real time it shows, so a slow motion does not hold it on screen.</summary>
    public float Seconds { get; set; } = 0.9f;

    /// <summary>The text's colour at full strength.</summary>
    public Color Colour { get; set; } = Color.FromHex("#FFD24A");

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Place(0f);
    }

    protected override void LateUpdate()
    {
        _elapsed += Time.UnscaledDeltaTime;
        var t = Math.Clamp(_elapsed / Seconds, 0f, 1f);
        Place(t);
        if (t >= 1f) GameObject.SetActive(false);
    }

    private void Place(float t)
    {
        if (Label is not null && Anchor is { GameObject.IsDestroyed: false }) Label.Position = Anchor.Position + new Vector3(0f, StartHeight + Rise * t, 0f);
        // Full strength for the first half, then fading out.
        if (Text is not null) Text.Color = Colour with { A = Colour.A * Math.Clamp(2f - 2f * t, 0f, 1f) };
    }
}
