/*
 * Checks that captions fall back to English when wide glyphs cannot be shown, and return to
 * Chinese when they can. It needs no window: the test flips the localization's WideGlyphsShown
 * flag on a GameHost and runs two frames before reading the same two Text components again.
 */
using Engine.UI;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Window;

/// <summary>A machine without a CJK font, as the window finds it: the Chinese default shows in English, never as blanks.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class MissingCjkFontTests
{
    [Fact]
    public void Without_a_cjk_font_the_captions_and_the_language_choice_read_in_english_until_the_font_is_back()
    {
        using var game = new GameHost();
        game.OpenTheUnlockedMenu();
        game.Host.RunSeconds(0.5);
        // Both texts are looked up once and kept, so the test also proves that existing captions
        // are rewritten in place.
        var shop = game.Ui.MainMenuScreen.Transform.Find("Content")!.Find("Shop")!.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        var list = game.Ui.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;
        var chinese = list.LanguagePopup.Transform.Find("Window")!.Find("Language CN")!.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.Equal("商店", shop.Value);
        Assert.Equal("中文（香港）", chinese.Value);

        game.Runtime.Localization.WideGlyphsShown = false;
        game.Host.RunFrames(2);
        Assert.Equal("SHOP", shop.Value);
        Assert.Equal("Chinese (Hong Kong)", chinese.Value);
        // Only the display falls back; the chosen language is still Chinese.
        Assert.Equal("Chinese (Hong Kong)", game.Runtime.Localization.CurrentLanguage);

        game.Runtime.Localization.WideGlyphsShown = true;
        game.Host.RunFrames(2);
        Assert.Equal("商店", shop.Value);
        Assert.Equal("中文（香港）", chinese.Value);
    }
}
