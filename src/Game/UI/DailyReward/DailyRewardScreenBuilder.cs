/*
 * Assembles the daily reward screen in code and returns its component with the parts already
 * assigned. Build makes the base screen first, because tiles and buttons hang under its Content
 * child, and ties the screen to its controller last. Inside a tile, creation order is drawing
 * order: what is made later covers what came before. The tiles start in a plain default look, and
 * the references stored on the screen, its items and the reward button are the handles for
 * changing them afterwards.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Progression.DailyRewards;
using Game.UI.LevelComplete;

namespace Game.UI.DailyReward;

/// <summary>
/// Builds the daily calendar at the 1080×1920 reference: six day tiles in two rows and the wide seventh below,
/// the claim button, then the reward button with its countdown and the decline button; and the controller that
/// opens the screen on level loads.
/// </summary>
internal static class DailyRewardScreenBuilder
{
    public const string TodayTerm = "TODAY";
    private static readonly Vector2 TileSize = new(300f, 330f);
    private static readonly Vector2 WideTileSize = new(960f, 300f);
    /// <summary>
    /// Column centres, measured from the middle. Tiles 300 wide at a step of 330 leave gaps of 30,
    /// and the outer edges fall at -480 and 480, exactly the 960 of the wide tile, so these values
    /// change together.
    /// </summary>
    private static readonly float[] Columns = [-330f, 0f, 330f];
    /// <summary>
    /// Row centres, measured down from the top. The first row covers 475 to 805 and the second 845
    /// to 1175; the wide tile at 1370 begins at 1220.
    /// </summary>
    private static readonly float[] Rows = [640f, 1010f];
    private const float WideRow = 1370f;
    private const float HeaderHeight = 72f;
    private static readonly Color TileFace = Color.FromHex("#243055");
    private static readonly Color SpecialFace = Color.FromHex("#3A2A66");
    private static readonly Color TakenShade = new(0.03f, 0.04f, 0.08f, 0.62f);

    public static DailyRewardScreen Build(GameObject parent)
    {
        var screen = GameUIBuilder.Screen<DailyRewardScreen>(parent, "DailyRewardScreen", "DAILY REWARD", backTerm: null);
        var content = screen.Transform.Find("Content")!.GameObject;
        Opaque(screen);

        var items = new List<DailyRewardItem>();
        // The remainder picks the column and whole division the row: day 4 gives column 1 and row
        // 1, so its centre is (0, 1010). The last day is left for the wide tile. Rows has two
        // entries, so a seventh small tile would index past its end.
        for (var day = 0; day < DailyRewardsCatalogue.DayCount - 1; day++)
            items.Add(Tile(content, day, new Vector2(Columns[day % 3], Rows[day / 3]), TileSize));
        items.Add(Tile(content, DailyRewardsCatalogue.DayCount - 1, new Vector2(0f, WideRow), WideTileSize));
        screen.DailyRewardItems = items;

        var (claimHolder, claimScale) = UiStyle.ScaledHolder(content, "ClaimHolder", new Vector2(520f, 170f), 1660f);
        var claim = UiStyle.PressFeedback(UiStyle.LocalizedButton(claimHolder, "DailyClaimButton", "CLAIM", Palette.Green, new Vector2(520f, 170f), 64f));
        claim.RectTransform.Stretch();
        screen.ClaimButton = claim;
        screen.ClaimButtonUIScale = claimScale;

        // With the same height of 170 and only 20 units between their positions, this holder and
        // the claim holder overlap; with both scaled up, one button would cover the other.
        var (rewardHolder, rewardScale) = UiStyle.ScaledHolder(content, "RewardHolder", new Vector2(560f, 170f), 1640f);
        screen.RewardButton = RewardButton(rewardHolder);
        screen.RewardButtonUIScale = rewardScale;

        var (rejectHolder, rejectScale) = UiStyle.ScaledHolder(content, "RejectHolder", new Vector2(380f, 110f), 1810f);
        var reject = UiStyle.PressFeedback(UiStyle.LocalizedButton(rejectHolder, "DailyRejectButton", "NO THANKS", Palette.Slate, new Vector2(380f, 110f), 48f));
        reject.RectTransform.Stretch();
        screen.RejectButton = reject;
        screen.RejectButtonUIScale = rejectScale;

        // Beside the screen, not in it: a closed screen's parts wake only when it first opens, the controller at once.
        var controller = parent.CreateChild("DailyRewardController").AddComponent<DailyRewardController>();
        // The controller opens the screen through this delegate, while the screen keeps a direct
        // reference back to the controller.
        controller.OpenScreen = screen.Open;
        screen.DailyRewardController = controller;
        return screen;
    }

    /// <summary>Darkens the screen's backdrop, so the menu's title and buttons behind do not show through the calendar or the chests.</summary>
    internal static void Opaque(BaseMenuScreen screen) =>
        screen.Transform.Find("Backdrop")!.GameObject.GetComponent<Image>()!.Color = new Color(0.05f, 0.06f, 0.12f, 0.94f);

    /// <summary>The video button: the play mark, the "xN" of its countdown and the ring the countdown drains.</summary>
    private static RewardButton RewardButton(GameObject holder)
    {
        var button = UiStyle.PressFeedback(UiFactory.CreateButton(holder, "DailyRewardButton", "x5", Palette.Green, new Vector2(560f, 170f), 76f));
        button.RectTransform.Stretch();
        var face = button.Transform.Find("Face")!.GameObject;
        var label = UiStyle.Label(button);
        // With stretched anchors the size is an offset from the parent: 200 narrower and 20 lower,
        // then moved 50 to the right. A parent 560 wide leaves 150 free on the left and 50 on the
        // right.
        label.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(50f, 0f), new Vector2(-200f, -20f));
        label.OutlineWidth = 4f;
        label.OutlineColor = Palette.Outline;
        UiStyle.AdMark(face);
        var ring = UiFactory.CreateImage(face, "Ring", new Color(1f, 1f, 1f, 0.45f), new Vector2(110f, 110f), ImageShape.Ellipse);
        ring.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-85f, 0f), new Vector2(110f, 110f));
        ring.FillMethod = FillMethod.Radial;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        var timer = button.GameObject.AddComponent<RewardButtonTimer>();
        timer.UiFillImage = ring;
        timer.UiText = label;
        var reward = button.GameObject.AddComponent<RewardButton>();
        reward.Button = button;
        reward.Timer = timer;
        return reward;
    }

    private static DailyRewardItem Tile(GameObject content, int day, Vector2 centre, Vector2 size)
    {
        var root = UiFactory.CreateElement(content, "Day " + (day + 1), size);
        root.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), centre, size);
        var go = root.GameObject;

        // Today's frame lies behind the tile and pops in around it.
        var frame = Shape(go, "CurrentFrame", Palette.Gold, Vector2.Zero, size + new Vector2(28f, 28f), ImageShape.Rounded, 40f);
        // The scale sits on the frame alone, so popping it leaves the tile's size as it is. Being
        // 28 larger both ways, the frame shows as a border of 14 units, which fits in the 30-unit
        // gap between columns.
        var frameScale = UiStyle.Scale(frame.GameObject);
        Shape(go, "Background", TileFace, Vector2.Zero, size, ImageShape.Rounded, 32f);

        var item = go.AddComponent<DailyRewardItem>();
        item.DayNumber = day + 1;
        item.CurrentAwardAnimation = frameScale;
        (item.BaseHeader, item.DayTitle1) = Header(go, "BaseHeader", Palette.Blue, size, "");
        (item.SpecialHeader, item.DayTitle2) = Header(go, "SpecialHeader", Palette.Purple, size, "");
        (item.BaseCurrentDayHeader, _) = Header(go, "BaseCurrentDayHeader", Palette.Orange, size, TodayTerm);
        (item.SpecialCurrentDayHeader, _) = Header(go, "SpecialCurrentDayHeader", Palette.Orange, size, TodayTerm);
        // The four headers lie on the same spot, so one at a time should be active, and a new tile
        // starts with the base one. The item keeps the two day titles to fill in; the today
        // headers already have their text.
        item.SpecialHeader.SetActive(false);
        item.BaseCurrentDayHeader.SetActive(false);
        item.SpecialCurrentDayHeader.SetActive(false);

        // Comes to 72 * 0.5 - 20 = 16 units below the tile's centre: half the header's height
        // moves the picture down from it, and 20 back up leaves room for the caption at the
        // bottom.
        var body = new Vector2(0f, HeaderHeight * 0.5f - 20f);
        var baseReward = UiFactory.CreateElement(go, "BaseReward", size).GameObject;
        item.BaseReward = baseReward;
        item.IconBaseReward = RewardPicture.Build(baseReward, "Icon", DailyRewardItem.IconSize);
        item.IconBaseReward.GetComponent<RectTransform>()!.AnchoredPosition = body;
        item.BaseRewardTitle = Title(baseReward, "Amount", size, Palette.Gold);

        var special = UiFactory.CreateElement(go, "SpecialReward", size).GameObject;
        special.SetActive(false);
        item.SpecialReward = special;
        var question = RewardPicture.Build(special, "QuestionMark", 160f);
        // Build leaves a picture showing its coin, so the question look has to be chosen here.
        question.ShowQuestionMark();
        question.GetComponent<RectTransform>()!.AnchoredPosition = body;
        item.IconQuestionMarkUIScale = UiStyle.Scale(question.GameObject);
        item.IconSpecialReward = RewardPicture.Build(special, "Icon", 170f);
        item.IconSpecialReward.GetComponent<RectTransform>()!.AnchoredPosition = body;
        item.IconSpecialRewardUIScale = UiStyle.Scale(item.IconSpecialReward.GameObject);
        item.SpecialRewardTitle = Title(special, "Kind", size, Color.White);

        var taken = UiFactory.CreateElement(go, "Taken", size).GameObject;
        var shade = Shape(taken, "Shade", TakenShade, Vector2.Zero, size, ImageShape.Rounded, 32f);
        // The shade fades and the check scales, each through its own component, so the item can
        // run them separately. Both are made last in the tile and lie over its header and reward.
        var fade = shade.GameObject.AddComponent<UIFade>();
        fade.Ease = Engine.Tweens.Ease.OutQuad;
        item.TakenUIFade = fade;
        var check = UiFactory.CreateElement(taken, "Check", new Vector2(130f, 130f));
        Shape(check.GameObject, "Disc", Palette.Green, Vector2.Zero, new Vector2(130f, 130f), ImageShape.Ellipse);
        Tick(check.GameObject, "Short", new Vector2(-22f, 10f), new Vector2(22f, 50f), 45f);
        Tick(check.GameObject, "Long", new Vector2(14f, -4f), new Vector2(22f, 84f), -35f);
        item.TakenUIScale = UiStyle.Scale(check.GameObject);
        return item;
    }

    private static (GameObject Header, Text Title) Header(GameObject tile, string name, Color colour, Vector2 size, string term)
    {
        // Sets the strip flush with the tile's top edge: at a height of 330 its centre is (72 -
        // 330) / 2 = -129, so it runs from -165 to -93. The wide tile gets -114.
        var header = Shape(tile, name, colour, new Vector2(0f, (HeaderHeight - size.Y) * 0.5f), new Vector2(size.X, HeaderHeight), ImageShape.Rounded, 28f);
        var text = UiFactory.CreateText(header.GameObject, "Title", term, 46f, Color.White, FontStyle.Bold);
        text.RectTransform.Stretch(6f);
        text.OutlineWidth = 4f;
        text.OutlineColor = Palette.Outline;
        text.AutoSize = true;
        text.MaxFontSize = 46f;
        text.MinFontSize = 28f;
        text.Wrap = false;
        // A header without a term gets no LocalizedText, so the caller can write its title through
        // the returned text.
        if (term.Length > 0) LocalizedText.Attach(text, term);
        return (header.GameObject, text);
    }

    private static Text Title(GameObject parent, string name, Vector2 size, Color colour)
    {
        var text = UiFactory.CreateText(parent, name, "", 52f, colour, FontStyle.Bold);
        // Anchors and pivot on the bottom edge keep the caption 14 units above it at either tile
        // height. Its width is the tile's less 20: 280 on a small tile, 940 on the wide one.
        text.RectTransform.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -14f), new Vector2(-20f, 70f), new Vector2(0.5f, 1f));
        text.OutlineWidth = 4f;
        text.OutlineColor = Palette.Outline;
        text.AutoSize = true;
        text.MaxFontSize = 52f;
        text.MinFontSize = 30f;
        text.Wrap = false;
        return text;
    }

    private static void Tick(GameObject parent, string name, Vector2 position, Vector2 size, float angle)
    {
        var part = Shape(parent, name, Color.White, position, size, ImageShape.Rounded, 10f);
        part.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    private static Image Shape(GameObject parent, string name, Color colour, Vector2 position, Vector2 size, ImageShape shape, float radius = 0f)
    {
        var image = UiFactory.CreateImage(parent, name, colour, size, shape, radius);
        image.RectTransform.AnchoredPosition = position;
        image.RaycastTarget = false;
        return image;
    }
}
