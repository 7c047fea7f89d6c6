/*
 * Assembles play's screen once, while it is closed, and hands back the component with its parts
 * already wired. Build takes a bare screen from GameUIBuilder.Screen, reworks its title and back
 * button, and lets one helper per part create the elements, attach the component that drives them
 * and return it for the screen to hold. Nothing runs the fight here: counting, fading and charging
 * belong to the attached components. Positions are measured from an anchor with y growing
 * downwards, so anchor y 0 is the top edge and 1 the bottom. The parts share one column of fixed
 * heights, so moving one means checking its neighbours.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.UI.Tutorial;

namespace Game.UI.Gameplay;

/// <summary>
/// Builds play's screen at the 1080×1920 reference, with no backdrop so the fight shows through. From the top: the
/// level header and the progress strip under the currency header, the arena title, the combo counter on the right,
/// the headshot praise in the middle, the rage button at the right edge above the stick's reach, and the way home at
/// the bottom. The rage tutorial's dimming is a canvas of its own over every screen.
/// </summary>
internal static class GameplayScreenBuilder
{
    /// <summary>Sort order of the tutorial's canvas: over the interface's canvas (10), under the vignette (50).</summary>
    public const int TutorialSortOrder = 20;
    /// <summary>Centre of the rage button from the screen's top-right corner.</summary>
    public static readonly Vector2 RageButtonCentre = new(-150f, 1060f);
    /// <summary>Width and height of the rage button.</summary>
    public const float RageButtonSize = 200f;

    /// <summary>
    /// Sets the number of slots and, through the width sum in BuildStrip, the length of the strip.
    /// </summary>
    private const int IndicatorCount = 5;
    /// <summary>
    /// Top edge of the strip, which is 150 high and so covers 300 to 450. The header above ends at
    /// 290 and the arena title below starts at 455; neither is computed from this value, so they
    /// must be moved by hand with it.
    /// </summary>
    private const float StripTop = 300f;
    private const float SlotWidth = 120f;

    /// <summary>
    /// The parent must itself have a parent, because the tutorial's canvas is made beside it rather
    /// than inside it. The screen comes back inactive, as GameUIBuilder.Screen made it.
    /// </summary>
    public static GameplayScreen Build(GameObject parent, UIFacade facade)
    {
        var screen = GameUIBuilder.Screen<GameplayScreen>(parent, "GameplayScreen", LevelHeader.LevelTerm, backdrop: false, backTerm: "HOME");
        // "Content", "Title" and "Back" are names given by GameUIBuilder.Screen; renaming one
        // there makes these lookups return null and the build fail.
        var content = screen.Transform.Find("Content")!.GameObject;
        BuildHeader(content.Transform.Find("Title")!.GameObject.GetComponent<Text>()!);
        BuildStrip(content);
        screen.ArenaTitle = BuildArenaTitle(content);
        screen.ComboText = BuildComboText(content);
        screen.SlowMoText = BuildSlowMoText(content);
        // Made before the rage button, which keeps a reference to it. As a sibling of the
        // interface's canvas it is not hidden with this screen.
        var tutorial = TutorialCanvas.Build(parent.Transform.Parent!.GameObject, TutorialSortOrder);
        (screen.RageModeButtonParent, screen.RageModeButton) = BuildRageButton(content, tutorial);
        // Hung on the screen itself, not on the content, so the content's opening fade and scale
        // leave it alone. GameUIBuilder later registers the reward popups it finds under the
        // interface's canvas, inactive ones included.
        screen.PopupRewardScreen = RewardPopupBuilder.Build(screen.GameObject, "PopupRewardScreen", false);

        var home = GameUIBuilder.BackButton(screen);
        // Keeps the standard height from the bottom but shrinks the button from 460×140 to
        // 320×120, leaving more of the fight in view.
        home.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -GameUIBuilder.BackButtonFromBottom), new Vector2(320f, 120f));
        screen.BackHomeButton = UiStyle.Scale(home.GameObject);
        home.Clicked += screen.OnBackHomeButtonClick;
        facade.RegisterBackButton(screen, home);
        return screen;
    }

    // The screen's title becomes the header: the header writes the word and number itself.
    private static void BuildHeader(Text title)
    {
        // Two components must not write the same text: left in place, LocalizedText would put the
        // bare word back over the header's word and number.
        title.GetComponent<LocalizedText>()!.Destroy();
        // Narrow enough to clear the key counter that may show at the left under the currency header.
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(360f, 100f), new Vector2(0.5f, 0f));
        // Down from the 96 that Screen gives its titles, to suit the narrower box.
        title.MaxFontSize = 72f;
        title.FontSize = 72f;
        title.GameObject.AddComponent<LevelHeader>().LevelNumber = title;
    }

    private static void BuildStrip(GameObject content)
    {
        // 5 × 120 + 170 = 770: a 30 margin at the left, 600 of slots, and 140 at the right for the
        // arrow and the next zone's picture.
        var width = IndicatorCount * SlotWidth + 170f;
        var strip = UiFactory.CreateElement(content, "ProgressController", new Vector2(width, 150f));
        // Place is given a centre here, hence half the height of 150 added to StripTop.
        strip.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, StripTop + 75f), new Vector2(width, 150f));
        var panel = UiFactory.CreateImage(strip.GameObject, "Panel", Palette.Panel, Vector2.Zero, ImageShape.Rounded, 40f);
        panel.RectTransform.Stretch();
        // The screen has no backdrop, so a touch on a picture that takes none can still reach the
        // stick beneath.
        panel.RaycastTarget = false;
        var progress = strip.GameObject.AddComponent<ProgressController>();
        progress.ChestIcon = HudPictures.Chest();
        progress.BossIcon = HudPictures.Boss();
        progress.ArcherIcon = HudPictures.Archer();
        progress.BomberIcon = HudPictures.Bomber();
        progress.SwordmanIcon = HudPictures.Swordman();
        progress.LevelZonesSprites = HudPictures.Zones();

        var indicators = new ProgressIndicator[IndicatorCount];
        for (var i = 0; i < IndicatorCount; i++)
        {
            var slot = UiFactory.CreateElement(strip.GameObject, "ProgressIndicator " + (i + 1), new Vector2(SlotWidth, 150f));
            // Slot centres run 90, 210, 330, 450, 570 from the strip's left edge; the last slot
            // ends at 630.
            slot.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f + SlotWidth * (i + 0.5f), 0f), new Vector2(SlotWidth, 150f));
            var bar = UiFactory.CreateImage(slot.GameObject, "Indicator", Palette.Slate, new Vector2(86f, 80f), ImageShape.Rounded, 18f);
            // Pinned by its bottom edge, 20 above the slot's bottom, so a change of height moves
            // only the top edge.
            bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(86f, 80f), new Vector2(0.5f, 1f));
            bar.RaycastTarget = false;
            var icon = UiFactory.CreateImage(slot.GameObject, "Icon", Color.White, new Vector2(78f, 78f));
            // Spans 7 to 85 of the slot while the bar starts at 50, so the two overlap; the icon
            // is created later and is drawn over the bar.
            icon.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(78f, 78f));
            icon.RaycastTarget = false;
            var indicator = slot.GameObject.AddComponent<ProgressIndicator>();
            indicator.Indicator = bar.RectTransform;
            indicator.Icon = icon;
            indicator.ProgressController = progress;
            indicators[i] = indicator;
        }
        // Handed over in left to right order, once all are wired.
        progress.ProgressIndicators = indicators;

        var arrow = UiFactory.CreateText(strip.GameObject, "Arrow", "›", 80f, Palette.Gold, FontStyle.Bold);
        arrow.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-150f, -6f), new Vector2(40f, 120f));
        var zone = UiFactory.CreateImage(strip.GameObject, "NextZoneImage", Color.White, new Vector2(124f, 124f));
        // Measured from the right edge: it covers 633 to 757 of the 770, just after the arrow
        // centred at 620.
        zone.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-75f, 0f), new Vector2(124f, 124f));
        zone.RaycastTarget = false;
        progress.NextZoneImage = zone;
    }

    private static Text BuildArenaTitle(GameObject content)
    {
        var title = UiFactory.CreateText(content, "ArenaTitle", GameplayScreen.ArenaTitleTerm, 64f, Palette.Orange, FontStyle.Bold);
        // Stretched across the screen with 40 free at each side, so the width is 1000 at the
        // reference.
        title.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 455f), new Vector2(-80f, 80f), new Vector2(0.5f, 0f));
        title.OutlineWidth = 5f;
        title.OutlineColor = Palette.Outline;
        title.GameObject.SetActive(false);
        return title;
    }

    // The counter at the right, between the strip and the praise, so a kill's count and a headshot's word never meet.
    private static ComboText BuildComboText(GameObject content)
    {
        var holder = UiFactory.CreateElement(content, "ComboText", new Vector2(560f, 100f));
        // Pinned by its top-right corner, covering 545 to 645; the praise starts at 650.
        holder.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 545f), new Vector2(560f, 100f), new Vector2(1f, 0f));
        // ComboText sits on the holder and switches only this child. On the child itself, the off
        // and on of each kill would run its OnDisable, which hides the counter and zeroes the
        // count.
        var shown = UiFactory.CreateElement(holder.GameObject, "Content", Vector2.Zero).Stretch();
        var text = UiFactory.CreateText(shown.GameObject, "Count", "", 76f, Palette.Gold, FontStyle.Bold, TextAlignment.Right);
        text.OutlineWidth = 7f;
        text.OutlineColor = Palette.Outline;
        text.ShadowOffset = new Vector2(0f, 6f);
        text.Wrap = false;
        // Sizes between 48 and 76 on one line, until a language change makes ComboText fix the
        // size it finds.
        text.AutoSize = true;
        text.MaxFontSize = 76f;
        text.MinFontSize = 48f;
        // Each kill re-shows the content, so its pop plays again.
        var pop = shown.GameObject.AddComponent<ActivationPop>();
        // ActivationPop uses Target as soon as it is enabled; the screen is still inactive here,
        // so the target is set in time.
        pop.Target = shown.Transform;
        var combo = holder.GameObject.AddComponent<ComboText>();
        combo.Content = shown.GameObject;
        combo.Text = text;
        return combo;
    }

    /// <summary>The praise: a large gold word with a dark outline, centred a little above the middle.</summary>
    private static SlowMoText BuildSlowMoText(GameObject parent)
    {
        var holder = UiFactory.CreateElement(parent, "SlowMoText", new Vector2(1000f, 300f));
        // Centred at 800 of 1920, the box covers 650 to 950. That keeps it above the rage button,
        // which starts at 960, and above the exact middle, where FloatingJoystick checks that a
        // touch would reach the stick before it lets keys steer.
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -160f), new Vector2(1000f, 300f));
        var content = UiFactory.CreateElement(holder.GameObject, "Content", Vector2.Zero).Stretch();
        var text = UiFactory.CreateText(content.GameObject, "Praise", "", 170f, Palette.Gold, FontStyle.Bold);
        text.OutlineWidth = 10f;
        text.OutlineColor = Palette.Outline;
        text.ShadowOffset = new Vector2(0f, 10f);
        text.Wrap = false;
        text.AutoSize = true;
        text.MaxFontSize = 170f;
        text.MinFontSize = 90f;
        var praise = holder.GameObject.AddComponent<SlowMoText>();
        praise.Content = content.GameObject.AddComponent<CanvasGroup>();
        praise.Text = text;
        return praise;
    }

    private static (RageModeButtonParent, RageModeButton) BuildRageButton(GameObject content, TutorialCanvas tutorial)
    {
        // The parent fills the screen as the tutorial's holder does, so the button keeps its place moving between them.
        var parentRect = UiFactory.CreateElement(content, "RageModeButtonParent", Vector2.Zero).Stretch();
        var parent = parentRect.GameObject.AddComponent<RageModeButtonParent>();

        var size = new Vector2(RageButtonSize, RageButtonSize);
        var root = UiFactory.CreateElement(parentRect.GameObject, "RageModeButton", size);
        root.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), RageButtonCentre, size);
        // Holds what is to animate together. The advert icon and the finger hang on the root
        // instead, so scaling this element does not move them.
        var pulse = UiFactory.CreateElement(root.GameObject, "Pulse", Vector2.Zero).Stretch();
        var highlite = UiFactory.CreateImage(pulse.GameObject, "Highlite", Color.FromHex("#C9A0FF") with { A = 0f }, size * 1.22f, ImageShape.Ellipse);
        highlite.RaycastTarget = false;
        // The one picture of the button that still takes touches; the others have it switched off,
        // so a press on the flame or the fill lands here.
        var background = UiFactory.CreateImage(pulse.GameObject, "Background", RageModeButton.ChargingColor, size, ImageShape.Ellipse);
        var fill = UiFactory.CreateImage(pulse.GameObject, "FillBar", Color.FromHex("#FF5A2B"), size * 0.84f, ImageShape.Ellipse);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var flame = UiFactory.CreateImage(pulse.GameObject, "Flame", Color.White, size * 0.6f);
        flame.Sprite = HudPictures.Flame();
        flame.RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        flame.RaycastTarget = false;
        // The word is also its term, and its length varies by language, so it may shrink from 40
        // to 26.
        var label = UiFactory.CreateText(pulse.GameObject, "Label", "RAGE", 40f, Color.White, FontStyle.Bold);
        LocalizedText.Attach(label, "RAGE");
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 22f), new Vector2(260f, 60f));
        label.OutlineWidth = 4f;
        label.OutlineColor = Palette.Outline;
        label.AutoSize = true;
        label.MaxFontSize = 40f;
        label.MinFontSize = 26f;

        var ad = UiFactory.CreateImage(root.GameObject, "AdIcon", Color.White, new Vector2(84f, 84f));
        ad.Sprite = HudPictures.Video();
        ad.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(84f, 84f));
        ad.RaycastTarget = false;
        var finger = UiFactory.CreateImage(root.GameObject, "TutorFinger", Color.White, new Vector2(170f, 170f));
        finger.Sprite = HudPictures.Finger();
        finger.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(-40f, 60f), new Vector2(170f, 170f));
        finger.RaycastTarget = false;
        var bob = finger.GameObject.AddComponent<ActivationPop>();
        bob.Target = finger.Transform;
        // Must be set before the finger is first shown, since ActivationPop chooses between bob
        // and single pop when enabled.
        bob.Loop = true;

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        UiStyle.PressFeedback(button);
        var rage = root.GameObject.AddComponent<RageModeButton>();
        rage.Button = button;
        rage.FillBar = fill;
        rage.Background = background;
        rage.Highlite = highlite;
        rage.ActiveAnimationTarget = pulse.Transform;
        rage.AdIcon = ad.GameObject;
        rage.TutorFinger = finger.GameObject;
        rage.TutorialCanvas = tutorial;
        // Lets the button find its own place again after the tutorial has held it.
        rage.Parent = parent;
        button.Clicked += rage.OnClick;
        // The fight's keys steer, so rage has keys of its own: F, or the gamepad's X or Y.
        var shortcut = root.GameObject.AddComponent<ButtonShortcut>();
        shortcut.Key = Key.F;
        shortcut.GamepadButtons = [GamepadButton.X, GamepadButton.Y];
        // The starting state is uncharged: empty fill, transparent glow, charging colour, no
        // presses accepted, and neither the advert icon nor the finger shown.
        button.Interactable = false;
        ad.GameObject.SetActive(false);
        finger.GameObject.SetActive(false);
        return (parent, rage);
    }
}
