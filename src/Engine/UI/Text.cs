using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text in its element's rectangle: font size in canvas units, alignment, word wrapping, an optional outline
/// and drop shadow, and auto-size, which picks the largest size between the minimum and maximum that fits.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    /// <summary>A text that lets touches through to what is behind it.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || value == _value) return;
            _value = value;
            if (GameObject is not null) Runtime.Ui.Glyphs.Add(value);
        }
    }

    /// <summary>Canvas units from one line to the next at line spacing 1.</summary>
    public float FontSize { get; set; } = 48f;
    /// <summary>Regular or bold.</summary>
    public FontStyle Style { get; set; } = FontStyle.Regular;
    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Breaks lines at spaces (and between CJK characters) to fit the width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Distance between lines as a share of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
    /// <summary>Fits the font size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> to the rectangle.</summary>
    public bool AutoSize { get; set; }
    /// <summary>Smallest size auto-size may choose, in canvas units.</summary>
    public float MinFontSize { get; set; } = 24f;
    /// <summary>Largest size auto-size may choose, in canvas units.</summary>
    public float MaxFontSize { get; set; } = 96f;
    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);
    /// <summary>Shadow offset in canvas units (Y down); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }
    /// <summary>Colour of the shadow.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or the fitted size with auto-size.</summary>
    public float ResolvedFontSize => Runtime.Ui.Layout.Resolve(this, RectTransform.Size, null);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        Runtime.Ui.Glyphs.Add(_value);
    }
}
