/*
 * Assembles the whole curtain canvas in code and hands its parts to the components that animate
 * them. Build makes a touch blocker, then the transition, loading screen, splash and error panel,
 * and finally the LoadingCanvas that ties them together. Each part is built bottom layer first and
 * its component attached last, because Attach needs the finished elements and sets their starting
 * look. Coordinates have Y pointing down, so negative values lie above the anchor.
 */
using Game.Kernel;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.UI;

namespace Game.UI.Loading;

/// <summary>Builds the curtain canvas above every other canvas: the transition curtains, the start-up loading screen, the logo splash and the load-error panel.</summary>
public static class LoadingCanvasBuilder
{
    public const int SortOrder = 1000;

    /// <summary>
    /// Shared by the backgrounds of the splash, the loading screen and the transition, so changing
    /// from one look to another keeps the same base colour.
    /// </summary>
    private static readonly Color Night = Color.FromHex("#151B2E");
    private static readonly Color Navy = Color.FromHex("#24305A");
    private static readonly Color Steel = Color.FromHex("#DCE6F2");
    private static readonly Color Cyan = Color.FromHex("#4FD8E8");

    public static LoadingCanvas Build(Engine.Scene.Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "LoadingCanvas", SortOrder);
        var root = canvas.GameObject;
        var group = root.AddComponent<CanvasGroup>();
        // The blocker: a clear full-screen image that takes every touch while the curtain is up.
        UiFactory.CreateImage(root, "Touch blocker", Color.Clear, Vector2.Zero).RectTransform.Stretch();

        // Creation order is stacking order: the splash lies over the loading screen, and the error
        // panel, made last, lies over whichever look is up.
        var transition = BuildTransition(root);
        var loading = BuildLoadingScreen(root);
        BuildLogoScreen(root);
        var error = BuildErrorPanel(root);

        var loadingCanvas = root.AddComponent<LoadingCanvas>();
        // Comes after both screens exist, because Attach gives each its LoadingCanvas, which they
        // need to release the blocker. It also switches the blocker on, so touches are swallowed
        // from the start.
        loadingCanvas.Attach(group, root.GetComponent<GraphicRaycaster>()!, loading, transition, error);
        return loadingCanvas;
    }

    private static RectTransform Panel(GameObject parent, string name)
    {
        var rect = UiFactory.CreateElement(parent, name, Vector2.Zero);
        rect.Stretch();
        return rect;
    }

    private static GameLoadingScreen BuildLoadingScreen(GameObject root)
    {
        var screen = Panel(root, "GameLoadingScreen").GameObject;
        var fade = screen.AddComponent<CanvasGroup>();
        // The object stays active and merely transparent; Open fades it from here to 1.
        fade.Alpha = 0f;
        UiFactory.CreateImage(screen, "Background", Night, Vector2.Zero).RectTransform.Stretch();
        // Centred on the same point as the logo, 260 units above the middle, so the two must move
        // together.
        UiFactory.CreateImage(screen, "Glow", Color.FromHex("#2A3A70"), new Vector2(1500f, 1500f), ImageShape.Ellipse).RectTransform.AnchoredPosition = new Vector2(0f, -260f);
        var logoGlobal = Logo(screen, "Logo Global", swords: false);
        var logoCN = Logo(screen, "Logo CN", swords: true);

        var bar = UiFactory.CreateElement(screen, "Progress Bar", new Vector2(760f, 60f));
        // Anchored to the bottom centre, 300 units above the screen's lower edge; the caption
        // below uses 400 and so sits 100 units higher.
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(760f, 60f));
        UiFactory.CreateImage(bar.GameObject, "Track", Color.FromHex("#0B0F1C"), Vector2.Zero, ImageShape.Rounded, 30f).RectTransform.Stretch(-6f);
        // Inset by 4 in a bar 60 high, the filling is 52 high, and its radius of 26 gives fully
        // round ends. The track reaches 6 units outside the bar, which leaves a rim of 10.
        var fill = UiFactory.CreateImage(bar.GameObject, "Filling", Palette.Gold, Vector2.Zero, ImageShape.Rounded, 26f);
        fill.RectTransform.Stretch(4f);
        // FillAmount then reveals the bar along its width as the load's progress is written to it.
        fill.FillMethod = FillMethod.Horizontal;

        var caption = UiFactory.CreateElement(screen, "Loading Text", new Vector2(760f, 90f));
        caption.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -400f), new Vector2(760f, 90f));
        // Left-aligned so the word stands still while dots are added; centred text would shift
        // with every dot.
        var text = UiFactory.CreateText(caption.GameObject, "Text", GameLoadingScreen.LoadingTerm, 60f, Color.White, FontStyle.Bold, TextAlignment.Left);
        text.OutlineWidth = 4f;
        text.RectTransform.Stretch();
        // Set after Stretch, which lays out the whole rectangle; the text then starts 250 units in
        // and has 510 of the 760 left.
        text.RectTransform.OffsetMin = new Vector2(250f, 0f);

        var component = screen.AddComponent<GameLoadingScreen>();
        // Attach picks which logo shows and hides the bar and caption until a load is tracked.
        component.Attach(fade, logoGlobal, logoCN, bar.GameObject, text, fill);
        // Hidden until the first load shows it; the logo splash covers start-up meanwhile.
        return component;
    }

    /// <summary>
    /// Returns nothing because the splash closes itself. It uses the same background and logo
    /// position as the loading screen, so the title does not jump when one gives way to the other.
    /// </summary>
    private static void BuildLogoScreen(GameObject root)
    {
        var screen = Panel(root, "GameLogoScreen").GameObject;
        var fade = screen.AddComponent<CanvasGroup>();
        UiFactory.CreateImage(screen, "Background", Night, Vector2.Zero).RectTransform.Stretch();
        var logoGlobal = Logo(screen, "Logo Global", swords: false);
        var logoCN = Logo(screen, "Logo CN", swords: true);
        screen.AddComponent<GameLogoScreen>().Attach(fade, logoGlobal, logoCN);
    }

    /// <summary>The game's title, with two crossed swords behind it in one of the two versions.</summary>
    private static GameObject Logo(GameObject parent, string name, bool swords)
    {
        var logo = UiFactory.CreateElement(parent, name, new Vector2(1000f, 700f));
        logo.AnchoredPosition = new Vector2(0f, -260f);
        // Made before the words so that they lie behind them. A turn of 0.7 radians is about 40
        // degrees, one sword each way.
        if (swords)
        {
            Sword(logo.GameObject, 0.7f);
            Sword(logo.GameObject, -0.7f);
        }
        // The two lines are 200 high and centred at -90 and 90, so their boxes overlap by 20 units
        // around the logo's middle.
        var top = UiFactory.CreateElement(logo.GameObject, "Ragdoll", new Vector2(1000f, 200f));
        top.AnchoredPosition = new Vector2(0f, -90f);
        var ragdoll = UiFactory.CreateText(top.GameObject, "Text", "RAGDOLL", 170f, Color.White, FontStyle.Bold);
        ragdoll.OutlineWidth = 10f;
        ragdoll.OutlineColor = Color.FromHex("#0B0F1C");
        ragdoll.ShadowOffset = new Vector2(0f, 12f);
        var bottom = UiFactory.CreateElement(logo.GameObject, "Fighter", new Vector2(1000f, 200f));
        bottom.AnchoredPosition = new Vector2(0f, 90f);
        var fighter = UiFactory.CreateText(bottom.GameObject, "Text", "FIGHTER", 170f, Palette.Gold, FontStyle.Bold);
        fighter.OutlineWidth = 10f;
        fighter.OutlineColor = Color.FromHex("#5A2E00");
        fighter.ShadowOffset = new Vector2(0f, 12f);
        return logo.GameObject;
    }

    /// <summary>
    /// Stacks the parts along one vertical axis and turns the parent, so they rotate as one. The
    /// pieces overlap to leave no gap: the blade runs from -325 to 145, the guard from 140 to 180,
    /// the grip from 175 to 315, and the pommel ends at 355.
    /// </summary>
    private static RectTransform Sword(GameObject parent, float turn)
    {
        var sword = UiFactory.CreateElement(parent, "Sword", new Vector2(120f, 720f));
        sword.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        Part(sword.GameObject, "Blade", Steel, new Vector2(56f, 470f), new Vector2(0f, -90f), ImageShape.Rectangle);
        Part(sword.GameObject, "Tip", Steel, new Vector2(40f, 40f), new Vector2(0f, -325f), ImageShape.Ellipse);
        Part(sword.GameObject, "Guard", Palette.Gold, new Vector2(220f, 40f), new Vector2(0f, 160f), ImageShape.Rounded);
        Part(sword.GameObject, "Grip", Color.FromHex("#6B3F2A"), new Vector2(40f, 140f), new Vector2(0f, 245f), ImageShape.Rounded);
        Part(sword.GameObject, "Pommel", Palette.Gold, new Vector2(70f, 70f), new Vector2(0f, 320f), ImageShape.Ellipse);
        return sword;
    }

    private static Image Part(GameObject parent, string name, Color colour, Vector2 size, Vector2 at, ImageShape shape)
    {
        // The corner radius follows the shorter side: a guard of 220 by 40 gets 16.
        var image = UiFactory.CreateImage(parent, name, colour, size, shape, MathF.Min(size.X, size.Y) * 0.4f);
        image.RectTransform.AnchoredPosition = at;
        // Decoration takes no touches; they are left to the blocker.
        image.RaycastTarget = false;
        return image;
    }

    private static LevelTransitionScreen BuildTransition(GameObject root)
    {
        var screen = Panel(root, "LevelTransitionScreen");
        var background = UiFactory.CreateImage(screen.GameObject, "BackgroundFade", Night, Vector2.Zero);
        background.RectTransform.Stretch();
        // The group sits on the background alone, so its fade leaves the curtains, which are not
        // its children, fully opaque.
        var fade = background.GameObject.AddComponent<CanvasGroup>();
        // Holds both curtains and the middle piece, so the zoom of this one element moves them all
        // together.
        var parent = Panel(screen.GameObject, "CurtainsParent");

        var upper = Curtain(parent.GameObject, "Upper Curtain", Palette.Red, pivotY: 1f, edgeAtBottom: true);
        var down = Curtain(parent.GameObject, "Down Curtain", Palette.Blue, pivotY: 0f, edgeAtBottom: false);
        var middle = UiFactory.CreateElement(parent.GameObject, "Middle", new Vector2(600f, 600f));
        // Matches the default closing position of both curtains, 200 below the middle, so the
        // piece is centred on their seam; change them together.
        middle.AnchoredPosition = new Vector2(0f, 200f);

        // The three arrays are matched by index, since Show picks one number for all: teeth go
        // with the emblem, stripes with the diamond, dots with the currencies. A new decoration
        // needs an entry in each, or Attach throws.
        GameObject[] downSets = [Teeth(down.GameObject, Palette.Gold, 0f), Stripes(down.GameObject, Cyan, 0f), Dots(down.GameObject, Color.White, 0f)];
        GameObject[] upperSets = [Teeth(upper.GameObject, Palette.Gold, 1f), Stripes(upper.GameObject, Cyan, 1f), Dots(upper.GameObject, Color.White, 1f)];
        GameObject[] middleSets = [Emblem(middle.GameObject), Diamond(middle.GameObject), Currencies(middle.GameObject)];

        var component = screen.GameObject.AddComponent<LevelTransitionScreen>();
        // Attach also resets the screen to open curtains and switches it off; its LoadingCanvas is
        // not set yet at this point, which Reset allows for.
        component.Attach(screen, parent, upper, down, fade, downSets, middleSets, upperSets);
        return component;
    }

    /// <summary>A curtain half anchored at the screen's middle; its pivot is the edge that meets the other curtain.</summary>
    private static RectTransform Curtain(GameObject parent, string name, Color colour, float pivotY, bool edgeAtBottom)
    {
        var image = UiFactory.CreateImage(parent, name, colour, Vector2.Zero);
        var rect = image.RectTransform;
        // Spans the parent's width plus 40 units and is 1700 high. Closed at 200, the upper
        // curtain covers -1500 to 200 and the lower one 200 to 1900.
        rect.Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(40f, 1700f), new Vector2(0.5f, pivotY));
        var band = UiFactory.CreateImage(image.GameObject, "Edge", UiFactory.Darker(colour, 0.6f), Vector2.Zero);
        // Anchor and pivot are on the same edge, so the 36-unit band lies inside the curtain and
        // not beyond it.
        band.RectTransform.Place(new Vector2(0f, edgeAtBottom ? 1f : 0f), new Vector2(1f, edgeAtBottom ? 1f : 0f), Vector2.Zero, new Vector2(0f, 36f), new Vector2(0.5f, edgeAtBottom ? 1f : 0f));
        band.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// A line without height along one edge of the curtain, 0 for the top and 1 for the bottom.
    /// Children are placed relative to that edge, and switching this one object shows or hides the
    /// whole decoration.
    /// </summary>
    private static GameObject Set(GameObject curtain, string name, float edge)
    {
        var set = UiFactory.CreateElement(curtain, name, Vector2.Zero);
        set.Place(new Vector2(0f, edge), new Vector2(1f, edge), Vector2.Zero, new Vector2(0f, 0f));
        return set.GameObject;
    }

    private static GameObject Teeth(GameObject curtain, Color colour, float edge)
    {
        var set = Set(curtain, "Teeth", edge);
        // Nine teeth from -480 to 480 in steps of 120, each 90 wide, leave gaps of 30. The sign of
        // Y points into the curtain from either edge.
        for (var i = 0; i < 9; i++)
            Part(set, "Tooth", colour, new Vector2(90f, 90f), new Vector2(-480f + i * 120f, edge > 0.5f ? -60f : 60f), ImageShape.Ellipse);
        return set;
    }

    private static GameObject Stripes(GameObject curtain, Color colour, float edge)
    {
        var set = Set(curtain, "Stripes", edge);
        // Seven stripes run from -450 to 450. Tilted by 0.6 radians, about 34 degrees, each
        // reaches some 124 units up and down from its centre, so at 150 it stays inside the edge.
        for (var i = 0; i < 7; i++)
        {
            var stripe = Part(set, "Stripe", colour, new Vector2(60f, 260f), new Vector2(-450f + i * 150f, edge > 0.5f ? -150f : 150f), ImageShape.Rounded);
            stripe.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        }
        return set;
    }

    private static GameObject Dots(GameObject curtain, Color colour, float edge)
    {
        var set = Set(curtain, "Dots", edge);
        // Each row moves half a column, 65 units, to stagger the dots: row 2 starts at -325,
        // directly in line with the second dot of row 0. The rows lie 90, 200 and 310 units from
        // the edge.
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 8; i++)
                Part(set, "Dot", colour, new Vector2(26f, 26f), new Vector2(-455f + i * 130f + row * 65f, (edge > 0.5f ? -1f : 1f) * (90f + row * 110f)), ImageShape.Ellipse);
        return set;
    }

    private static GameObject Emblem(GameObject middle)
    {
        var set = Panel(middle, "Emblem").GameObject;
        Part(set, "Ring", Color.FromHex("#0B0F1C"), new Vector2(420f, 420f), Vector2.Zero, ImageShape.Ellipse);
        Part(set, "Disc", Palette.Gold, new Vector2(370f, 370f), Vector2.Zero, ImageShape.Ellipse);
        // At 0.45 the 720-unit sword is 324 long and fits on the 370-unit disc, which itself
        // leaves a 25-unit rim of the ring.
        Sword(set, 0.7f).Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        Sword(set, -0.7f).Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);
        return set;
    }

    private static GameObject Diamond(GameObject middle)
    {
        var set = Panel(middle, "Diamond").GameObject;
        // A square turned by 45 degrees; its 330-unit sides give a diagonal of about 467 before
        // rounding, within the 600-unit middle. The inner square takes the same turn, leaving an
        // even rim of 30.
        var outer = Part(set, "Outer", Color.FromHex("#0B0F1C"), new Vector2(330f, 330f), Vector2.Zero, ImageShape.Rounded);
        outer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        var inner = Part(set, "Inner", Cyan, new Vector2(270f, 270f), Vector2.Zero, ImageShape.Rounded);
        inner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Part(set, "Core", Color.White, new Vector2(110f, 110f), Vector2.Zero, ImageShape.Ellipse);
        return set;
    }

    private static GameObject Currencies(GameObject middle)
    {
        var set = Panel(middle, "Currencies").GameObject;
        // The three shapes touch side by side: -290 to -90, -90 to 90, and 90 to 290.
        Part(set, "Coin", Palette.Gold, new Vector2(200f, 200f), new Vector2(-190f, 0f), ImageShape.Ellipse);
        Part(set, "Block", Cyan, new Vector2(180f, 180f), Vector2.Zero, ImageShape.Rounded);
        Part(set, "Key", Color.FromHex("#C9A24A"), new Vector2(200f, 200f), new Vector2(190f, 0f), ImageShape.Ellipse);
        return set;
    }

    /// <summary>
    /// A child of the canvas root and not of a screen, so it can show over either look. Inside the
    /// 820-unit height the title ends at -240, the message fills -230 to 190, and the button starts
    /// at 215.
    /// </summary>
    private static LoadErrorPanel BuildErrorPanel(GameObject root)
    {
        var panel = UiFactory.CreateImage(root, "LoadErrorPanel", Color.FromHex("#1E2438"), new Vector2(960f, 820f), ImageShape.Rounded, 48f);
        var title = UiFactory.CreateElement(panel.GameObject, "Title", new Vector2(880f, 120f));
        title.AnchoredPosition = new Vector2(0f, -300f);
        var heading = UiFactory.CreateText(title.GameObject, "Text", "LEVEL NOT LOADED", 72f, Palette.Red, FontStyle.Bold);
        heading.OutlineWidth = 4f;
        heading.AutoSize = true;
        heading.MaxFontSize = 72f;
        heading.MinFontSize = 40f;
        // Translates the heading and follows language changes; the message below shows the string
        // given to Show as it is.
        LocalizedText.Attach(heading, "LEVEL NOT LOADED");
        var body = UiFactory.CreateElement(panel.GameObject, "Message", new Vector2(860f, 420f));
        body.AnchoredPosition = new Vector2(0f, -20f);
        var message = UiFactory.CreateText(body.GameObject, "Text", "", 40f, Color.White);
        // Message length varies, so the size adapts between 24 and 44 to fit the box.
        message.AutoSize = true;
        message.MaxFontSize = 44f;
        message.MinFontSize = 24f;
        var retry = UiStyle.LocalizedButton(panel.GameObject, "RetryButton", "RETRY", Color.FromHex("#4CAF50"), new Vector2(460f, 150f), 64f);
        retry.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 290f);
        var component = panel.GameObject.AddComponent<LoadErrorPanel>();
        // Attach connects the button to the retry and hides the panel until a load error is shown.
        component.Attach(message, retry);
        return component;
    }
}
