/*
 * Assembles a reward popup's object tree and returns its PopupRewardScreen with the handles filled
 * in. Build works from back to front: the dimmer, the panel, inside it the picture, the amount row
 * and the two buttons, and last the screen component. SkinPicture and VideoMark draw their
 * pictures out of simple shapes through Part. No click handler is attached here; both buttons
 * leave Build switched off and reach the popup as properties. Inside a parent, Y grows downwards,
 * so a smaller Y lies higher.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI;

/// <summary>
/// Builds a reward popup over the whole of its parent: a dimmed background, a rounded panel with a gold title, the
/// large reward picture on a glow, the amount row, a big green claim button marked with a video camera and a
/// smaller reject button under it.
/// </summary>
public static class RewardPopupBuilder
{
    public const string ClaimRewardButtonName = "ClaimRewardButton";
    public const string RejectRewardButtonName = "RejectRewardButton";

    /// <summary>
    /// The height has to hold the lowest child: the reject button, 110 high and centred at 1070,
    /// ends at 1125 of 1160.
    /// </summary>
    private static readonly Vector2 PanelSize = new(880f, 1160f);
    private static readonly Color Glow = new(1f, 0.86f, 0.35f, 0.28f);
    private static readonly Color Tile = Color.FromHex("#2C3B66");
    private static readonly Color Steel = Color.FromHex("#DDE6F2");
    private static readonly Color Grip = Color.FromHex("#8A5A2B");
    private static readonly Color Fighter = Color.FromHex("#E8F1FF");

    /// <summary>A closed popup named <paramref name="name"/>; on the level complete screen, <paramref name="isLevelCompleteScreen"/> makes closing it go back to that screen.</summary>
    public static PopupRewardScreen Build(GameObject parent, string name, bool isLevelCompleteScreen)
    {
        var root = UiFactory.CreateElement(parent, name, Vector2.Zero).Stretch();

        var dimmer = UiFactory.CreateImage(root.GameObject, "Dimmer", new Color(0f, 0f, 0f, 0.7f), Vector2.Zero);
        dimmer.RectTransform.Stretch();
        var dimmerGroup = dimmer.GameObject.AddComponent<CanvasGroup>();
        // The dimmer covers the whole parent, so while the popup is closed it must let touches
        // through to what lies below.
        dimmerGroup.BlocksRaycasts = false;
        var dimmerFade = dimmer.GameObject.AddComponent<UIFade>();
        dimmerFade.Ease = Engine.Tweens.Ease.Linear;

        var panel = UiFactory.CreateImage(root.GameObject, "Panel", Palette.Panel with { A = 0.97f }, PanelSize, ImageShape.Rounded, 56f);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), PanelSize);
        var panelScale = UiStyle.Scale(panel.GameObject);
        UiStyle.Caption(panel.GameObject, "Title", "FREE REWARD", 84f, 56f, 120f, Palette.Gold);

        var picture = UiFactory.CreateElement(panel.GameObject, "RewardIcon", new Vector2(420f, 420f));
        picture.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(420f, 420f));
        // Created before the icons so that it lies behind them.
        var glow = UiFactory.CreateImage(picture.GameObject, "Glow", Glow, new Vector2(420f, 420f), ImageShape.Ellipse);
        glow.RaycastTarget = false;
        // The coin, block and skin pictures share the middle of the same element, so they overlap
        // unless just one of them is active. Build hands all three to the popup and chooses none.
        var coinReward = UiIcons.CreateCoin(picture.GameObject, "CoinRewardIcon", 300f).GameObject;
        var blockReward = UiIcons.CreateBlock(picture.GameObject, "BlockRewardIcon", 320f).GameObject;
        var (skinReward, weapon, body) = SkinPicture(picture.GameObject);

        var row = UiFactory.CreateElement(panel.GameObject, "AmountRow", new Vector2(600f, 130f));
        row.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 720f), new Vector2(600f, 130f));
        // The coin and the block take the same spot in the row; the popup needs both handles to
        // show the one that fits the reward.
        var coin = UiIcons.CreateCoin(row.GameObject, "CoinIcon", 100f);
        coin.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(100f, 100f));
        var block = UiIcons.CreateBlock(row.GameObject, "BlockIcon", 100f);
        block.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(100f, 100f));
        var amount = UiFactory.CreateText(row.GameObject, "AmountText", "0", 104f, Color.White, FontStyle.Bold, TextAlignment.Left);
        // Stretched over the row with its pivot at the left: in the 600 wide row the text starts
        // at 220 and is 600 - 230 = 370 wide, ending at 590. The icon, 100 wide around 150, ends
        // at 200, which leaves a gap of 20.
        amount.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(220f, 0f), new Vector2(-230f, 0f), new Vector2(0f, 0.5f));
        amount.OutlineWidth = 6f;
        amount.OutlineColor = Palette.Outline;
        // A long amount shrinks from 104 down to 48 to fit the width; with wrapping off it stays
        // on one line.
        amount.AutoSize = true;
        amount.MaxFontSize = 104f;
        amount.MinFontSize = 48f;
        amount.Wrap = false;

        var claim = UiStyle.Button(panel.GameObject, ClaimRewardButtonName, "CLAIM", Palette.Green, new Vector2(600f, 180f), new Vector2(0f, 905f), 72f);
        // Has to follow UiStyle.Button, since it looks up and moves the label made there.
        VideoMark(claim);
        var claimScale = UiStyle.Scale(claim.GameObject);
        var reject = UiStyle.Button(panel.GameObject, RejectRewardButtonName, "NO THANKS", Palette.Slate, new Vector2(440f, 110f), new Vector2(0f, 1070f), 48f);
        var rejectScale = UiStyle.Scale(reject.GameObject);

        // Both buttons start dead, so a closed popup can't be claimed or rejected; they have to be
        // made interactable before they react.
        claim.Interactable = false;
        reject.Interactable = false;
        var popup = root.GameObject.AddComponent<PopupRewardScreen>();
        popup.BackgroundCanvasGroup = dimmerGroup;
        popup.BackgroundUIFade = dimmerFade;
        // Both properties get the same UIScale, so playing or hiding either one moves the one
        // panel.
        popup.PopupUIScale = panelScale;
        popup.RewardPopupUIScale = panelScale;
        popup.AmountRow = row.GameObject;
        popup.AmountText = amount;
        popup.CoinIcon = coin.GameObject;
        popup.BlockIcon = block.GameObject;
        popup.CoinRewardIcon = coinReward;
        popup.BlockRewardIcon = blockReward;
        popup.SkinRewardIcon = skinReward;
        popup.WeaponSkinPicture = weapon;
        popup.BodySkinPicture = body;
        popup.ClaimRewardButton = claim;
        popup.ClaimRewardBtnUIScale = claimScale;
        popup.RejectRewardButton = reject;
        popup.RejectRewardBtnUIScale = rejectScale;
        popup.IsLevelCompleteScreen = isLevelCompleteScreen;
        return popup;
    }

    /// <summary>A video camera at the left of the button's face, the label moved over to make room.</summary>
    internal static void VideoMark(Button button)
    {
        // The label moves 60 to the right and becomes 160 narrower than its parent, which frees
        // the left side for the camera; on a face 600 wide it keeps 440.
        var label = UiStyle.Label(button);
        label.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(60f, 0f), new Vector2(-160f, -32f));
        // The mark goes beside the label on the label's own parent, so that it belongs to the
        // button's face.
        var face = label.Transform.Parent!.GameObject;
        var mark = UiFactory.CreateElement(face, "VideoMark", new Vector2(110f, 70f));
        mark.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(110f, 70f));
        Part(mark.GameObject, "Body", Color.White, new Vector2(-12f, 0f), new Vector2(72f, 60f), ImageShape.Rounded, 14f);
        // Turned by 45 degrees, the square becomes a diamond with a half diagonal of about 24. It
        // reaches from about 10 to 58, so its left corner sinks into the body, which ends at 24,
        // and the rest sticks out as the lens.
        Part(mark.GameObject, "Lens", Color.White, new Vector2(34f, 0f), new Vector2(34f, 34f), ImageShape.Rounded, 4f).Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Part(mark.GameObject, "Dot", Palette.Red, new Vector2(-12f, 0f), new Vector2(22f, 22f), ImageShape.Ellipse);
    }

    /// <summary>The skin offer's picture: a tile with a sword for a weapon skin or a fighter for a body skin.</summary>
    private static (GameObject Tile, GameObject Weapon, GameObject Body) SkinPicture(GameObject parent)
    {
        // The tile is the picture's single switch: the weapon and the body are its children and
        // vanish with it.
        var tile = UiFactory.CreateImage(parent, "SkinRewardIcon", Tile, new Vector2(320f, 320f), ImageShape.Rounded, 60f);
        tile.RaycastTarget = false;

        var weapon = UiFactory.CreateElement(tile.GameObject, "Weapon", new Vector2(300f, 300f));
        // The sword is drawn upright and tilted as a whole, so its parts can be placed along one
        // vertical axis.
        weapon.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        // The parts overlap slightly to leave no gaps: around its centre the blade runs from -135
        // to 55, the guard from 49 to 75, the grip from 74 to 134 and the pommel from 118 to 158.
        // Move one and its neighbours have to follow.
        Part(weapon.GameObject, "Blade", Steel, new Vector2(0f, -40f), new Vector2(46f, 190f), ImageShape.Rounded, 18f);
        Part(weapon.GameObject, "Guard", Palette.Gold, new Vector2(0f, 62f), new Vector2(130f, 26f), ImageShape.Rounded, 12f);
        Part(weapon.GameObject, "Grip", Grip, new Vector2(0f, 104f), new Vector2(30f, 60f), ImageShape.Rounded, 10f);
        Part(weapon.GameObject, "Pommel", Palette.Gold, new Vector2(0f, 138f), new Vector2(40f, 40f), ImageShape.Ellipse);

        var body = UiFactory.CreateElement(tile.GameObject, "Body", new Vector2(300f, 300f));
        // The fighter stands in the same place as the sword, so only one of the two can be shown
        // at a time. The legs begin at 64, 8 above the torso's end at 72, which joins them.
        Part(body.GameObject, "Head", Fighter, new Vector2(0f, -92f), new Vector2(86f, 86f), ImageShape.Ellipse);
        Part(body.GameObject, "Torso", Fighter, new Vector2(0f, 12f), new Vector2(96f, 120f), ImageShape.Rounded, 36f);
        Part(body.GameObject, "Arm Left", Fighter, new Vector2(-66f, 8f), new Vector2(30f, 104f), ImageShape.Rounded, 15f).Transform.LocalEulerAngles = new Vector3(0f, 0f, 18f);
        Part(body.GameObject, "Arm Right", Fighter, new Vector2(66f, 8f), new Vector2(30f, 104f), ImageShape.Rounded, 15f).Transform.LocalEulerAngles = new Vector3(0f, 0f, -18f);
        Part(body.GameObject, "Leg Left", Fighter, new Vector2(-26f, 112f), new Vector2(34f, 96f), ImageShape.Rounded, 16f);
        Part(body.GameObject, "Leg Right", Fighter, new Vector2(26f, 112f), new Vector2(34f, 96f), ImageShape.Rounded, 16f);
        return (tile.GameObject, weapon.GameObject, body.GameObject);
    }

    /// <summary>
    /// Adds one shape at an offset from its parent and takes it out of touch handling, so that a
    /// decoration on a button doesn't swallow the press. The returned image lets the caller turn
    /// it.
    /// </summary>
    private static Image Part(GameObject parent, string name, Color color, Vector2 position, Vector2 size, ImageShape shape, float radius = 0f)
    {
        var image = UiFactory.CreateImage(parent, name, color, size, shape, radius);
        image.RectTransform.AnchoredPosition = position;
        image.RaycastTarget = false;
        return image;
    }
}
