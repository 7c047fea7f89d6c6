using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Debug;

/// <summary>Shows the frame counter's three values as two-digit labels, coloured by how healthy they are.</summary>
public sealed class FpsDisplay : Component
{
    /// <summary>A label colour used from <see cref="MinFPS"/> frames per second up.</summary>
    public readonly record struct FPSColor(Color Color, int MinFPS);

    private static readonly string[] StringsFrom00To99 = BuildStrings();

    private FpsCounter _fpsCounter = null!;

    public Text AverageLabel { get; set; } = null!;
    public Text HighestLabel { get; set; } = null!;
    public Text LowestLabel { get; set; } = null!;
    /// <summary>Best first: the first entry whose threshold a value reaches gives its colour.</summary>
    public FPSColor[] FpsColors { get; set; } = [];

    protected override void Awake() => _fpsCounter = GetComponent<FpsCounter>() ?? GameObject.AddComponent<FpsCounter>();

    protected override void Update()
    {
        Display(HighestLabel, _fpsCounter.HighestPFS);
        Display(AverageLabel, _fpsCounter.AverageFPS);
        Display(LowestLabel, _fpsCounter.LowersFPS);
    }

    private void Display(Text label, int fps)
    {
        label.Value = StringsFrom00To99[Math.Clamp(fps, 0, 99)];
        foreach (var entry in FpsColors)
        {
            if (entry.MinFPS > fps) continue;
            label.Color = entry.Color;
            break;
        }
    }

    private static string[] BuildStrings()
    {
        var strings = new string[100];
        for (var i = 0; i < strings.Length; i++) strings[i] = i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        return strings;
    }
}
