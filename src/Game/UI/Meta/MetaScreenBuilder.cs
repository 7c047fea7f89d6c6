/*
 * Assembles the base screen's objects in code and connects them to a MetaScreen. Build creates the
 * screen first, because the click handlers and helpers need it, then fills its Content child and
 * stores the finished parts in the MetaScreen properties that animate or update them.
 * BuildBuyButton and ClaimButton are called twice each, so both buttons of a pair share one
 * layout. In the Place calls y grows downwards: an anchor of 0 is the top edge and 1 the bottom.
 * Showing the parts is left to MetaScreen.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Meta;

namespace Game.UI.Meta;

/// <summary>
/// Builds the base screen at the 1080×1920 reference with no backdrop, so the island shows: the income panel under
/// the title with the zoom button beside it, the two buy buttons above a bottom row of the way back between the two
/// claim buttons, and the pointing hand. Every element starts hidden and pops in as the screen opens.
/// </summary>
internal static class MetaScreenBuilder
{
    private static readonly Vector2 BuyButtonSize = new(440f, 250f);
    private static readonly Vector2 ClaimButtonSize = new(330f, 160f);

    public static MetaScreen Build(GameObject parent, UIFacade facade)
    {
        // No back term is passed, since the way back is built below, between the claim buttons,
        // and registered with the facade.
        var screen = GameUIBuilder.Screen<MetaScreen>(parent, "MetaScreen", "BASE", backdrop: false, backTerm: null);
        var content = screen.Transform.Find("Content")!.GameObject;

        BuildIncomePanel(content, screen);
        var zoom = UiStyle.Button(content, "MetaZoomButton", "ZOOM", Palette.Blue, new Vector2(200f, 120f), new Vector2(400f, 510f), 44f);
        zoom.Clicked += screen.Zoom;
        screen.CameraZoomButtonUIScale = UiStyle.Scale(zoom.GameObject);

        // Centres 240 either side of the middle with a width of 440 leave a gap of 40: the left
        // button ends at -20 and the right one starts at 20.
        screen.BaseBuildingButton = BuildBuyButton(content, screen, "MetaBaseBuyButton", "BUILD", MetaBuildingButtonType.BaseBuilding, Palette.Green, -240f);
        screen.PremiumBuildingButton = BuildBuyButton(content, screen, "MetaPremiumBuyButton", "PREMIUM", MetaBuildingButtonType.PremiumBuilding, Palette.Purple, 240f);

        // At 360 from the middle and 330 wide, a claim button spans 195 to 525: inside the 540 of
        // half the reference width, and 45 clear of the BACK button, which is 300 wide and ends at
        // 150.
        var claim = ClaimButton(content, "MetaClaimButton", "CLAIM", Palette.Green, -360f);
        claim.Button.Clicked += screen.ClaimAccumulatedIncome;
        screen.ClaimButtonUIScale = UiStyle.Scale(claim.Button.GameObject);
        screen.AccumulatedIncomeText = claim.Amount;
        screen.AccumulatedIncomeIcon = claim.Icon;
        var claimX2 = ClaimButton(content, "MetaClaimX2Button", "CLAIM X2", Palette.Orange, 360f);
        claimX2.Button.Clicked += screen.ClaimAccumulatedIncomeRewardCall;
        screen.ClaimButtonUIScaleAD = UiStyle.Scale(claimX2.Button.GameObject);
        screen.AccumulatedIncomeTextAD = claimX2.Amount;
        screen.AccumulatedIncomeIconAD = claimX2.Icon;

        var close = UiStyle.BottomButton(content, "MetaCloseButton", "BACK", Palette.Slate, new Vector2(300f, 130f), GameUIBuilder.BackButtonFromBottom);
        close.Clicked += screen.Close;
        screen.CloseButtonUIScale = UiStyle.Scale(close.GameObject);
        facade.RegisterBackButton(screen, close);
        // The buildings stand in the world, out of the focus's reach: keys of their own pick them.
        screen.GameObject.AddComponent<MetaBuildingKeys>().MetaScreen = screen;

        screen.TutorFinger = BuildFinger(content);
        return screen;
    }

    private static void BuildIncomePanel(GameObject content, MetaScreen screen)
    {
        var panel = UiFactory.CreateImage(content, "IncomePanel", Palette.Panel, Vector2.Zero, ImageShape.Rounded, 36f);
        panel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-80f, 510f), new Vector2(560f, 110f));
        // MetaScreen.DetectTap ignores a touch that hits the interface, so a panel that took hits
        // would block the buildings behind it.
        panel.RaycastTarget = false;
        var coin = UiIcons.CreateCoin(panel.GameObject, "Coin", 80f);
        coin.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
        var amount = UiFactory.CreateText(panel.GameObject, "IncomePerMinute", "0", 64f, Palette.Gold, FontStyle.Bold);
        amount.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0.55f, 1f), new Vector2(70f, 0f), Vector2.Zero);
        amount.OutlineWidth = 4f;
        amount.OutlineColor = Palette.Outline;
        amount.Wrap = false;
        // Together with Wrap off this shrinks a long number from 64 towards 36 instead of breaking
        // it into two lines.
        amount.AutoSize = true;
        amount.MaxFontSize = 64f;
        amount.MinFontSize = 36f;
        var suffix = UiFactory.CreateText(panel.GameObject, "PerMinute", MetaBuildingButton.PerMinuteTerm, 48f, Color.White, FontStyle.Bold);
        LocalizedText.Attach(suffix, MetaBuildingButton.PerMinuteTerm);
        suffix.RectTransform.Place(new Vector2(0.55f, 0f), new Vector2(1f, 1f), new Vector2(-20f, 0f), new Vector2(-20f, 0f));
        suffix.Wrap = false;
        screen.IncomePerMinuteText = amount;
        screen.IncomePanelUIScale = UiStyle.Scale(panel.GameObject);
    }

    /// <summary>
    /// Lays out one buy button and hands its parts to a MetaBuildingButton, through which
    /// MetaScreen later redraws, shows and hides it. The income and price texts start empty because
    /// they depend on the building selected.
    /// </summary>
    private static MetaBuildingButton BuildBuyButton(GameObject content, MetaScreen screen, string name, string term, MetaBuildingButtonType type, Color face, float x)
    {
        var button = UiStyle.BottomButton(content, name, term, face, BuyButtonSize, 480f, x);
        var faceImage = button.GameObject.Transform.Find("Face")!.GameObject;
        var label = UiStyle.Label(button);
        label.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 12f), new Vector2(-24f, 64f), new Vector2(0.5f, 0f));
        label.MaxFontSize = 48f;

        var icon = UiFactory.CreateImage(faceImage, "Icon", Color.White, Vector2.Zero, ImageShape.Rounded, 20f);
        icon.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(28f, 84f), new Vector2(120f, 120f), Vector2.Zero);
        icon.RaycastTarget = false;
        // A little house on the building's colour: a turned square for the roof over the walls and a door.
        var white = new Color(1f, 1f, 1f, 0.92f);
        IconPart(icon, "Roof", white, new Vector2(0f, -12f), new Vector2(56f, 56f), 45f);
        IconPart(icon, "Walls", white, new Vector2(0f, 22f), new Vector2(64f, 50f), 0f);
        // The door's colour follows the type and not the face argument, so a new face colour
        // passed in by Build needs the same change here to keep the door a darker shade of it.
        IconPart(icon, "Door", UiFactory.Darker(type == MetaBuildingButtonType.PremiumBuilding ? Palette.Purple : Palette.Green, 0.8f), new Vector2(0f, 32f), new Vector2(18f, 30f), 0f);

        var income = UiFactory.CreateText(faceImage, "Income", "", 40f, Palette.Gold, FontStyle.Bold);
        // Anchored to both sides, the text takes the face's width less 200. On a face 440 wide it
        // is 240 wide and centred at 300, so it runs from 180 to 420, clear of the icon that ends
        // at 148.
        income.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(80f, 80f), new Vector2(-200f, 60f), new Vector2(0.5f, 0f));
        income.OutlineWidth = 3f;
        income.OutlineColor = Palette.Outline;
        income.Wrap = false;
        income.AutoSize = true;
        income.MaxFontSize = 40f;
        income.MinFontSize = 28f;

        var priceGroup = UiFactory.CreateElement(faceImage, "PriceGroup", Vector2.Zero);
        priceGroup.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(80f, 145f), new Vector2(-200f, 70f), new Vector2(0.5f, 0f));
        var block = UiIcons.CreateBlock(priceGroup.GameObject, "Block", 56f);
        block.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f));
        var price = UiFactory.CreateText(priceGroup.GameObject, "Price", "", 52f, Color.White, FontStyle.Bold);
        price.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(40f, 0f), new Vector2(-80f, 0f));
        price.Wrap = false;
        price.OutlineWidth = 3f;
        price.OutlineColor = Palette.Outline;

        var bought = UiFactory.CreateText(faceImage, "BoughtMark", "OWNED", 44f, Color.White, FontStyle.Bold);
        LocalizedText.Attach(bought, "OWNED");
        // The same rectangle as the price group, so the two would overprint if shown together; the
        // mark therefore starts off.
        bought.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(80f, 145f), new Vector2(-200f, 70f), new Vector2(0.5f, 0f));
        bought.Wrap = false;
        bought.GameObject.SetActive(false);

        var buy = button.GameObject.AddComponent<MetaBuildingButton>();
        buy.MetaBuildingButtonType = type;
        buy.Button = button;
        buy.UIScale = UiStyle.Scale(button.GameObject);
        buy.Icon = icon;
        buy.IncomeText = income;
        buy.PriceText = price;
        buy.PriceGroup = priceGroup.GameObject;
        buy.BoughtMark = bought.GameObject;
        buy.MetaScreen = screen;
        // Starts unable to be pressed, as no building has been selected yet and there is nothing
        // to buy.
        button.Interactable = false;
        return buy;
    }

    /// <summary>
    /// Places one piece of the house from the icon's centre. The calls go from back to front: the
    /// walls, from -3 to 47, cover the lower part of the turned roof, and the door, from 17 to 47,
    /// stands level with their foot.
    /// </summary>
    private static void IconPart(Image icon, string name, Color colour, Vector2 at, Vector2 size, float turn)
    {
        var part = UiFactory.CreateImage(icon.GameObject, name, colour, Vector2.Zero, ImageShape.Rounded, 6f);
        part.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, size);
        part.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        part.RaycastTarget = false;
    }

    /// <summary>
    /// Returns the parts instead of storing them, because the plain and the doubled button fill
    /// different MetaScreen properties.
    /// </summary>
    private static (Button Button, Text Amount, RectTransform Icon) ClaimButton(GameObject content, string name, string term, Color face, float x)
    {
        var button = UiStyle.BottomButton(content, name, term, face, ClaimButtonSize, GameUIBuilder.BackButtonFromBottom, x);
        var faceImage = button.GameObject.Transform.Find("Face")!.GameObject;
        var label = UiStyle.Label(button);
        // Anchored to the bottom edge and 10 above it, with the coin and amount over it; the buy
        // buttons have their label at the top instead.
        label.RectTransform.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -10f), new Vector2(-24f, 60f), new Vector2(0.5f, 1f));
        label.MaxFontSize = 44f;
        var coin = UiIcons.CreateCoin(faceImage, "Coin", 64f);
        coin.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(60f, 62f), new Vector2(64f, 64f));
        var amount = UiFactory.CreateText(faceImage, "Amount", "0", 60f, Palette.Gold, FontStyle.Bold);
        amount.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(40f, 20f), new Vector2(-120f, 84f), new Vector2(0.5f, 0f));
        amount.OutlineWidth = 4f;
        amount.OutlineColor = Palette.Outline;
        amount.Wrap = false;
        amount.AutoSize = true;
        amount.MaxFontSize = 60f;
        amount.MinFontSize = 32f;
        return (button, amount, coin);
    }

    /// <summary>A hand pointing down at the next plot: a palm, a raised finger and a thumb.</summary>
    private static GameObject BuildFinger(GameObject content)
    {
        var hand = UiFactory.CreateElement(content, "TutorFinger", new Vector2(120f, 160f));
        // The pivot is the middle of the bottom edge, the point that MetaScreen.PointAtNextPlot
        // puts on the plot. The finger reaches 38 + 43 = 81 below the centre and the hand's half
        // height is 80, so the tip lands there.
        hand.Pivot = new Vector2(0.5f, 1f);
        var skin = Color.FromHex("#FFE0C2");
        var edge = Color.FromHex("#C98F62");
        // An edge piece is 10 larger each way than its skin piece and is made before it, which
        // leaves a rim of 5 all round.
        Part(hand, "Finger edge", edge, new Vector2(0f, 38f), new Vector2(44f, 96f));
        Part(hand, "Finger", skin, new Vector2(0f, 38f), new Vector2(34f, 86f));
        Part(hand, "Palm edge", edge, new Vector2(0f, -22f), new Vector2(112f, 92f));
        Part(hand, "Palm", skin, new Vector2(0f, -22f), new Vector2(102f, 82f));
        Part(hand, "Thumb", skin, new Vector2(-52f, -10f), new Vector2(34f, 56f));
        hand.GameObject.SetActive(false);
        return hand.GameObject;
    }

    private static void Part(RectTransform hand, string name, Color colour, Vector2 at, Vector2 size)
    {
        // A radius just under half the shorter side gives nearly round ends: the finger, 34 wide,
        // gets 15.3.
        var image = UiFactory.CreateImage(hand.GameObject, name, colour, Vector2.Zero, ImageShape.Rounded, MathF.Min(size.X, size.Y) * 0.45f);
        // Measured from the hand's centre, y down: the fingertip is the hand's pivot, so it touches the plot.
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, size);
        // The hand lies over the very plot to be tapped; if it took hits, MetaScreen.DetectTap
        // would leave the tap to the interface and not select the building.
        image.RaycastTarget = false;
    }
}
