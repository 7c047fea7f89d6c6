using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>Breaks texts into lines and fits auto-sized texts to their rectangles; one shared buffer, no allocation.</summary>
public sealed class TextLayout
{
    private const int FitSteps = 12;
    private readonly List<TextLine> _lines = new();

    /// <summary>Measures glyph advances: the window's font atlases, or an estimate headless.</summary>
    public ITextMeasurer Measurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>The lines of the last <see cref="Resolve"/>.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line of the last <see cref="Resolve"/> at font size 1.</summary>
    public float MaxWidth { get; private set; }

    /// <summary>
    /// Lays out a text in a box (canvas units) and returns the font size to draw it at; <see cref="Lines"/> then
    /// holds its lines. An auto-sized text that does not fit even at its minimum is drawn at the minimum.
    /// </summary>
    public float Resolve(Text text, Vector2 box, ITextMeasurer? measurer)
    {
        measurer ??= Measurer;
        if (!text.AutoSize)
        {
            var size = Math.Max(0f, text.FontSize);
            Break(text.Value, text.Style, WrapWidth(text, box, size), measurer);
            return size;
        }
        var lo = Math.Max(0.5f, Math.Min(text.MinFontSize, text.MaxFontSize));
        var hi = Math.Max(lo, Math.Max(text.MinFontSize, text.MaxFontSize));
        if (Fits(text, box, hi, measurer)) return hi;
        if (!Fits(text, box, lo, measurer)) return lo;
        for (var i = 0; i < FitSteps; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Fits(text, box, mid, measurer)) lo = mid;
            else hi = mid;
        }
        Fits(text, box, lo, measurer);
        return lo;
    }

    private bool Fits(Text text, Vector2 box, float size, ITextMeasurer measurer)
    {
        Break(text.Value, text.Style, WrapWidth(text, box, size), measurer);
        const float Slack = 1e-3f;
        return MaxWidth * size <= box.X + Slack && _lines.Count * size * text.LineSpacing <= box.Y + Slack;
    }

    private static float WrapWidth(Text text, Vector2 box, float size) =>
        text.Wrap && size > 0f ? box.X / size : float.PositiveInfinity;

    private void Break(string s, FontStyle style, float maxWidth, ITextMeasurer measurer)
    {
        _lines.Clear();
        MaxWidth = 0f;
        var start = 0;
        var width = 0f;
        var breakEnd = -1;
        var breakNext = -1;
        var widthAtBreak = 0f;
        var previousWide = false;
        var i = 0;
        while (i < s.Length)
        {
            Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var units);
            if (rune.Value == '\n')
            {
                AddLine(start, i - start, width);
                i += units;
                start = i;
                width = 0f;
                breakEnd = -1;
                previousWide = false;
                continue;
            }
            var wide = GlyphSet.IsWide(rune.Value);
            if ((wide || previousWide) && i > start)
            {
                breakEnd = i;
                breakNext = i;
                widthAtBreak = width;
            }
            var advance = measurer.Advance(rune.Value, style);
            if (rune.Value != ' ' && width + advance > maxWidth && i > start)
            {
                if (breakEnd > start)
                {
                    AddLine(start, breakEnd - start, widthAtBreak);
                    start = breakNext;
                    while (start < i && s[start] == ' ') start++;
                    width = Measure(s, start, i, style, measurer);
                }
                else
                {
                    AddLine(start, i - start, width);
                    start = i;
                    width = 0f;
                }
                breakEnd = -1;
            }
            if (rune.Value == ' ' && i > start)
            {
                breakEnd = i;
                breakNext = i + units;
                widthAtBreak = width;
            }
            width += advance;
            previousWide = wide;
            i += units;
        }
        AddLine(start, s.Length - start, width);
    }

    private void AddLine(int start, int length, float width)
    {
        _lines.Add(new TextLine(start, length, width));
        MaxWidth = MathF.Max(MaxWidth, width);
    }

    private static float Measure(string s, int from, int to, FontStyle style, ITextMeasurer measurer)
    {
        var width = 0f;
        var i = from;
        while (i < to)
        {
            Rune.DecodeFromUtf16(s.AsSpan(i), out var rune, out var units);
            width += measurer.Advance(rune.Value, style);
            i += units;
        }
        return width;
    }
}
