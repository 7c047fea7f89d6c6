using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.InApp;

/// <summary>Builds the no-ads offer: the game's dialog with the crossed-out ad, what buying gives, the purchase button and a way to decline.</summary>
internal static class NoAdsPopupBuilder
{
    public static NoADSPopup Build(GameObject master)
    {
        var dialog = DialogBuilder.Build<NoADSPopup>(master, "NoADSPopup", "NO ADS", new Vector2(880f, 1000f), "NoAdsCloseButton", "NO THANKS");
        // The dialog's own button declines, so it takes the quiet colour; buying is the green one.
        dialog.Button.TargetGraphic!.Color = Palette.Slate;
        dialog.Button.Transform.Find("Band")!.GameObject.GetComponent<Image>()!.Color = UiFactory.Darker(Palette.Slate, 0.62f);

        InAppIcons.CreateNoAds(dialog.Window, "Icon", 240f)
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(240f, 240f));
        var message = UiStyle.Caption(dialog.Window, "Message", "PLAY WITHOUT AD BREAKS", 52f, 500f, 150f);
        message.OutlineWidth = 4f;
        var get = UiStyle.BottomButton(dialog.Window, "NoAdsGetButton", "REMOVE ADS", Palette.Green, new Vector2(560f, 150f), 260f);

        var popup = dialog.Popup;
        popup.InAppProductId = InAppProductIds.removeads;
        popup.ButtonClose = dialog.Button;
        popup.ButtonGet = get;
        return popup;
    }
}
