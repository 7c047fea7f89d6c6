using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.UI;
using Game.UI.Tutorial;

namespace Game.Autoplay;

/// <summary>
/// Reads the buttons a person could press right now: shown on a visible canvas, interactable, and the topmost thing
/// under their centre (nothing lies over them, no fade holds touches back).
/// </summary>
public static class ScreenButtons
{
    /// <summary>
    /// The table's most wanted button on screen, or null. Video offers count only while <paramref name="offersAreFree"/>
    /// (ads off pay at once); with ads on, the bot takes the way on instead of waiting for a video.
    /// </summary>
    public static ButtonChoice? BestInTable(Runtime runtime, bool offersAreFree)
    {
        ButtonChoice? best = null;
        // The touch test walks every canvas, so it runs last, and only for a button that would win.
        foreach (var choice in Shown(runtime))
        {
            if (choice.Row is not { IsNever: false } row || row.IsVideoOffer && !offersAreFree) continue;
            if (best is not null && row.Priority <= best.Value.Row!.Priority) continue;
            if (Reaches(runtime, choice.Centre, choice.Button.GameObject)) best = choice;
        }
        return best;
    }

    /// <summary>
    /// The screen's own way on when nothing in the table is shown: the lowest pressable button inside
    /// <paramref name="screen"/> that no never row forbids (ways on sit at the bottom of the result screens).
    /// </summary>
    public static ButtonChoice? WayOn(Runtime runtime, GameObject screen)
    {
        ButtonChoice? best = null;
        foreach (var choice in Shown(runtime))
        {
            if (choice.Row is { IsNever: true } || !choice.Button.Transform.IsChildOf(screen.Transform)) continue;
            if (best is not null && choice.Centre.Y <= best.Value.Centre.Y) continue;
            if (Reaches(runtime, choice.Centre, choice.Button.GameObject)) best = choice;
        }
        return best;
    }

    /// <summary>Every interactable button on a visible canvas, with its row, before the touch test.</summary>
    private static List<ButtonChoice> Shown(Runtime runtime)
    {
        var found = new List<ButtonChoice>();
        runtime.Ui.RefreshCanvases();
        foreach (var canvas in runtime.Ui.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || !canvas.IsVisibleThisFrame) continue;
            foreach (var button in canvas.GetComponentsInChildren<Button>())
            {
                if (!button.IsInteractable) continue;
                var inTutorial = button.GameObject.GetComponentInParent<TutorialCanvas>() is not null;
                found.Add(new ButtonChoice(button, button.RectTransform.ScreenCenter, ButtonTable.Find(button.GameObject.Name, TermOf(button), inTutorial)));
            }
        }
        return found;
    }

    /// <summary>Whether a touch at <paramref name="screen"/> lands on <paramref name="target"/> or something inside it.</summary>
    public static bool Reaches(Runtime runtime, Vector2 screen, GameObject target) =>
        runtime.Ui.Raycast(screen) is { } hit && (hit == target || hit.Transform.IsChildOf(target.Transform));

    /// <summary>The term of the button's caption, as the localization tables know it; null for a button without one.</summary>
    public static string? TermOf(Button button) => button.GetComponentInChildren<LocalizedText>(includeInactive: true)?.Term;
}
