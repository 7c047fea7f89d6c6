using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI;

/// <summary>
/// Builds the settings list's volume panel: the music and the effects slider (0–100 %) side by side, each under its
/// caption and percentage. It unfolds under the switches, at the left of the debug panel's button, in the band the
/// main menu leaves free between its hint and its side buttons.
/// </summary>
internal static class SettingsVolumeBuilder
{
    /// <summary>Term of the effects volume's caption.</summary>
    public const string EffectsTerm = "SOUNDS";
    /// <summary>Term of the music volume's caption.</summary>
    public const string MusicTerm = "MUSIC";
    private static readonly Vector2 PanelSize = new(780f, 140f);
    private const float Padding = 24f;

    /// <summary>
    /// Adds the panel to the list's <paramref name="root"/> (the gear's column): its top <paramref name="top"/> units
    /// below the column's top, its right edge <paramref name="rightInset"/> units left of the column's right edge.
    /// </summary>
    public static void Build(GameObject root, SettingsList list, float top, float rightInset)
    {
        // Nearly opaque, and it takes the touches that miss a slider, so they do not reach the stick and start a fight.
        var panel = UiFactory.CreateImage(root, "VolumePanel", Palette.Panel with { A = 0.95f }, Vector2.Zero, ImageShape.Rounded, 40f);
        panel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-rightInset, top), PanelSize, new Vector2(1f, 0f));
        (list.MusicVolumeSlider, list.MusicVolumeText) = Half(panel.GameObject, "MusicVolume", MusicTerm, 0f);
        (list.EffectsVolumeSlider, list.EffectsVolumeText) = Half(panel.GameObject, "EffectsVolume", EffectsTerm, 0.5f);
        list.VolumeUIScale = UiStyle.Scale(panel.GameObject);
    }

    private static (Slider, Text) Half(GameObject panel, string name, string term, float left)
    {
        var half = UiFactory.CreateElement(panel, name, Vector2.Zero);
        half.Place(new Vector2(left, 0f), new Vector2(left + 0.5f, 1f), Vector2.Zero, new Vector2(-2f * Padding, 0f));
        var width = PanelSize.X * 0.5f - 2f * Padding;

        var caption = Label(half.GameObject, "Caption", term, TextAlignment.Left, new Vector2(0f, 0f), width - 120f);
        LocalizedText.Attach(caption, term);
        var percent = Label(half.GameObject, "Percent", "100%", TextAlignment.Right, new Vector2(1f, 0f), 115f);

        var slider = UiFactory.CreateSlider(half.GameObject, "Slider", new Vector2(width, 36f), Palette.Outline, Palette.Green, Color.White);
        slider.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 100f), new Vector2(0f, 36f));
        // A round knob standing out of the track, easy to grab.
        slider.HandleRect!.SizeDelta = new Vector2(56f, 20f);
        slider.MinValue = 0f;
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        return (slider, percent);
    }

    private static Text Label(GameObject half, string name, string value, TextAlignment alignment, Vector2 anchor, float width)
    {
        var text = UiFactory.CreateText(half, name, value, 40f, Color.White, FontStyle.Bold, alignment);
        text.RectTransform.Place(anchor, anchor, new Vector2(0f, 14f), new Vector2(width, 48f), new Vector2(anchor.X, 0f));
        text.AutoSize = true;
        text.MaxFontSize = 40f;
        text.MinFontSize = 36f;
        text.Wrap = false;
        return text;
    }
}
