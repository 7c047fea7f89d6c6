using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Progression;

namespace Game.UI.Upgrades;

/// <summary>
/// Places the three stat upgrade buttons in a row above the menu's bottom buttons, each with its level, its price
/// in coins and the free-for-a-video look, and the upgrades that drive them.
/// </summary>
internal static class UpgradeButtonsBuilder
{
    public static readonly Vector2 ButtonSize = new(300f, 210f);
    /// <summary>Canvas units from the menu's bottom edge to the row's centre: clear of the bottom buttons and the hint.</summary>
    public const float RowFromBottom = 440f;
    public const float Spacing = 330f;

    /// <summary>The buttons go on the menu; the upgrades under <paramref name="alwaysActive"/>, so they stand before the menu first opens.</summary>
    public static UpgradeStatsSystem Build(GameObject menuContent, GameObject alwaysActive, MainMenuScreen menu)
    {
        var row = UiFactory.CreateElement(menuContent, "UpgradeButtons", Vector2.Zero).Stretch();
        var upgrades = alwaysActive.CreateChild("UpgradeStatsSystem").AddComponent<UpgradeStatsSystem>();
        upgrades.HealthUpgradeButton = Button(row.GameObject, menu, "HealthUpgradeButton", "HEALTH", Palette.Green, -Spacing, upgrades.UpgradeHealth);
        upgrades.DamageUpgradeButton = Button(row.GameObject, menu, "DamageUpgradeButton", "DAMAGE", Palette.Red, 0f, upgrades.UpgradeDamage);
        var coin = Button(row.GameObject, menu, "CoinUpgradeButton", "INCOME", Palette.Orange, Spacing, upgrades.UpgradeCoin);
        upgrades.CoinUpgradeButton = coin;
        var burst = UiFactory.CreateImage(coin.GameObject, "CoinUpgradeBurst", Palette.Gold, ButtonSize, ImageShape.Rounded, 60f);
        burst.RaycastTarget = false;
        burst.GameObject.SetActive(false);
        coin.GameObject.AddComponent<CoinUpgradeAnimation>().Burst = burst;
        return upgrades;
    }

    private static UpgradeButton Button(GameObject parent, MainMenuScreen menu, string name, string term, Color face, float x, Action press)
    {
        var button = UiStyle.BottomButton(parent, name, term, face, ButtonSize, RowFromBottom, x);
        UiStyle.Label(button).RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 10f), new Vector2(-24f, 56f), new Vector2(0.5f, 0f));
        UiStyle.Label(button).MaxFontSize = 44f;
        var faceImage = button.TargetGraphic!.GameObject;

        var header = UiFactory.CreateText(faceImage, "Header", "", 36f, Color.White, FontStyle.Bold);
        header.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 66f), new Vector2(-24f, 44f), new Vector2(0.5f, 0f));
        header.OutlineWidth = 3f;
        header.OutlineColor = Palette.Outline;

        var priceFill = Strip(faceImage, "PriceFill");
        UiIcons.CreateCoin(priceFill, "Coin", 56f).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(56f, 56f));
        var price = StripText(priceFill, "Price", "");

        var adFill = Strip(faceImage, "AdFill");
        VideoIcon.Create(adFill, "Video", 64f).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(38f, 0f), new Vector2(64f, 48f));
        LocalizedText.Attach(StripText(adFill, "Free", "FREE"), "FREE");

        var upgrade = button.GameObject.AddComponent<UpgradeButton>();
        upgrade.Button = button;
        upgrade.Header = header;
        upgrade.Price = price;
        upgrade.PriceFill = priceFill;
        upgrade.AdFill = adFill;
        button.Clicked += press;
        menu.AddButton(button);
        // Hidden until the upgrades learn the player's progress.
        button.GameObject.SetActive(false);
        return upgrade;
    }

    // The dark band at the button's foot holding a picture and a short text.
    private static GameObject Strip(GameObject face, string name)
    {
        var strip = UiFactory.CreateImage(face, name, new Color(0f, 0f, 0f, 0.28f), Vector2.Zero, ImageShape.Rounded, 30f);
        strip.RaycastTarget = false;
        strip.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 120f), new Vector2(-28f, 72f), new Vector2(0.5f, 0f));
        return strip.GameObject;
    }

    private static Text StripText(GameObject strip, string name, string value)
    {
        var text = UiFactory.CreateText(strip, name, value, 44f, Color.White, FontStyle.Bold);
        text.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(38f, 0f), new Vector2(-84f, 0f));
        text.AutoSize = true;
        text.MaxFontSize = 44f;
        text.MinFontSize = 28f;
        text.Wrap = false;
        text.OutlineWidth = 3f;
        text.OutlineColor = Palette.Outline;
        return text;
    }
}
