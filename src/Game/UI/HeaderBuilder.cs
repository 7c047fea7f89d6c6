/*
 * Assembles the bar at the top of the UI in code: Build makes the ConstantScreen object, fills it
 * through the private helpers and stores the finished parts in the properties of ConstantScreen
 * and SettingsList. Both currency counters come from Counter and AddButton, while BuildKeyCounter
 * and BuildSettingsList each make a whole block and return the animation component that Build puts
 * into the opening sequence. In these layouts y grows downwards, so a larger offset lies lower.
 * Siblings made later lie over earlier ones, so the order of the calls decides what covers what.
 */
using Game.Kernel;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>Builds the currency header: the coin and block counters with their offer buttons, the key strip below them, the settings list at the right and the header's reward popup.</summary>
internal static class HeaderBuilder
{
    /// <summary>
    /// The key strip is placed from both band values and the settings list from this one, so they
    /// move along when the band is moved.
    /// </summary>
    private const float BandTop = 40f;
    private const float BandHeight = 130f;
    /// <summary>
    /// Counter reserves room from this width too, so a wider button shortens the numbers' space
    /// instead of covering them.
    /// </summary>
    private const float AddButtonSize = 84f;
    /// <summary>The vibration switch's one-glyph mark.</summary>
    public const string VibrationMarkTerm = "VIBRATION MARK";
    /// <summary>The language button's one-glyph mark.</summary>
    public const string LanguageMarkTerm = "LANGUAGE MARK";

    /// <summary>
    /// The ConstantScreen component has to exist before the counters, because their buttons bind
    /// its methods, and the three animated parts have to exist before the opening sequence is
    /// filled.
    /// </summary>
    public static ConstantScreen Build(GameObject parent)
    {
        var go = parent.CreateChild("ConstantScreen");
        // Switched off before the components go on, so the parts are wired while the header is
        // inactive; Build does not switch it on again.
        go.SetActive(false);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        var sequence = go.AddComponent<UIAnimationSequence>();
        var header = go.AddComponent<ConstantScreen>();

        var band = UiFactory.CreateImage(go, "Band", Palette.Panel, Vector2.Zero, ImageShape.Rounded, 44f);
        // Stretched across the parent but 188 narrower and shifted 70 to the left, which leaves a
        // margin of 94 - 70 = 24 at the left and 94 + 70 = 164 at the right. The settings list
        // takes up 24 + 130 = 154 of that right margin, so 10 stay free between them.
        band.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-70f, BandTop), new Vector2(-188f, BandHeight), new Vector2(0.5f, 0f));

        // Coins, at the left of the band.
        var coin = UiIcons.CreateCoin(band.GameObject, "CoinIcon", 92f);
        // Centred at 78 and 92 wide, the coin ends at 124, and its number starts at 136.
        coin.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(78f, 0f), new Vector2(92f, 92f));
        header.CoinIcon = coin;
        header.CoinsAmountText = Counter(band.GameObject, "CoinsAmount", new Vector2(0f, 0f), new Vector2(0.5f, 1f), 136f);
        // Anchored to the middle of the band, where the coins' half ends.
        AddButton(band.GameObject, "AddCoinsButton", new Vector2(0.5f, 0.5f)).Clicked += header.ShowAddCurrencyCoins;

        // Blocks, in the middle; the shop hides this counter.
        var blocks = UiFactory.CreateElement(band.GameObject, "BlocksCounter", Vector2.Zero);
        // A zero size between these anchors fills exactly the right half of the band, so offsets
        // inside it count from the band's middle.
        blocks.Place(new Vector2(0.5f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        var block = UiIcons.CreateBlock(blocks.GameObject, "BlockIcon", 88f);
        // The icon spans -4 to 84 and so reaches slightly into the coins' half; the coins' button
        // ends 14 before the middle, which keeps them apart.
        block.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(88f, 88f));
        header.BlockIcon = block;
        header.BlocksAmountText = Counter(blocks.GameObject, "BlocksAmount", Vector2.Zero, Vector2.One, 96f);
        AddButton(blocks.GameObject, "AddBlocksButton", new Vector2(1f, 0.5f)).Clicked += header.ShowAddCurrencyBlocks;
        // The scale sits on the element that holds the icon, number and button, so all three grow
        // or vanish together.
        header.BlocksCounterUIScale = UiStyle.Scale(blocks.GameObject);

        header.KeyCounterUIFade = BuildKeyCounter(go, header);
        var settings = BuildSettingsList(go);
        header.SettingsListUIScale = settings;
        // Built last, so the popup lies over the settings list and its windows.
        header.PopupRewardScreen = RewardPopupBuilder.Build(go, "PopupRewardScreen", false);

        // Each entry binds to the component its property holds at this moment, so the properties
        // must be set above; replacing one later would leave the sequence playing the old
        // component.
        sequence.OpenSequence =
        [
            new(header.BlocksCounterUIScale.Play, 0f),
            new(header.SettingsListUIScale.Play, 0f),
            new(header.KeyCounterUIFade.Play, 0f),
        ];
        return header;
    }

    // Each counter ends before its "+" button.
    private static Text Counter(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, float left)
    {
        // The button covers the stretch from 98 to 14 before the counter's end; 84 + 30 = 114
        // stops the text 16 short of it.
        var right = AddButtonSize + 30f;
        var text = UiFactory.CreateText(parent, name, "0", 72f, Color.White, FontStyle.Bold, TextAlignment.Left);
        // With the pivot on the left edge, the text starts at left, and the negative width takes
        // both margins off the stretched parent.
        text.RectTransform.Place(anchorMin, anchorMax, new Vector2(left, 0f), new Vector2(-left - right, 0f), new Vector2(0f, 0.5f));
        text.OutlineWidth = 5f;
        text.OutlineColor = Palette.Outline;
        // A long number shrinks from 72 down to 40 on its single line rather than running under
        // the button.
        text.AutoSize = true;
        text.MaxFontSize = 72f;
        text.MinFontSize = 40f;
        text.Wrap = false;
        return text;
    }

    /// <summary>A small green "+" at the right end of a counter, whose offer it opens.</summary>
    private static Button AddButton(GameObject counter, string name, Vector2 anchor)
    {
        var button = UiFactory.CreateButton(counter, name, "+", Palette.Green, new Vector2(AddButtonSize, AddButtonSize), 64f);
        // Places the centre half a button plus 14 before the anchor, so the anchor must be the
        // right end of the counter's area.
        button.RectTransform.Place(anchor, anchor, new Vector2(-AddButtonSize * 0.5f - 14f, 0f), new Vector2(AddButtonSize, AddButtonSize));
        return UiStyle.PressFeedback(button);
    }

    /// <summary>
    /// Fills the screen's four key properties itself and returns only the fade, which covers the
    /// strip with its sockets and keys.
    /// </summary>
    private static UIFade BuildKeyCounter(GameObject header, ConstantScreen screen)
    {
        var strip = UiFactory.CreateImage(header, "KeyCounter", Palette.Panel, new Vector2(330f, 100f), ImageShape.Rounded, 40f);
        // The top is 40 + 130 + 16 = 186, just under the band, and the left margin of 24 matches
        // the band's.
        strip.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(24f, BandTop + BandHeight + 16f), new Vector2(330f, 100f), Vector2.Zero);
        strip.RaycastTarget = false;
        var fade = strip.GameObject.AddComponent<UIFade>();
        // KeyIcon is the whole strip, while KeyIcon1 to KeyIcon3 are the single keys in its
        // sockets.
        screen.KeyIcon = strip.RectTransform;
        var slots = new Transform[3];
        for (var i = 0; i < 3; i++)
        {
            var socket = UiFactory.CreateImage(strip.GameObject, "Slot " + (i + 1), new Color(0f, 0f, 0f, 0.35f), new Vector2(86f, 86f), ImageShape.Ellipse);
            // The centres fall at 62, 165 and 268, which leaves 19 free at both ends of the 330
            // wide strip; a fourth socket would need a wider strip.
            socket.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(62f + i * 103f, 0f), new Vector2(86f, 86f));
            socket.RaycastTarget = false;
            // The key is a child of its socket, so it can be hidden or scaled without changing the
            // dark socket behind it.
            slots[i] = UiIcons.CreateKey(socket.GameObject, "Key", 78f).Transform;
        }
        screen.KeyIcon1 = slots[0];
        screen.KeyIcon2 = slots[1];
        screen.KeyIcon3 = slots[2];
        return fade;
    }

    /// <summary>
    /// The root is only as large as the gear's square; the entries, volume controls and debug
    /// button hang below it as its children. The popups go under the header instead, so they lie
    /// over the list and do not scale with it.
    /// </summary>
    private static UIScale BuildSettingsList(GameObject header)
    {
        var root = UiFactory.CreateElement(header, "SettingsList", new Vector2(130f, 130f));
        root.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24f, BandTop), new Vector2(130f, 130f), new Vector2(1f, 0f));
        var list = root.GameObject.AddComponent<SettingsList>();

        var panel = UiFactory.CreateImage(root.GameObject, "Background", Palette.Panel, Vector2.Zero, ImageShape.Rounded, 44f);
        // Pinned to the top edge with a height of 130, so the panel starts out just behind the
        // gear; the list receives it as BackgroundContent.
        panel.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, 130f), new Vector2(0.5f, 0f));
        panel.RaycastTarget = false;
        list.BackgroundContent = panel.RectTransform;

        var gear = UiFactory.CreateButton(root.GameObject, "SettingsButton", "", Palette.Slate, new Vector2(110f, 110f));
        gear.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 65f), new Vector2(110f, 110f));
        UiStyle.PressFeedback(gear);
        var cog = UiIcons.CreateGear(gear.GameObject, "Gear", 76f);
        // Raises the cog by half of ButtonBand from the button's centre.
        cog.AnchoredPosition = new Vector2(0f, -UiFactory.ButtonBand * 0.5f);
        list.SettingsButton = gear;
        list.SettingsButtonContent = cog.Transform;

        (list.InfoPopupButton, list.InfoPopupButtonUIScale) = Entry(root.GameObject, "Info", "i", 0);
        (list.VibrationButton, list.VibrationUIScale) = Entry(root.GameObject, "Vibration", VibrationMarkTerm, 1);
        (list.MusicButton, list.MusicUIScale) = Entry(root.GameObject, "Music", "♪", 2);
        (list.LanguageButton, list.LanguageUIScale) = Entry(root.GameObject, "Language", LanguageMarkTerm, 3);
        // Their marks are words in one language or another, so they follow the language.
        LocalizedText.Attach(UiStyle.Label(list.VibrationButton), VibrationMarkTerm);
        LocalizedText.Attach(UiStyle.Label(list.LanguageButton), LanguageMarkTerm);
        list.DisableVibrationImage = CrossOut(list.VibrationButton.GameObject);
        list.DisableMusicImage = CrossOut(list.MusicButton.GameObject);

        var debug = UiStyle.LocalizedButton(root.GameObject, "DebugButtons", "DEBUG", Palette.Red, new Vector2(220f, 100f), 40f);
        // The last entry ends at 560 + 52 = 612, so this starts 48 below it; the right edges line
        // up and the extra width goes to the left.
        debug.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 660f), new Vector2(220f, 100f), new Vector2(1f, 0f));
        UiStyle.PressFeedback(debug);
        list.DebugButtons = debug.GameObject;
        SettingsVolumeBuilder.Build(root.GameObject, list, 648f, 236f);

        var (info, infoWindow) = BuildPopup(header, "InfoPopup", "RAGDOLL FIGHTER");
        var body = UiStyle.Caption(infoWindow, "Body", "DRAG THE STICK TO SWING YOUR WEAPON", 56f, 220f, 360f);
        body.OutlineWidth = 0f;
        list.InfoPopup = info;
        var (languages, languageWindow) = BuildPopup(header, "LanguagePopup", "LANGUAGE");
        BuildLanguageChoices(languageWindow, list);
        list.LanguagePopup = languages;
        return UiStyle.Scale(root.GameObject);
    }

    /// <summary>
    /// One button per loaded term table, labelled with the language's own name so it reads in any language (or with
    /// its table's name where the fonts cannot draw its own).
    /// </summary>
    private static void BuildLanguageChoices(GameObject window, SettingsList list)
    {
        // Read from the window's own runtime; with no languages loaded the popup simply gets no
        // choices.
        var localization = window.Runtime.Localization;
        var languages = localization.Languages;
        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            // Falls back to the table's name in two cases: the fonts cannot show the language, or
            // its table lacks the LanguageNameTerm entry.
            string Label() => localization.CanShow(language) ? language.Terms.GetValueOrDefault(SettingsList.LanguageNameTerm, language.Name) : language.Name;
            var size = new Vector2(600f, 130f);
            var choice = UiFactory.CreateButton(window, "Language " + language.Code, Label(), Palette.Blue, size, 56f);
            // The header is inactive while it is built, so the search has to include inactive
            // objects to find the caption.
            var caption = choice.GetComponentInChildren<Text>(includeInactive: true)!;
            localization.LanguageChanged += () =>
            {
                // The localization may outlive this window, so a destroyed caption is skipped.
                if (!caption.IsDestroyed) caption.Value = Label();
            };
            // Rows are 160 apart and 130 high, so 30 stay free between them; the first is centred
            // at 260.
            choice.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 260f + i * 160f), size);
            UiStyle.PressFeedback(choice);
            // The language variable belongs to one pass of the loop, so each button keeps its own
            // language; the loop's counter would be shared by them all.
            choice.Clicked += () => list.SelectLanguage(language.Name, language.Code);
        }
    }

    /// <summary>
    /// The index is the entry's row below the gear, counted from 0, so two entries with the same
    /// index would cover each other.
    /// </summary>
    private static (Button, UIScale) Entry(GameObject parent, string name, string label, int index)
    {
        var button = UiFactory.CreateButton(parent, name, label, Palette.Blue, new Vector2(104f, 104f), 52f);
        // Centres run 200, 320, 440, 560; with a height of 104 that leaves gaps of 16, and the
        // first entry starts at 148, below the 130 high panel.
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 200f + index * 120f), new Vector2(104f, 104f));
        UiStyle.PressFeedback(button);
        var scale = button.GameObject.AddComponent<UIScale>();
        scale.UseThisTransform = true;
        return (button, scale);
    }

    /// <summary>
    /// The bar is a child of the button and takes no taps, so the button under it still works; the
    /// caller keeps the returned object to show or hide it.
    /// </summary>
    private static GameObject CrossOut(GameObject button)
    {
        var mark = UiFactory.CreateImage(button, "Off", Palette.Red, new Vector2(112f, 16f), ImageShape.Rounded, 8f);
        mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        mark.RaycastTarget = false;
        return mark.GameObject;
    }

    /// <summary>A popup with a localized title and a way to close it; returns it and its window, for the content.</summary>
    private static (SettingsPopup, GameObject) BuildPopup(GameObject header, string name, string titleTerm)
    {
        var dialog = DialogBuilder.Build<SettingsPopup>(header, name, titleTerm, new Vector2(860f, 760f), "Close", "CLOSE");
        // The dimmer becomes a button itself, so tapping it closes the popup just as the close
        // button does.
        dialog.Dimmer.GameObject.AddComponent<Button>().Clicked += dialog.Popup.Hide;
        return (dialog.Popup, dialog.Window);
    }
}
