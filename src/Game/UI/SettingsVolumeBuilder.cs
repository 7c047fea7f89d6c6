using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI;

/// <summary>
/// Builds the settings list's volume panel: a music and an effects slider (0–100 %) with their captions and
/// percentages, unfolding at the left of the switches, each row beside the switch it goes with.
/// </summary>
internal static class SettingsVolumeBuilder
{
    /// <summary>Term of the effects volume's caption.</summary>
    public const string EffectsTerm = "SOUNDS";
    /// <summary>Term of the music volume's caption.</summary>
    public const string MusicTerm = "MUSIC";
    private const float RowSpacing = 120f;
    private const float PanelWidth = 660f;
    private const float Gap = 16f;

    /// <summary>
    /// Adds the panel to the list's <paramref name="root"/> (the gear's column, <paramref name="columnWidth"/> wide),
    /// its first row at <paramref name="firstRowY"/> units below the column's top.
    /// </summary>
    public static void Build(GameObject root, SettingsList list, float columnWidth, float firstRowY)
    {
        var height = RowSpacing * 2f + 10f;
        // Nearly opaque: the panel unfolds over the menu's title.
        var panel = UiFactory.CreateImage(root, "VolumePanel", Palette.Panel with { A = 0.95f }, Vector2.Zero, ImageShape.Rounded, 44f);
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-columnWidth * 0.5f - Gap, firstRowY + RowSpacing * 0.5f),
            new Vector2(PanelWidth, height), new Vector2(1f, 0.5f));
        // It takes the touches that miss a slider, so they do not reach the stick and start a fight.
        panel.RaycastTarget = true;
        var top = height * 0.5f - RowSpacing * 0.5f;
        (list.EffectsVolumeSlider, list.EffectsVolumeText) = Row(panel.GameObject, "EffectsVolume", EffectsTerm, top);
        (list.MusicVolumeSlider, list.MusicVolumeText) = Row(panel.GameObject, "MusicVolume", MusicTerm, top + RowSpacing);
        list.VolumeUIScale = UiStyle.Scale(panel.GameObject);
    }

    private static (Slider, Text) Row(GameObject panel, string name, string term, float centreY)
    {
        var row = UiFactory.CreateElement(panel, name, Vector2.Zero);
        row.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, centreY), new Vector2(-48f, 104f));

        var caption = UiFactory.CreateText(row.GameObject, "Caption", term, 44f, Color.White, FontStyle.Bold, TextAlignment.Left);
        LocalizedText.Attach(caption, term);
        caption.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(175f, 0f), new Vector2(0f, 0.5f));
        caption.AutoSize = true;
        caption.MaxFontSize = 44f;
        caption.MinFontSize = 36f;
        caption.Wrap = false;

        var slider = UiFactory.CreateSlider(row.GameObject, "Slider", new Vector2(260f, 40f), Palette.Outline, Palette.Green, Color.White);
        slider.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(260f, 40f), new Vector2(0f, 0.5f));
        // A round knob standing out of the track, easy to grab.
        slider.HandleRect!.SizeDelta = new Vector2(60f, 24f);
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;

        var percent = UiFactory.CreateText(row.GameObject, "Percent", "100%", 40f, Color.White, FontStyle.Bold, TextAlignment.Right);
        percent.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(115f, 0f), new Vector2(1f, 0.5f));
        percent.AutoSize = true;
        percent.MaxFontSize = 40f;
        percent.MinFontSize = 36f;
        percent.Wrap = false;
        return (slider, percent);
    }
}
