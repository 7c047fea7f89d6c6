using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The look of the whole scene, which an environment sets: the sky gradient, the key light, ambient and rim light,
/// fog and the strength of contact shadows. Colours are straight RGB; directions are world space.
/// </summary>
public sealed class RenderSettings
{
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    /// <summary>Sky colour at the top of the screen.</summary>
    public Color SkyTop { get; set; } = Color.FromHex("#4FA8F0");
    /// <summary>Sky colour at the bottom of the screen.</summary>
    public Color SkyBottom { get; set; } = Color.FromHex("#CDEBFF");

    /// <summary>Direction the key light travels (from the light toward the scene); always unit length.</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() < 1e-12f ? _lightDirection : Vector3.Normalize(value);
    }

    /// <summary>The warm key light.</summary>
    public Color LightColor { get; set; } = Color.FromHex("#FFE8C8");
    /// <summary>Ambient seen by surfaces facing up (the cool sky).</summary>
    public Color AmbientSky { get; set; } = Color.FromHex("#8FA8D8");
    /// <summary>Ambient seen by surfaces facing down (light bounced off the ground).</summary>
    public Color AmbientGround { get; set; } = Color.FromHex("#6B5E6E");
    /// <summary>The soft edge light that lifts shapes off the background.</summary>
    public Color RimColor { get; set; } = Color.FromHex("#FFF4E0");
    /// <summary>0 turns the rim light off.</summary>
    public float RimStrength { get; set; } = 0.45f;

    /// <summary>Whether distant things fade into <see cref="FogColor"/>.</summary>
    public bool FogEnabled { get; set; }
    /// <summary>The colour far things fade to.</summary>
    public Color FogColor { get; set; } = Color.FromHex("#CDEBFF");
    /// <summary>Distances from the camera, in metres, where fog starts and where it is total.</summary>
    public float FogStart { get; set; } = 25f;
    /// <summary>Distance in metres at which things have faded fully into the fog.</summary>
    public float FogEnd { get; set; } = 80f;

    /// <summary>Darkness of the contact shadow right under an object, 0–1.</summary>
    public float ShadowStrength { get; set; } = 0.55f;
    /// <summary>Colour of the contact shadows.</summary>
    public Color ShadowColor { get; set; } = Color.FromHex("#1E1830");

    /// <summary>Sets the vertical sky gradient, top of the screen first.</summary>
    public void SetSky(Color top, Color bottom)
    {
        SkyTop = top;
        SkyBottom = bottom;
    }
}
