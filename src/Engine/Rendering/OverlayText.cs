using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A line of text drawn over the 3D view in the built-in font, until the UI toolkit takes over.</summary>
public sealed class OverlayText : Component
{
    private string _text = "";

    /// <summary>The text drawn; kept as UTF-8 for the drawer.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            Utf8 = ToUtf8(_text);
        }
    }

    /// <summary>The text as zero-terminated UTF-8, kept so drawing it each frame allocates nothing.</summary>
    internal byte[] Utf8 { get; private set; } = [0];
    /// <summary>Position of the text's anchor as a fraction of the screen (0,0 top-left, 1,1 bottom-right).</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.1f);
    /// <summary>Height of a line in pixels at the default 960-pixel window height; it scales with the window.</summary>
    public float FontSize { get; set; } = 32f;
    /// <summary>Colour of the letters.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawn one pixel-step down and right behind the text, so it stays legible over a bright sky.</summary>
    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.55f);

    private static byte[] ToUtf8(string text)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.Rendering.Texts.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Runtime.Rendering.Texts.Remove(this);
}
