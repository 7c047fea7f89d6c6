/*
 * Assembles the object tree of the level complete screen and wires its components, which later run
 * the animations, the payment and the level change. Build makes the screen shell, lets
 * BuildCoinPanel and BuildSkinProgression fill its content, then links their results to each other
 * and to the screen. The bar is drawn from BarPointer's zone table, so the zones seen are the
 * zones paid. Rings are left to a factory that runs BuildItem, SkinPicture and Part for a given
 * skin. Larger y values lie lower on the screen.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Save;
using Game.UI.DailyReward;

namespace Game.UI.LevelComplete;

/// <summary>
/// Builds the level complete screen at the 1080×1920 reference: the title, the coin panel with the multiplier bar
/// and its two buttons, the fade that covers the panel while a skin is on offer, and skin progression's ring above.
/// </summary>
internal static class LevelCompleteScreenBuilder
{
    private const float RingSize = 400f;
    /// <summary>
    /// The tops stack the blocks down the content without overlap: items 500 to 1000 (ring plus 100
    /// for the caption), percents 1010 to 1120, bar 1190 to 1310 with its frame, buttons 1380 to
    /// 1800 of the 1920 reference.
    /// </summary>
    private const float ItemsTop = 500f;
    private const float PercentsTop = 1010f;
    private const float BarTop = 1190f;
    private const float BarHeight = 96f;
    private const float ButtonsTop = 1380f;
    // The offer's buttons stand where the bar does: the coin panel waits until the skin is taken or skipped.
    private const float GetSkinCentre = 1250f;
    private const float SkipSkinCentre = 1440f;

    private static readonly Color RingTrack = new(0.05f, 0.06f, 0.12f, 0.85f);
    private static readonly Color RingInner = Color.FromHex("#243055");
    private static readonly Color Pointer = Color.FromHex("#FFFFFF");
    private static readonly Color[] ItemColours =
        [Color.FromHex("#3E8BF0"), Color.FromHex("#F0483E"), Color.FromHex("#3FCB5A"), Color.FromHex("#9B5CF0"), Color.FromHex("#FF8A2B"), Color.FromHex("#2BC4C9")];

    public static LevelCompleteScreen Build(GameObject parent)
    {
        var screen = GameUIBuilder.Screen<LevelCompleteScreen>(parent, "LevelCompleteScreen", "VICTORY", backTerm: null);
        // Relies on GameUIBuilder.Screen having made a child named "Content" that carries both a
        // UIFade and a UIScale; without them the lines below fail on null.
        var content = screen.Transform.Find("Content")!.GameObject;
        var fade = content.GetComponent<UIFade>()!;
        var scale = content.GetComponent<UIScale>()!;
        // The background fade is the screen's own step: every opening resets it and plays it again.
        screen.GameObject.GetComponent<UIAnimationSequence>()!.OpenSequence = [new(scale.Play, 0f)];
        screen.UIFade = fade;

        // The order sets the layers: the skin fade is created after the coin panel in the same
        // parent, so it draws over the panel.
        var rewards = BuildCoinPanel(content);
        var progression = BuildSkinProgression(content);
        // The coin panel needs this link to put the skin part away when the player leaves, since
        // HideUI calls HideSkinProgression.
        rewards.SkinProgression = progression;
        progression.LevelCompleteScreen = screen;
        screen.LevelCompleteRewards = rewards;
        screen.SkinProgressController = progression;
        // Over the whole screen, outside the faded content, so an offer shows before the screen's own steps.
        screen.PopupRewardScreen = RewardPopupBuilder.Build(screen.GameObject, "PopupRewardScreen", isLevelCompleteScreen: true);
        return screen;
    }

    /// <summary>
    /// Builds the bar, the pointer and the two buttons under one root, then hands each part to
    /// LevelCompleteRewards, which shows, hides and fills them.
    /// </summary>
    private static LevelCompleteRewards BuildCoinPanel(GameObject content)
    {
        var panel = UiFactory.CreateElement(content, "CoinPanel", Vector2.Zero).Stretch();
        // Built active, so its parts come alive with the screen's first opening; the opening's reset puts it away.
        var baseUI = UiFactory.CreateElement(panel.GameObject, "BaseUI", Vector2.Zero).Stretch().GameObject;

        var bar = UiFactory.CreateElement(baseUI, "MultiplierBar", new Vector2(BarPointer.BarLength, BarHeight));
        // The bar is 24 larger than the sweep both ways, 692 by 120, so that the 12 inset of the
        // zones leaves exactly 668 by 96 inside and a 12 wide outline around it.
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, BarTop), new Vector2(BarPointer.BarLength + 24f, BarHeight + 24f), new Vector2(0.5f, 0f));
        var frame = UiFactory.CreateImage(bar.GameObject, "Frame", Palette.Outline, Vector2.Zero, ImageShape.Rounded, 30f);
        frame.RectTransform.Stretch();
        var zones = UiFactory.CreateElement(bar.GameObject, "Zones", Vector2.Zero).Stretch(12f);
        // One colour per entry of BarPointer.Tuples, in the same order; a zone added there needs a
        // colour here, or the loop runs past the end of this array.
        Color[] colours = [Palette.Blue, Palette.Green, Palette.Gold, Palette.Green, Palette.Blue];
        for (var i = 0; i < BarPointer.Tuples.Count; i++)
        {
            var (from, to) = BarPointer.Tuples[i];
            var zone = UiFactory.CreateImage(zones.GameObject, "Zone " + (i + 1), colours[i], Vector2.Zero, ImageShape.Rectangle);
            // Anchored to the left edge and stretched to full height, so x and width are the
            // table's own units: the third zone, 230 to 437, starts at 230 and is 207 wide.
            zone.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(from, 0f), new Vector2(to - from, 0f), new Vector2(0f, 0f));
            zone.RaycastTarget = false;
            // A zone's start is inclusive, so asking for the multiplier at from gives this zone's
            // own value: 230 gives x5, not the x3 of the zone before.
            var label = UiFactory.CreateText(zone.GameObject, "Label", "x" + BarPointer.MultiplierAt(from), 52f, Color.White, FontStyle.Bold);
            label.OutlineWidth = 4f;
            label.OutlineColor = Palette.Outline;
        }
        // A child of the zones and anchored to their left edge, so its anchored x is measured as
        // the table is: 0 is the start of the first zone and 668 the end of the last.
        var pointerRect = UiFactory.CreateElement(zones.GameObject, "BarPointer", new Vector2(36f, BarHeight + 70f));
        pointerRect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, BarHeight + 70f));
        var stem = UiFactory.CreateImage(pointerRect.GameObject, "Stem", Pointer, new Vector2(14f, BarHeight + 50f), ImageShape.Rounded, 7f);
        stem.RaycastTarget = false;
        var tip = UiFactory.CreateImage(pointerRect.GameObject, "Tip", Pointer, new Vector2(38f, 38f), ImageShape.Rectangle);
        // The stem is 146 tall and centred, so -73 is its upper end; the square put there and
        // turned by 45 degrees shows as a diamond.
        tip.RectTransform.AnchoredPosition = new Vector2(0f, -(BarHeight + 50f) * 0.5f);
        tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        tip.RaycastTarget = false;
        var pointer = pointerRect.GameObject.AddComponent<BarPointer>();

        var plane = UiFactory.CreateElement(baseUI, "ButtonPlane", new Vector2(700f, 420f));
        plane.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ButtonsTop), new Vector2(700f, 420f), new Vector2(0.5f, 0f));
        var planeScale = UiStyle.Scale(plane.GameObject);

        // The holder carries the UIScale that LevelCompleteRewards plays and hides, while the
        // press feedback belongs to the button; the button fills the holder and so scales with it.
        var (multiply, multiplyScale) = UiStyle.ScaledHolder(plane.GameObject, "MultiplyHolder", new Vector2(620f, 200f), 110f);
        var multiplyButton = UiStyle.PressFeedback(UiFactory.CreateButton(multiply, "MultiplyRewardButton", LevelCompleteRewards.ClaimTerm, Palette.Green, new Vector2(620f, 200f), 60f));
        multiplyButton.RectTransform.Stretch();
        var face = multiplyButton.Transform.Find("Face")!.GameObject;
        var claim = UiStyle.Label(multiplyButton);
        // The label takes the upper half of the button, with the coin row below it. Being 200
        // narrower and moved 40 to the right, it leaves 140 free on the left and 60 on the right,
        // which gives the ad mark room.
        claim.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0.5f), new Vector2(40f, 14f), new Vector2(-200f, -14f), new Vector2(0.5f, 0f));
        var adIcon = UiStyle.AdMark(face);
        // The coin is kept as well as the text, because the paid coins start their flight from its
        // place on the screen.
        var (rewardCoin, rewardCoins) = CoinRow(face, new Vector2(0f, 0.5f), 60f);

        var (next, nextScale) = UiStyle.ScaledHolder(plane.GameObject, "NextLevelHolder", new Vector2(400f, 120f), 330f);
        var nextButton = UiStyle.PressFeedback(UiFactory.CreateButton(next, "NextLevelButton", "", Palette.Slate, new Vector2(400f, 120f), 52f));
        nextButton.RectTransform.Stretch();
        var nextFace = nextButton.Transform.Find("Face")!.GameObject;
        // This button shows the earned coins instead of a caption, so its empty label is switched
        // off and the coin row fills the face.
        UiStyle.Label(nextButton).GameObject.SetActive(false);
        var (_, baseCoins) = CoinRow(nextFace, new Vector2(0f, 0f), 52f, fill: true);

        // Sits on the panel and not on baseUI, because it switches baseUI off in Reset and on
        // again in ShowSequence and must stay outside what it toggles. Its Awake subscribes to
        // both buttons, so they have to be set before the screen first opens.
        var rewards = panel.GameObject.AddComponent<LevelCompleteRewards>();
        rewards.BarPointer = pointer;
        rewards.ButtonPlaneUIScale = planeScale;
        rewards.BaseUI = baseUI;
        rewards.MultiplyRewardButton = multiplyButton;
        rewards.MultiplyRewardButtonUIScale = multiplyScale;
        rewards.NextLevelButton = nextButton;
        rewards.NextLevelButtonUIScale = nextScale;
        rewards.AdIcon = adIcon;
        rewards.CoinIconOnRewardButton = rewardCoin;
        rewards.CoinsOnRewardButton = rewardCoins;
        rewards.CoinsOnBaseButton = baseCoins;
        rewards.RewardButtonMultiplierText = claim;
        // The link back, through which the pointer reports each change of zone; it can be set only
        // now that both components exist.
        pointer.LevelCompleteRewards = rewards;
        return rewards;
    }

    /// <summary>A coin and an amount side by side, in the band of the face from <paramref name="anchorTop"/> down.</summary>
    private static (RectTransform Coin, Text Amount) CoinRow(GameObject face, Vector2 anchorTop, float fontSize, bool fill = false)
    {
        var row = UiFactory.CreateElement(face, "CoinRow", Vector2.Zero);
        // Only the y of anchorTop is used. With 0.5 and no fill the row covers the lower half of
        // the face, moved 60 right and 10 up; with fill and 0 it covers the whole face with no
        // offset.
        row.Place(new Vector2(0f, anchorTop.Y), new Vector2(1f, fill ? 1f : anchorTop.Y + 0.5f), new Vector2(fill ? 0f : 60f, fill ? 0f : -10f), Vector2.Zero, new Vector2(0.5f, 0f));
        var coin = UiIcons.CreateCoin(row.GameObject, "Coin", fontSize * 1.1f);
        // Offsets follow the font size, so the pair keeps its spacing: at 60 the coin is placed 72
        // left of the middle and the amount begins 30 left of it.
        coin.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-fontSize * 1.2f, 0f), new Vector2(fontSize * 1.1f, fontSize * 1.1f));
        var amount = UiFactory.CreateText(row.GameObject, "Amount", "0", fontSize, Color.White, FontStyle.Bold, TextAlignment.Left);
        amount.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(-fontSize * 0.5f, 0f), Vector2.Zero, new Vector2(0f, 0f));
        amount.OutlineWidth = 4f;
        amount.OutlineColor = Palette.Outline;
        // Long amounts stay on one line and shrink from the given font size down to 36 instead of
        // wrapping under the coin.
        amount.Wrap = false;
        amount.AutoSize = true;
        amount.MaxFontSize = fontSize;
        amount.MinFontSize = 36f;
        return (coin, amount);
    }

    private static SkinProgression BuildSkinProgression(GameObject content)
    {
        // Created before the skin's own root, so the rings and the offer's buttons stay above the
        // fade while the coin panel lies beneath it.
        var fadeImage = UiFactory.CreateImage(content, "SkinFade", new Color(0.05f, 0.06f, 0.12f, 0.8f), Vector2.Zero);
        fadeImage.RectTransform.Stretch();
        var fade = fadeImage.GameObject.AddComponent<UIFade>();
        fade.Ease = Engine.Tweens.Ease.OutQuad;

        var root = UiFactory.CreateElement(content, "SkinProgression", Vector2.Zero).Stretch();
        // Caption and ring share this block and its UIScale, so they grow as one; the percents
        // below have a scale of their own and can be played separately.
        var items = UiFactory.CreateElement(root.GameObject, "Items", new Vector2(RingSize, RingSize + 100f));
        items.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ItemsTop), new Vector2(RingSize, RingSize + 100f), new Vector2(0.5f, 0f));
        var itemsScale = UiStyle.Scale(items.GameObject);
        var caption = UiStyle.Caption(items.GameObject, "Caption", "NEXT SKIN", 60f, 0f, 90f, Palette.Gold);
        // Stretched to the block's width plus 200, which makes 600 and lets the text reach 100
        // past the ring on both sides. Its height of 90 ends just above the rings, which start at
        // 100.
        caption.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(200f, 90f), new Vector2(0.5f, 0f));
        var rings = UiFactory.CreateElement(items.GameObject, "Rings", new Vector2(RingSize, RingSize));
        rings.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(RingSize, RingSize), new Vector2(0.5f, 0f));

        var percentsHolder = UiFactory.CreateElement(root.GameObject, "Percents", new Vector2(320f, 110f));
        percentsHolder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, PercentsTop), new Vector2(320f, 110f), new Vector2(0.5f, 0f));
        var percentsScale = UiStyle.Scale(percentsHolder.GameObject);
        var percents = UiFactory.CreateText(percentsHolder.GameObject, "Value", "0%", 84f, Color.White, FontStyle.Bold);
        percents.OutlineWidth = 6f;
        percents.OutlineColor = Palette.Outline;
        percents.Wrap = false;

        var (getHolder, getScale) = UiStyle.ScaledHolder(root.GameObject, "GetSkinHolder", new Vector2(560f, 180f), GetSkinCentre);
        var getButton = UiStyle.PressFeedback(UiStyle.LocalizedButton(getHolder, "GetSkinRewardButton", "GET SKIN", Palette.Green, new Vector2(560f, 180f), 60f));
        getButton.RectTransform.Stretch();
        UiStyle.Label(getButton).RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(50f, 0f), new Vector2(-150f, -20f));
        UiStyle.AdMark(getButton.Transform.Find("Face")!.GameObject);
        var (skipHolder, skipScale) = UiStyle.ScaledHolder(root.GameObject, "SkipSkinHolder", new Vector2(380f, 110f), SkipSkinCentre);
        var skipButton = UiStyle.PressFeedback(UiStyle.LocalizedButton(skipHolder, "SkipSkinButton", "NO THANKS", Palette.Slate, new Vector2(380f, 110f), 48f));
        skipButton.RectTransform.Stretch();

        var progression = root.GameObject.AddComponent<SkinProgression>();
        progression.FadeProgression = fade;
        progression.ItemsUIScale = itemsScale;
        progression.PercentsUIScale = percentsScale;
        progression.GetSkinRewardButtonUIScale = getScale;
        progression.SkipSkinButtonUIScale = skipScale;
        progression.GetSkinButton = getButton;
        progression.SkipSkinButton = skipButton;
        progression.Percents = percents;
        // No ring exists yet: each call builds a new one for the given skin under the rings
        // holder, where all of them fill the same square.
        progression.ItemFactory = skin => BuildItem(rings.GameObject, skin);
        return progression;
    }

    /// <summary>One ring: a dark track, the gold fill sweeping clockwise from the top, and the skin's picture inside.</summary>
    private static SkinProgressItem BuildItem(GameObject rings, SkinData skin)
    {
        var go = UiFactory.CreateElement(rings, $"Item {skin.SkinType} {skin.ID}", Vector2.Zero).Stretch().GameObject;
        // Switched off before its images and component are added; the ring is returned hidden, and
        // has to be activated to be seen.
        go.SetActive(false);
        var track = UiFactory.CreateImage(go, "Track", RingTrack, Vector2.Zero, ImageShape.Ellipse);
        track.RectTransform.Stretch();
        track.RaycastTarget = false;
        var fill = UiFactory.CreateImage(go, "Fill", Palette.Gold, Vector2.Zero, ImageShape.Ellipse);
        fill.RectTransform.Stretch();
        fill.FillMethod = FillMethod.Radial;
        // Starts empty, so only the dark track shows; the amount runs from 0 to 1, and 0.25 would
        // gild a quarter of the circle.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var inner = UiFactory.CreateImage(go, "Inner", RingInner, Vector2.Zero, ImageShape.Ellipse);
        // The disc covers the middle of the track and the fill, leaving a band 44 wide: 400 across
        // outside, 312 inside. The picture, 248 across, goes on top of it.
        inner.RectTransform.Stretch(44f);
        inner.RaycastTarget = false;
        var picture = SkinPicture(go, skin, RingSize * 0.62f);
        var item = go.AddComponent<SkinProgressItem>();
        item.FillImage = fill;
        item.SkinData = skin;
        // Only the picture is given as the animation's target, not the ring around it.
        item.CompleteAnimationTarget = picture.Transform;
        return item;
    }

    /// <summary>
    /// The item's own picture when its icon has one; otherwise a weapon as a tilted blade with guard and grip, a body
    /// skin as a head over a torso, in the item's colour.
    /// </summary>
    private static RectTransform SkinPicture(GameObject parent, SkinData skin, float size)
    {
        // The colour repeats every six IDs: 7 % 6 is 1, the same as for ID 1. The ID must not be
        // negative, since the remainder would then be no valid index.
        var colour = ItemColours[skin.ID % ItemColours.Length];
        var root = UiFactory.CreateElement(parent, "Picture", new Vector2(size, size));
        if (SkinIcons.Has(skin.SkinType, skin.Icon))
        {
            SkinIcons.Paint(SkinIcons.CreateHolder(root.GameObject, size), skin.SkinType, skin.Icon, size);
            return root;
        }
        if (skin.SkinType == SkinType.Weapon)
        {
            // The parts are laid out upright and turned together by this holder, so their offsets
            // need no account of the 40 degrees.
            var tilt = UiFactory.CreateElement(root.GameObject, "Tilt", new Vector2(size, size));
            tilt.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
            // All measures are shares of size, with negative y upward. The blade runs from -0.45
            // to 0.21 and the guard, centred at 0.22 and drawn later, covers its lower end; the
            // pommel ends at 0.495, just inside the square.
            Part(tilt, "Blade", new Color(0.86f, 0.9f, 0.96f), new Vector2(0f, -size * 0.12f), new Vector2(size * 0.16f, size * 0.66f), ImageShape.Rounded, size * 0.05f);
            Part(tilt, "Edge", colour, new Vector2(0f, -size * 0.12f), new Vector2(size * 0.05f, size * 0.6f), ImageShape.Rectangle);
            Part(tilt, "Guard", colour, new Vector2(0f, size * 0.22f), new Vector2(size * 0.46f, size * 0.09f), ImageShape.Rounded, size * 0.04f);
            Part(tilt, "Grip", Color.FromHex("#6B4A2B"), new Vector2(0f, size * 0.33f), new Vector2(size * 0.09f, size * 0.16f), ImageShape.Rectangle);
            Part(tilt, "Pommel", colour, new Vector2(0f, size * 0.43f), new Vector2(size * 0.13f, size * 0.13f), ImageShape.Ellipse);
        }
        else
        {
            // The torso begins at -0.03, right under the head, which ends at -0.04. Belt and band
            // come after the torso and the head, so each is drawn over the shape it decorates.
            Part(root, "Torso", colour, new Vector2(0f, size * 0.2f), new Vector2(size * 0.5f, size * 0.46f), ImageShape.Rounded, size * 0.12f);
            Part(root, "Belt", UiFactory.Darker(colour, 0.6f), new Vector2(0f, size * 0.3f), new Vector2(size * 0.5f, size * 0.07f), ImageShape.Rectangle);
            Part(root, "Head", Color.FromHex("#F2C9A0"), new Vector2(0f, -size * 0.2f), new Vector2(size * 0.32f, size * 0.32f), ImageShape.Ellipse);
            Part(root, "Band", colour, new Vector2(0f, -size * 0.3f), new Vector2(size * 0.34f, size * 0.08f), ImageShape.Rounded, size * 0.03f);
        }
        return root;
    }

    /// <summary>
    /// Adds one shape of a drawn picture, offset from the parent's centre. The radius is passed for
    /// rounded shapes and left at 0 for the others; touches go through the shape, as it is
    /// decoration only.
    /// </summary>
    private static void Part(RectTransform parent, string name, Color color, Vector2 position, Vector2 size, ImageShape shape, float radius = 0f)
    {
        var image = UiFactory.CreateImage(parent.GameObject, name, color, size, shape, radius);
        image.RectTransform.AnchoredPosition = position;
        image.RaycastTarget = false;
    }
}
