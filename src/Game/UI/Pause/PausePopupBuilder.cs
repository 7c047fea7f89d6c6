/*
 * Builds the pause panel on its own canvas and gives PausePopup its parts; the caller must still
 * call Construct before the first Show, which reads the game state.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.Pause;

/// <summary>Builds the pause panel on a canvas of its own, above everything the game and its host draw.</summary>
internal static class PausePopupBuilder
{
    public static PausePopup Build(GameObject root, GameplayScreen gameplayScreen)
    {
        var canvas = root.CreateChild("PauseCanvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortOrder = PausePopup.SortOrder;
        canvas.AddComponent<GraphicRaycaster>();

        var dialog = DialogBuilder.Build<PausePopup>(canvas, "PausePopup", "PAUSED", new Vector2(800f, PausePopup.ShortWindowHeight), "ResumeButton", "RESUME");
        var popup = dialog.Popup;
        popup.ResumeButton = dialog.Button;
        popup.Window = dialog.Window.GetComponent<RectTransform>()!;
        // Placed from the window's bottom, so it lands in the row PausePopup.Show adds when it
        // grows the window from 440 to 600.
        popup.HomeButton = UiStyle.BottomButton(dialog.Window, "PauseHomeButton", "HOME", Palette.Slate, new Vector2(420f, 130f), 80f);
        popup.GameplayScreen = gameplayScreen;
        return popup;
    }
}
