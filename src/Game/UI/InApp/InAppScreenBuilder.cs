/*
 * Lays out the offers in code: Build takes the common screen from GameUIBuilder, and Card adds one
 * row per product and wires its InAppButton. The buttons then look after themselves, switching
 * between their two looks on opening and after a purchase. No services are passed in here;
 * InAppButton, InAppScreen and DailyCoinsPack get theirs through Construct, which has to happen
 * before they use them.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.InApp;

/// <summary>
/// Builds the offers screen: a card per product (its picture, name, what it gives and its purchase button), the
/// notice shown while the store is closed, and beside the screen the always-present daily coin pack.
/// </summary>
internal static class InAppScreenBuilder
{
    /// <summary>
    /// The spacing has to exceed this height: cards start at 500, 850 and 1200, each 320 high, so
    /// 30 stay free between them.
    /// </summary>
    private static readonly Vector2 CardSize = new(940f, 320f);
    private static readonly Vector2 BuySize = new(300f, 110f);
    private const float FirstCardTop = 500f;
    private const float CardSpacing = 350f;

    public static InAppScreen Build(GameObject master)
    {
        var screen = GameUIBuilder.Screen<InAppScreen>(master, "InAppScreen", "OFFERS");
        var content = screen.Transform.Find("Content")!.GameObject;
        // The menu stays open beneath; a solid shade keeps its title and buttons from showing through the cards.
        var backdrop = screen.Transform.Find("Backdrop")!.GameObject.GetComponent<Image>()!;
        // The record copy changes only the alpha, so the backdrop keeps its colour.
        backdrop.Color = backdrop.Color with { A = 1f };

        var removeAds = Card(content, InAppProductIds.removeads, 0, "NO ADS", "NO MORE AD BREAKS", InAppIcons.CreateNoAds, out _);
        // The title term is null because a LocalizedText would write the bare term over the amount
        // that the screen appends.
        var dailyCoins = Card(content, InAppProductIds.dailycoins, 1, null, "COINS EVERY DAY, NO ADS", InAppIcons.CreateCoinPile, out var dailyTitle);
        var allSkins = Card(content, InAppProductIds.allskins, 2, "ALL SKINS", "EVERY WEAPON AND BODY, NO ADS", InAppIcons.CreateSkins, out _);
        // The coin pack and all skins use this link to mark ads as removed; the remove-ads button
        // gets a link to itself, which its own update ignores.
        foreach (var button in new[] { removeAds, dailyCoins, allSkins }) button.RemoveAdsBtn = removeAds;
        screen.DailyCoins = dailyTitle;
        // An untranslated first value; the screen writes the translated caption when it wakes and
        // after each language change.
        screen.DailyCoins.Value = InAppScreen.DailyTerm + InAppScreen.DailyCoinsSuffix;

        // Takes the place of a fourth row, 500 + 3 * 350 = 1550, so another product would need the
        // notice moved.
        var notice = UiStyle.Caption(content, "StoreClosedNotice", "STORE NOT OPEN", 44f, FirstCardTop + 3f * CardSpacing, 70f, Palette.Gold);
        notice.OutlineWidth = 4f;
        screen.StoreClosedNotice = notice.GameObject;

        // A child of the master rather than of the screen, so it can pay on a level load while the
        // offers are closed. Stretching it puts its centre, where the coins' flight starts, in the
        // middle of the master.
        var pack = UiFactory.CreateElement(master, "DailyCoinsPack", Vector2.Zero).Stretch();
        pack.GameObject.AddComponent<DailyCoinsPack>();
        return screen;
    }

    /// <summary>A product's card at row <paramref name="row"/>; a null <paramref name="titleTerm"/> leaves the title for the screen to write.</summary>
    private static InAppButton Card(GameObject content, InAppProductIds product, int row, string? titleTerm, string descriptionTerm,
        Func<GameObject, string, float, RectTransform> icon, out Text title)
    {
        var card = UiFactory.CreateImage(content, "InApp " + product, Palette.Panel with { A = 0.95f }, CardSize, ImageShape.Rounded, 40f);
        card.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, FirstCardTop + row * CardSpacing), CardSize, new Vector2(0.5f, 0f));
        var go = card.GameObject;
        // The picture spans 35 to 225 from the card's left edge, and the text column starts at
        // 250.
        icon(go, "Icon", 190f).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(190f, 190f));

        title = UiFactory.CreateText(go, "Title", titleTerm ?? "", 60f, Palette.Gold, FontStyle.Bold, TextAlignment.Left);
        if (titleTerm is not null) LocalizedText.Attach(title, titleTerm);
        Band(title, 36f, 80f, 60f);
        title.OutlineWidth = 5f;
        title.OutlineColor = Palette.Outline;

        var description = UiFactory.CreateText(go, "Description", descriptionTerm, 38f, Color.White, FontStyle.Bold, TextAlignment.Left);
        LocalizedText.Attach(description, descriptionTerm);
        Band(description, 120f, 70f, 38f);

        var buy = UiStyle.Button(go, "InAppBuyButton", "BUY", Palette.Green, BuySize, Vector2.Zero, 48f);
        buy.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -30f), BuySize, new Vector2(1f, 1f));
        var buyLabel = UiStyle.Label(buy);
        // Shares the button's face with the BUY label and starts hidden; InAppButton shows one and
        // hides the other.
        var bought = UiFactory.CreateText(buy.TargetGraphic!.GameObject, "Bought", "BOUGHT", 44f, Color.White, FontStyle.Bold);
        LocalizedText.Attach(bought, "BOUGHT");
        bought.RectTransform.Stretch(16f);
        bought.AutoSize = true;
        bought.MaxFontSize = 44f;
        bought.MinFontSize = 30f;
        bought.Wrap = false;
        bought.GameObject.SetActive(false);

        // InAppButton uses Button as soon as it wakes, so these properties must be set before the
        // card first becomes active.
        var button = go.AddComponent<InAppButton>();
        button.InAppProductId = product;
        button.Button = buy;
        button.NotPurchasedObjects = [buyLabel.GameObject];
        button.PurchasedObjects = [bought.GameObject];
        return button;
    }

    // A line of the card's text column, right of the picture, shrinking to fit.
    private static void Band(Text text, float top, float height, float size)
    {
        // The text starts at 250 and gives up 290 of the width, which leaves 40 at the right, the
        // same margin as the buy button's.
        text.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(250f, top), new Vector2(-290f, height), Vector2.Zero);
        text.AutoSize = true;
        text.MaxFontSize = size;
        // Keeps the minimum from exceeding the maximum if a line is ever given a size below 32.
        text.MinFontSize = MathF.Min(32f, size);
        text.Wrap = false;
    }
}
