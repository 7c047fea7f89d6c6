/*
 * Builds each shared colour once, as a read-only value; the first three are given as channels with
 * an alpha below 1, the others as hex strings.
 */
using Engine.Rendering;

namespace Game.Kernel;

/// <summary>The game's interface colours, shared by its screens and by the desktop host's own ad windows.</summary>
public static class Palette
{
    public static readonly Color Panel = new(0.09f, 0.11f, 0.2f, 0.8f);
    public static readonly Color Backdrop = new(0.05f, 0.06f, 0.12f, 0.72f);
    /// <summary>
    /// The same red, green and blue as Backdrop; just the alpha differs, 0.95 against 0.72.
    /// </summary>
    public static readonly Color Outline = new(0.05f, 0.06f, 0.12f, 0.95f);
    public static readonly Color Gold = Color.FromHex("#FFC629");
    public static readonly Color Green = Color.FromHex("#3FCB5A");
    public static readonly Color Blue = Color.FromHex("#3E8BF0");
    public static readonly Color Orange = Color.FromHex("#FF8A2B");
    public static readonly Color Purple = Color.FromHex("#9B5CF0");
    public static readonly Color Red = Color.FromHex("#F0483E");
    public static readonly Color Slate = Color.FromHex("#5B6788");
}
