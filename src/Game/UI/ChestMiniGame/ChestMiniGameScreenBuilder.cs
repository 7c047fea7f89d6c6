/*
 * Assembles the chest game's object tree in code and hands its parts to the components that run
 * it. Build creates the screen, puts a controller on an element stretched over the screen's
 * content, and parents the prize panel, key strip, chests and buttons to that element. The helpers
 * return the component they fill, the panel and strip also their UIScale, and Build stores these
 * on the controller. Nothing is kept between calls; the static fields hold only layout and
 * colours. Y grows downward, and siblings created later draw over earlier ones, so the order of
 * creation matters.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.UI.DailyReward;

namespace Game.UI.ChestMiniGame;

/// <summary>
/// Builds the chest game at the 1080×1920 reference: the best prize under the title, the key strip, nine chests in
/// three rows (one per key the three tiers give), and the buttons for more keys, declining and going on.
/// </summary>
internal static class ChestMiniGameScreenBuilder
{
    /// <summary>
    /// Tied to the grid below: Build reads Rows[i / 3], so a tenth chest would index past the three
    /// rows.
    /// </summary>
    public const int ChestCount = 9;
    public const string BestPrizeTerm = "BEST PRIZE";
    public const string MoreKeysTerm = "GET 3 KEYS";
    private static readonly Vector2 ChestSize = new(290f, 230f);
    /// <summary>
    /// Offsets from the middle. A step of 310 against a chest width of 290 leaves gaps of 20.
    /// </summary>
    private static readonly float[] Columns = [-310f, 0f, 310f];
    /// <summary>
    /// Chest centres measured from the top. A step of 250 against a chest height of 230 leaves gaps
    /// of 20.
    /// </summary>
    private static readonly float[] Rows = [1000f, 1250f, 1500f];
    private static readonly Color ChestWood = Color.FromHex("#8A5A2B");
    private static readonly Color ChestLid = Color.FromHex("#6B4220");
    private static readonly Color ChestInside = Color.FromHex("#2B1A0C");
    private static readonly Color TileFace = Color.FromHex("#243055");

    public static ChestMiniGameScreen Build(GameObject parent)
    {
        var screen = GameUIBuilder.Screen<ChestMiniGameScreen>(parent, "ChestMiniGameScreen", "CHESTS", backTerm: null);
        // Relies on the screen builder having made a child named "Content"; the null check is
        // suppressed, so renaming that child breaks the build here.
        var content = screen.Transform.Find("Content")!.GameObject;
        DailyRewardScreenBuilder.Opaque(screen);
        var controllerObject = UiFactory.CreateElement(content, "ChestMiniGameController", Vector2.Zero).Stretch().GameObject;
        var controller = controllerObject.AddComponent<ChestMiniGameController>();
        screen.ChestMiniGameController = controller;

        (controller.BestPrize, controller.BestPrizeUIScale) = BuildBestPrize(controllerObject);
        (controller.KeyIcons, controller.KeyIconsUIScale) = BuildKeys(controllerObject);

        var chests = new List<ChestItem>();
        // Fills row by row from the left: i = 5 gives column 2 and row 1, so the centre is (310,
        // 1250).
        for (var i = 0; i < ChestCount; i++) chests.Add(BuildChest(controllerObject, new Vector2(Columns[i % 3], Rows[i / 3])));
        // The chest objects share one name, so their place in this list is what tells them apart:
        // index 0 is top left, 8 bottom right.
        controller.ChestItems = chests;

        // The UIScale belongs to the holder and the pulse target is the element inside it, so
        // showing the button and pulsing it work on separate transforms.
        var (rewardHolder, rewardScale) = UiStyle.ScaledHolder(controllerObject, "RewardHolder", new Vector2(600f, 170f), 1690f);
        var pulse = UiFactory.CreateElement(rewardHolder, "Pulse", new Vector2(600f, 170f)).Stretch();
        var reward = UiStyle.PressFeedback(UiStyle.LocalizedButton(pulse.GameObject, "ChestKeysRewardButton", MoreKeysTerm, Palette.Green, new Vector2(600f, 170f), 56f));
        reward.RectTransform.Stretch();
        // The label is 170 narrower than the button and shifted 70 right, which leaves about 155
        // free on the left for the ad mark and 15 on the right.
        UiStyle.Label(reward).RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(70f, 0f), new Vector2(-170f, -20f));
        UiStyle.AdMark(reward.Transform.Find("Face")!.GameObject);
        controller.RewardButton = reward;
        controller.RewardButtonUIScale = rewardScale;
        controller.RewardButtonPulseTarget = pulse.Transform;

        var (rejectHolder, rejectScale) = UiStyle.ScaledHolder(controllerObject, "RejectHolder", new Vector2(380f, 110f), 1840f);
        var reject = UiStyle.PressFeedback(UiStyle.LocalizedButton(rejectHolder, "ChestRejectButton", "NO THANKS", Palette.Slate, new Vector2(380f, 110f), 48f));
        reject.RectTransform.Stretch();
        controller.RejectButton = reject;
        controller.RejectButtonUIScale = rejectScale;

        // Shares the space of the reward button: their positions differ by 30 while both are at
        // least 160 tall, so showing the two together would make them overlap.
        var (continueHolder, continueScale) = UiStyle.ScaledHolder(controllerObject, "ContinueHolder", new Vector2(520f, 160f), 1720f);
        var next = UiStyle.PressFeedback(UiStyle.LocalizedButton(continueHolder, "ChestContinueButton", "CONTINUE", Palette.Blue, new Vector2(520f, 160f), 60f));
        next.RectTransform.Stretch();
        controller.ContinueButton = next;
        controller.ContinueButtonUIScale = continueScale;
        return screen;
    }

    private static (BestPrize Prize, UIScale Scale) BuildBestPrize(GameObject parent)
    {
        var size = new Vector2(640f, 300f);
        var (holder, scale) = UiStyle.ScaledHolder(parent, "BestPrize", size, 620f);
        // Made before the panel and 16 larger each way, so only a gold rim of 8 shows around it.
        Shape(holder, "Glow", Palette.Gold, Vector2.Zero, size + new Vector2(16f, 16f), ImageShape.Rounded, 48f);
        Shape(holder, "Panel", TileFace, Vector2.Zero, size, ImageShape.Rounded, 42f);
        var caption = UiStyle.Caption(holder, "Caption", BestPrizeTerm, 50f, 14f, 64f, Palette.Gold);
        caption.RectTransform.SizeDelta = new Vector2(-40f, 64f);
        var picture = RewardPicture.Build(holder, "Icon", 180f);
        picture.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-170f, 34f);
        var title = UiFactory.CreateText(holder, "Title", "", 54f, Color.White, FontStyle.Bold, TextAlignment.Left);
        // Anchored to the right half with its top left corner as pivot. It starts 60 left of the
        // middle, 20 clear of the picture's edge at -80, and runs from 90 to 290 down the 300
        // panel, below the caption.
        title.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(-60f, 90f), new Vector2(-30f, -100f), new Vector2(0f, 0f));
        title.OutlineWidth = 4f;
        title.OutlineColor = Palette.Outline;
        // The prize text is filled in later, so its length is unknown here; the font shrinks from
        // 54 to no less than 30 to fit.
        title.AutoSize = true;
        title.MaxFontSize = 54f;
        title.MinFontSize = 30f;
        var prize = holder.AddComponent<BestPrize>();
        prize.PrizeIcon = picture;
        prize.Title = title;
        return (prize, scale);
    }

    private static (KeyIcons Keys, UIScale Scale) BuildKeys(GameObject parent)
    {
        var (holder, scale) = UiStyle.ScaledHolder(parent, "KeyIcons", new Vector2(420f, 120f), 830f);
        Shape(holder, "Panel", new Color(0.05f, 0.06f, 0.12f, 0.7f), Vector2.Zero, new Vector2(420f, 120f), ImageShape.Rounded, 50f);
        var slots = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            slots[i] = UiIcons.CreateKey(holder, "Key " + (i + 1), 100f);
            // Centres the strip: i = 0, 1, 2 gives -130, 0 and 130.
            slots[i].AnchoredPosition = new Vector2((i - 1) * 130f, 0f);
        }
        var keys = holder.AddComponent<KeyIcons>();
        // Slots are handed over from left to right, so KeyFirst is the leftmost key.
        keys.KeyFirst = slots[0];
        keys.KeySecond = slots[1];
        keys.KeyThird = slots[2];
        return (keys, scale);
    }

    private static ChestItem BuildChest(GameObject parent, Vector2 centre)
    {
        var button = UiStyle.PressFeedback(UiFactory.CreateButton(parent, "ChestItem", "", TileFace, ChestSize, 40f));
        // Anchored to the top middle of the parent, which is why Columns are signed and Rows are
        // distances from the top.
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), centre, ChestSize);
        // The button comes with a text label that the drawn chest replaces.
        button.Transform.Find("Face")!.Find("Label")!.GameObject.SetActive(false);
        var face = button.Transform.Find("Face")!.GameObject;
        var item = button.GameObject.AddComponent<ChestItem>();
        item.Button = button;

        // Closed, Opened and Best are stacked on the same face at the same size, each with its own
        // UIScale, so the item can show one look at a time.
        var closed = UiFactory.CreateElement(face, "Closed", ChestSize).GameObject;
        Shape(closed, "Body", ChestWood, new Vector2(0f, 30f), new Vector2(200f, 110f), ImageShape.Rounded, 16f);
        // Covers -80 to -10 while the body starts at -25; drawn later, the lid hides the top 15 of
        // the body.
        Shape(closed, "Lid", ChestLid, new Vector2(0f, -45f), new Vector2(210f, 70f), ImageShape.Rounded, 26f);
        Shape(closed, "Band", Palette.Gold, new Vector2(0f, -10f), new Vector2(214f, 16f), ImageShape.Rectangle);
        Shape(closed, "Lock", Palette.Gold, new Vector2(0f, 0f), new Vector2(40f, 50f), ImageShape.Rounded, 10f);
        Shape(closed, "Hole", ChestInside, new Vector2(0f, 4f), new Vector2(12f, 18f), ImageShape.Rounded, 5f);
        item.ClosedChestUIScale = UiStyle.Scale(closed);

        var opened = UiFactory.CreateElement(face, "Opened", ChestSize).GameObject;
        Shape(opened, "Inside", ChestInside, new Vector2(0f, 40f), new Vector2(200f, 60f), ImageShape.Rounded, 12f);
        Shape(opened, "Body", ChestWood, new Vector2(0f, 66f), new Vector2(200f, 60f), ImageShape.Rounded, 14f);
        item.AwardIcon = RewardPicture.Build(opened, "Award", 110f);
        // The 110 picture reaches down to 31, over the dark inside (from 10) but short of the body
        // (from 36), so the award seems to rise out of the chest.
        item.AwardIcon.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -24f);
        var title = UiFactory.CreateText(opened, "Title", "", 46f, Palette.Gold, FontStyle.Bold);
        // Pinned to the bottom edge by its own bottom, 4 above it and 20 narrower than the chest.
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -4f), new Vector2(-20f, 56f), new Vector2(0.5f, 1f));
        title.OutlineWidth = 4f;
        title.OutlineColor = Palette.Outline;
        title.AutoSize = true;
        title.MaxFontSize = 46f;
        title.MinFontSize = 28f;
        // Keeps the amount on one line, leaving the font size to absorb a long text.
        title.Wrap = false;
        item.AwardTitle = title;
        item.OpenedChestUIScale = UiStyle.Scale(opened);
        // Coins start from the award picture itself, so moving the picture moves their origin too.
        item.CoinsSpawnPoint = item.AwardIcon.GetComponent<RectTransform>()!;

        var best = UiFactory.CreateElement(face, "Best", ChestSize).GameObject;
        // 278 by 218 behind an inner 260 by 200, which leaves a gold rim of 9.
        Shape(best, "Glow", Palette.Gold, Vector2.Zero, ChestSize - new Vector2(12f, 12f), ImageShape.Rounded, 60f);
        Shape(best, "Inner", TileFace, Vector2.Zero, ChestSize - new Vector2(30f, 30f), ImageShape.Rounded, 50f);
        item.BestPrizeIcon = RewardPicture.Build(best, "Prize", 150f);
        var caption = UiStyle.Caption(best, "Caption", BestPrizeTerm, 34f, ChestSize.Y - 60f, 46f, Palette.Gold);
        caption.RectTransform.SizeDelta = new Vector2(-30f, 46f);
        item.BestPrizeUIScale = UiStyle.Scale(best);
        // Leaves the face as the one image under it that takes presses. Shape already does this
        // for its own images, but the reward pictures are built elsewhere. It must run after the
        // last child is added, and includes inactive objects because parts hidden now may be shown
        // later.
        foreach (var image in face.GetComponentsInChildren<Image>(includeInactive: true))
            if (image.GameObject != face) image.RaycastTarget = false;
        return item;
    }

    /// <summary>
    /// Adds a decorative image at an offset from its anchor; it ignores raycasts so that it can't
    /// swallow a press meant for a button beneath.
    /// </summary>
    private static Image Shape(GameObject parent, string name, Color colour, Vector2 position, Vector2 size, ImageShape shape, float radius = 0f)
    {
        var image = UiFactory.CreateImage(parent, name, colour, size, shape, radius);
        image.RectTransform.AnchoredPosition = position;
        image.RaycastTarget = false;
        return image;
    }
}
