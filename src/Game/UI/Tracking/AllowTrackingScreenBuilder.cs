using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.Tracking;

/// <summary>Builds the tracking question as the game's other dialogs look: the message, allow and not now.</summary>
internal static class AllowTrackingScreenBuilder
{
    public static readonly Vector2 WindowSize = new(900f, 860f);
    public static readonly Vector2 AnswerSize = new(380f, 130f);

    public static AllowTrackingScreen Build(GameObject parent)
    {
        var dialog = DialogBuilder.Build<AllowTrackingScreen>(parent, "AllowTrackingScreen", "ALLOW TRACKING?", WindowSize, "TrackingAllowButton", "ALLOW");
        var message = UiFactory.CreateText(dialog.Window, "Message", "", 46f, Color.White);
        LocalizedText.Attach(message, "TRACKING MESSAGE");
        message.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 200f), new Vector2(-100f, 330f), new Vector2(0.5f, 0f));
        message.AutoSize = true;
        message.MaxFontSize = 46f;
        message.MinFontSize = 30f;
        // The allow button sits at the right, not now at the left, both over the window's foot.
        dialog.Button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(210f, -150f), AnswerSize);
        dialog.Button.Clicked -= dialog.Popup.Hide;
        dialog.Button.Clicked += dialog.Popup.Allow;
        var notNow = UiStyle.BottomButton(dialog.Window, "TrackingNotNowButton", "NOT NOW", Palette.Slate, AnswerSize, 150f, -210f);
        notNow.Clicked += dialog.Popup.NotNow;
        return dialog.Popup;
    }
}
