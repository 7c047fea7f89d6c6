/*
 * Assembles the shop screen's objects in code and wires them together. `Build` makes the screen,
 * then the data and navigation controllers, then the visual parts through helpers that return the
 * components those controllers need. Pages are not made at that point: `ShopDataController` is
 * handed a `CreatePage` function, which its `Init` calls once the sizes of the catalogues are
 * known, and both controllers work on one page list. Sibling order is drawing order, so the
 * backdrop goes first and the touch block last. Vertical positions count downward from the top
 * edge.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Save;
using Game.Settings;
using Game.UI.DailyReward;
using Game.UI.Upgrades;

namespace Game.UI.Shop;

/// <summary>
/// Builds the skin shop at the 1080×1920 reference, below the shop camera's view of the fighter: the two tabs, the
/// swiped pages of six items with the step buttons beside them, the page dots, the coin and video purchase buttons
/// and the way back. Pages are made from the page template as the catalogues need them, a page width apart.
/// </summary>
internal static class ShopSkinScreenBuilder
{
    /// <summary>
    /// The view is exactly as wide as the distance between pages, so one page fills it and page n
    /// is centred at an anchored X of -1080 × n.
    /// </summary>
    public const float PageWidth = 1080f;
    private const float TabsY = 980f;
    /// <summary>
    /// The rows are stacked by hand: the view spans 1050 to 1450, under tabs that end at 1040 (980
    /// plus half of 120); the dots then take 1460 to 1490 and the purchase buttons 1500 to 1620.
    /// Moving one row means checking its neighbours.
    /// </summary>
    private const float ViewTop = 1050f;
    private const float ViewHeight = 400f;
    private const float DotsY = 1475f;
    private const float BuyY = 1560f;
    private static readonly Vector2 ItemSize = new(260f, 170f);
    /// <summary>
    /// Centres measured from the page's middle. Items 260 wide leave gaps of 35 and end at 425, or
    /// 435 with the rim of the select marker; the step buttons begin at 437 (485 less half of 96).
    /// </summary>
    private static readonly float[] Columns = [-295f, 0f, 295f];
    /// <summary>
    /// Centres measured from the page's top: with items 170 high the rows fill 15 to 185 and 213 to
    /// 383 of the 400 in view.
    /// </summary>
    private static readonly float[] Rows = [100f, 298f];
    private static readonly Color MarkerGold = Palette.Gold;
    private static readonly Color RouletteLight = new(1f, 1f, 1f, 0.5f);
    // Where the shop camera draws, as parts of the screen from its top-left.
    private static readonly Vector2 PanelMin = new(0.22f, 0.13f);
    private static readonly Vector2 PanelMax = new(0.78f, 0.48f);
    private static readonly Color StepFace = new(0.06f, 0.09f, 0.2f, 0.85f);

    public static ShopSkinScreen Build(GameObject parent, UIFacade facade)
    {
        var screen = GameUIBuilder.Screen<ShopSkinScreen>(parent, "ShopSkinScreen", "SHOP", backdrop: false);
        Backdrop(screen.GameObject);
        var content = screen.Transform.Find("Content")!.GameObject;
        var back = GameUIBuilder.BackButton(screen);
        back.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -GameUIBuilder.BackButtonFromBottom + 35f), new Vector2(360f, 100f));

        var data = screen.GameObject.CreateChild("ShopDataController").AddComponent<ShopDataController>();
        var navigation = screen.GameObject.CreateChild("ShopNavigationController").AddComponent<ShopNavigationController>();
        data.ShopNavigationController = navigation;
        screen.ShopDataController = data;
        screen.ShopNavigationController = navigation;

        navigation.TabButtonsController = Tabs(content);
        var (pages, scroll) = View(content);
        navigation.ScrollRectTransform = pages;
        navigation.ScrollRect = scroll;
        // `ShopDataController.Init` calls this, so it must be set before then; without it the loop
        // there adds no page and the catalogue items have no buttons to go to.
        data.CreatePage = index => Page(pages, index, data);
        // The same list object, not a copy: pages that `Init` adds later show up in the navigator
        // without another assignment.
        navigation.ShopGridUnits = data.ShopGridUnits;
        navigation.ScrollButtonBack = Step(content, "BackPageButton", ScrollButton.ScrollDirection.Back, -485f);
        navigation.ScrollButtonForward = Step(content, "ForwardPageButton", ScrollButton.ScrollDirection.Forward, 485f);
        navigation.CurrentPageIndicators = Dots(content);
        // Without a mouse: the shoulders (or Q and E) step the pages, Page Up and Page Down pick the tabs.
        Shortcut(navigation.ScrollButtonBack.GameObject, Key.Q, GamepadButton.LeftShoulder);
        Shortcut(navigation.ScrollButtonForward.GameObject, Key.E, GamepadButton.RightShoulder);
        Shortcut(navigation.TabButtonsController.TabButtons[0].GameObject, Key.PageUp);
        Shortcut(navigation.TabButtonsController.TabButtons[^1].GameObject, Key.PageDown);

        var (coins, price) = CoinButton(content);
        coins.Button.Clicked += data.UnlockRandomForCoins;
        navigation.BuyButtonUIScale = coins;
        data.PriceForUnlock = price;
        var video = VideoButton(content);
        video.Button.Clicked += data.UnlockRandomSkinReward;
        navigation.RewardButtonUIScale = video;

        // Last, so it lies over everything of the screen, the way back included, while a roulette runs.
        var block = UiFactory.CreateImage(screen.GameObject, "BlockRaycast", Color.Clear, Vector2.Zero);
        block.RectTransform.Stretch();
        // Off while idle, or this clear full-screen image would swallow the presses meant for the
        // shop; the roulette turns it on and off, and `OnDisable` of the data controller turns it
        // off if the roulette is cut short.
        block.RaycastTarget = false;
        data.BlockRaycastImage = block;

        back.Clicked += screen.Close;
        facade.RegisterBackButton(screen, back);
        return screen;
    }

    private static void Shortcut(GameObject button, Key key, params GamepadButton[] pad)
    {
        var shortcut = button.AddComponent<ButtonShortcut>();
        shortcut.Key = key;
        shortcut.GamepadButtons = pad;
    }

    /// <summary>
    /// Dims the world around the shop camera's panel but not the panel (the interface draws over every camera),
    /// and keeps touches off what lies behind.
    /// </summary>
    private static void Backdrop(GameObject screen)
    {
        var root = UiFactory.CreateElement(screen, "Backdrop", Vector2.Zero).Stretch();
        root.Transform.SetAsFirstSibling();
        (Vector2 Min, Vector2 Max)[] bands =
        [
            (new Vector2(0f, 0f), new Vector2(1f, PanelMin.Y)),
            (new Vector2(0f, PanelMax.Y), new Vector2(1f, 1f)),
            (new Vector2(0f, PanelMin.Y), new Vector2(PanelMin.X, PanelMax.Y)),
            (new Vector2(PanelMax.X, PanelMin.Y), new Vector2(1f, PanelMax.Y)),
        ];
        // Anchors on opposite corners with no offset or extra size make a band fill its part of
        // the screen, however large that is. The top and bottom bands take the full width and the
        // side ones only the height between them, so no area is dimmed twice.
        foreach (var (min, max) in bands)
            UiFactory.CreateImage(root.GameObject, "Band", Palette.Backdrop, Vector2.Zero).RectTransform.Place(min, max, Vector2.Zero, Vector2.Zero);
    }

    private static TabButtonsController Tabs(GameObject content)
    {
        var root = UiFactory.CreateElement(content, "Tabs", new Vector2(640f, 120f));
        root.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, TabsY), new Vector2(640f, 120f));
        var controller = root.GameObject.AddComponent<TabButtonsController>();
        controller.TabButtons = [Tab(root.GameObject, "WeaponTab", SkinType.Weapon, "Weapon", -165f), Tab(root.GameObject, "SkinTab", SkinType.Skin, "Skin", 165f)];
        return controller;
    }

    private static TabButton Tab(GameObject parent, string name, SkinType skinType, string term, float x)
    {
        var size = new Vector2(310f, 110f);
        var root = UiFactory.CreateElement(parent, name, size);
        root.AnchoredPosition = new Vector2(x, 0f);
        var lift = UiFactory.CreateElement(root.GameObject, "Lift", size);
        var shadow = UiFactory.CreateImage(lift.GameObject, "Shadow", Color.White, Vector2.Zero, ImageShape.Rounded, 30f);
        shadow.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0f, 10f), Vector2.Zero);
        shadow.RaycastTarget = false;
        var tint = UiFactory.CreateImage(lift.GameObject, "Tint", Color.White, Vector2.Zero, ImageShape.Rounded, 30f);
        tint.RectTransform.Stretch();
        var iconRoot = UiFactory.CreateElement(lift.GameObject, "Icon", Vector2.Zero).Stretch();
        var icon = iconRoot.GameObject.AddComponent<CanvasGroup>();
        // Picture and caption lie over the tint; letting touches through them leaves the tint,
        // which is the button's target graphic, to receive the press.
        icon.BlocksRaycasts = false;
        var picture = RewardPicture.Build(iconRoot.GameObject, "Picture", 80f);
        picture.ShowSkin(skinType, 0, "");
        picture.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-95f, 0f);
        var caption = UiFactory.CreateText(iconRoot.GameObject, "Caption", term, 46f, Palette.Gold, FontStyle.Bold);
        LocalizedText.Attach(caption, term);
        // In a tab 310 wide this box runs from 100 to 300: it is 110 narrower than the tab and
        // shifted 45 to the right, which clears the picture, 80 wide and centred at 60.
        caption.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(45f, 0f), new Vector2(-110f, -10f));
        caption.OutlineWidth = 4f;
        caption.OutlineColor = Palette.Outline;
        caption.AutoSize = true;
        caption.MaxFontSize = 46f;
        caption.MinFontSize = 30f;
        caption.Wrap = false;

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = tint;
        UiStyle.PressFeedback(button);
        var tab = root.GameObject.AddComponent<TabButton>();
        tab.SkinType = skinType;
        tab.RectTransform = lift;
        tab.Shadow = shadow;
        tab.Tint = tint;
        tab.Icon = icon;
        button.Clicked += tab.OnClick;
        return tab;
    }

    /// <summary>The view that takes the swipes, and the strip of pages it moves.</summary>
    private static (RectTransform Pages, ScrollRect Scroll) View(GameObject content)
    {
        var view = UiFactory.CreateImage(content, "PagesView", Color.Clear, Vector2.Zero);
        view.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ViewTop + ViewHeight * 0.5f), new Vector2(PageWidth, ViewHeight));
        var pages = UiFactory.CreateElement(view.GameObject, "Pages", new Vector2(PageWidth, ViewHeight));
        // Anchor and pivot sit on the left edge, so X 0 shows the first page, and widening the
        // strip for a new page extends it to the right without shifting the pages already there.
        pages.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(PageWidth, ViewHeight), new Vector2(0f, 0.5f));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = pages;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The navigator snaps to a page once the finger lifts; a glide would fight it.
        scroll.Inertia = false;
        return (pages, scroll);
    }

    private static ShopGridUnit Page(RectTransform pages, int index, ShopDataController data)
    {
        var count = index + 1;
        // The width is set from the index, not added to, so pages must be made in rising order, as
        // `Init` does by passing the list's count. For index 2 the strip becomes 3240 wide, and
        // the page stands at 2160 and is centred when the strip is at -2160.
        pages.SizeDelta = pages.SizeDelta with { X = PageWidth * count };
        var rect = UiFactory.CreateElement(pages.GameObject, "Page " + count, new Vector2(PageWidth, ViewHeight));
        rect.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(PageWidth * index, 0f), new Vector2(PageWidth, ViewHeight), new Vector2(0f, 0.5f));
        var page = rect.GameObject.AddComponent<ShopGridUnit>();
        page.ScrollRectPositionToCenter = -PageWidth * index;
        var buttons = new List<ShopItemButton>();
        // Fills each row from the left: j = 4 gives column 1 and row 1, so (0, 298). There are six
        // places; the modulo on the row would put a seventh item on top of the first.
        for (var j = 0; j < data.ItemCountOnGrid; j++)
            buttons.Add(Item(rect.GameObject, "ShopItem " + (j + 1), new Vector2(Columns[j % Columns.Length], Rows[j / Columns.Length % Rows.Length])));
        page.ShopItemButtons = buttons;
        return page;
    }

    private static ShopItemButton Item(GameObject page, string name, Vector2 centre)
    {
        var root = UiFactory.CreateElement(page, name, ItemSize);
        root.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), centre, ItemSize);
        // `RestartSelectAnimation` scales this inner element, so the root, which carries the
        // button, keeps its own scale and its place in the grid.
        var pop = UiFactory.CreateElement(root.GameObject, "Pop", Vector2.Zero).Stretch();
        var marker = UiFactory.CreateImage(pop.GameObject, "SelectMarker", MarkerGold, Vector2.Zero, ImageShape.Rounded, 40f);
        // Ten units larger on each side and drawn before the background, so only a gold rim shows
        // around it.
        marker.RectTransform.Stretch(-10f);
        marker.RaycastTarget = false;
        var background = UiFactory.CreateImage(pop.GameObject, "Background", Color.White, Vector2.Zero, ImageShape.Rounded, 34f);
        background.RectTransform.Stretch();
        var icon = RewardPicture.Build(pop.GameObject, "Icon", 140f);
        var random = UiFactory.CreateImage(pop.GameObject, "RandomMarker", RouletteLight, Vector2.Zero, ImageShape.Rounded, 34f);
        random.RectTransform.Stretch();
        random.RaycastTarget = false;
        // `ShopItemButton.UpdateUI` does not touch this marker and only the roulette lights it, so
        // it has to start hidden.
        random.GameObject.SetActive(false);

        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        UiStyle.PressFeedback(button);
        var item = root.GameObject.AddComponent<ShopItemButton>();
        item.Button = button;
        item.Icon = icon;
        item.Background = background;
        item.SelectMarker = marker.GameObject;
        item.RandomMarker = random.GameObject;
        item.SelectAnimation = pop.Transform;
        button.Clicked += item.OnClick;
        return item;
    }

    private static ScrollButton Step(GameObject content, string name, ScrollButton.ScrollDirection direction, float x)
    {
        var size = new Vector2(96f, 200f);
        var root = UiFactory.CreateElement(content, name, size);
        root.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, ViewTop + ViewHeight * 0.5f), size);
        var face = UiFactory.CreateImage(root.GameObject, "Face", StepFace, Vector2.Zero, ImageShape.Rounded, 30f);
        face.RectTransform.Stretch();
        var arrow = UiFactory.CreateImage(root.GameObject, "Arrow", Color.White, new Vector2(60f, 80f));
        var forward = direction == ScrollButton.ScrollDirection.Forward;
        // Paints a triangle: `along` runs from tail to tip, and the half-height shrinks from 0.45
        // at the cut-off of 0.1 to 0 at the tip. The left arrow mirrors u, so u = 0.2 gives an
        // `along` of 0.8 and a half-height of 0.1. The paint is white so that the colours of
        // `Lock` and `Unlock` come through as the image's tint.
        arrow.Sprite = Sprite.Paint(forward ? "Arrow right" : "Arrow left", 32, 32, (u, v) =>
        {
            var along = forward ? u : 1f - u;
            return along >= 0.1f && MathF.Abs(v - 0.5f) <= (1f - along) * 0.5f ? Color.White : Color.Clear;
        });
        arrow.RaycastTarget = false;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UiStyle.PressFeedback(button);
        var step = root.GameObject.AddComponent<ScrollButton>();
        step.Direction = direction;
        // This and the vibration are looked up on the button's own object, so both must be on it
        // by now; `Lock` and `Unlock` write to them without a null check.
        step.ButtonAnimationController = root.GameObject.GetComponent<ButtonAnimationController>()!;
        step.ButtonVibration = root.GameObject.GetComponent<ButtonVibration>()!;
        step.Icon = arrow;
        button.Clicked += step.OnClick;
        return step;
    }

    private static CurrentPageIndicators Dots(GameObject content)
    {
        var root = UiFactory.CreateElement(content, "PageIndicators", new Vector2(200f, 30f));
        root.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, DotsY), new Vector2(200f, 30f));
        // Ordered as `CurrentPageIndicators` groups them by index: one dot in the middle, then a
        // pair at ±25, then three spaced by 50. The first and the fifth share the middle, which
        // works because one group is shown at a time.
        float[] xs = [0f, -25f, 25f, -50f, 0f, 50f];
        var dots = new List<GameObject>();
        var images = new List<Image>();
        for (var i = 0; i < xs.Length; i++)
        {
            var dot = UiFactory.CreateImage(root.GameObject, "PageIndicator " + (i + 1), Color.White, new Vector2(24f, 24f), ImageShape.Ellipse);
            dot.RectTransform.AnchoredPosition = new Vector2(xs[i], 0f);
            dot.RaycastTarget = false;
            dot.GameObject.SetActive(false);
            dots.Add(dot.GameObject);
            images.Add(dot);
        }
        var indicators = root.GameObject.AddComponent<CurrentPageIndicators>();
        indicators.ShopPageIndicators = dots;
        indicators.Images = images;
        return indicators;
    }

    private static (BuyButton Buy, Text Price) CoinButton(GameObject content)
    {
        // The caption starts empty because `ShowPrice` writes the number into it, so the plain
        // button creator is used here, while the video button's word goes through the localized
        // one.
        var (button, buy) = Purchase(content, "UnlockRandomCoinsButton", UiFactory.CreateButton, "", Palette.Green, -210f);
        var label = UiStyle.Label(button);
        // In a face 380 wide the label's box runs from 100 to 360, 120 narrower and shifted 40 to
        // the right, which leaves the left side to the coin centred at 70.
        label.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(40f, 0f), new Vector2(-120f, -20f));
        var coin = UiIcons.CreateCoin(label.Transform.Parent!.GameObject, "Coin", 70f);
        coin.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(70f, 70f));
        return (buy, label);
    }

    private static BuyButton VideoButton(GameObject content)
    {
        var (button, buy) = Purchase(content, "UnlockRandomVideoButton", UiStyle.LocalizedButton, "FREE", Palette.Orange, 210f);
        var label = UiStyle.Label(button);
        label.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(40f, 0f), new Vector2(-120f, -20f));
        var icon = VideoIcon.Create(label.Transform.Parent!.GameObject, "Video", 80f);
        icon.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 60f));
        return buy;
    }

    private static (Button Button, BuyButton Buy) Purchase(GameObject content, string name,
        Func<GameObject, string, string, Color, Vector2, float, Button> create, string label, Color face, float x)
    {
        var size = new Vector2(380f, 120f);
        var holder = UiFactory.CreateElement(content, name + "Holder", size);
        holder.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, BuyY), size);
        // The scale component sits on the holder and the press feedback on the button inside it,
        // so the two work on separate objects.
        var scale = UiStyle.Scale(holder.GameObject);
        var button = UiStyle.PressFeedback(create(holder.GameObject, name, label, face, size, 56f));
        button.RectTransform.Stretch();
        var buy = holder.GameObject.AddComponent<BuyButton>();
        buy.UIScale = scale;
        buy.Button = button;
        // Not pressable at first: whether the page has anything left to sell is known only once
        // the navigator's `UpdateUI` has counted its items and called `Show` or `Hide`.
        button.Interactable = false;
        return (button, buy);
    }
}
