namespace Engine.UI;

/// <summary>A solid, rounded, elliptic or sprite picture with a colour and an optional fill (bars, rings, timers).</summary>
public sealed class Image : Graphic, Engine.Tweens.IFillTweenable
{
    private float _fillAmount = 1f;

    /// <summary>Drawn instead of <see cref="Shape"/> when set, tinted by the colour.</summary>
    public Sprite? Sprite { get; set; }
    /// <summary>The outline drawn when there is no sprite.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius in canvas units for <see cref="ImageShape.Rounded"/>; at most half the shorter side.</summary>
    public float CornerRadius { get; set; } = 24f;
    /// <summary>How the image shows only part of itself by <see cref="FillAmount"/>.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>Fills from the other side, or anticlockwise.</summary>
    public bool FillReversed { get; set; }

    /// <summary>0–1, the part shown when a fill method is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
