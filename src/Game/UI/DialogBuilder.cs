using Game.Kernel;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// Builds the game's dialog popups the one way they look: a dimmed background that fades, a rounded window that
/// scales in with a localized gold title, and one green button at the bottom that hides the popup.
/// </summary>
internal static class DialogBuilder
{
    public static DialogParts<T> Build<T>(GameObject parent, string name, string titleTerm, Vector2 windowSize, string buttonName, string buttonTerm)
        where T : Popup, new()
    {
        var root = UiFactory.CreateElement(parent, name, Vector2.Zero).Stretch();
        var dimmer = UiFactory.CreateImage(root.GameObject, "Dimmer", new Color(0f, 0f, 0f, 0.6f), Vector2.Zero);
        dimmer.RectTransform.Stretch();
        var dimmerGroup = dimmer.GameObject.AddComponent<CanvasGroup>();
        var dimmerFade = dimmer.GameObject.AddComponent<UIFade>();
        dimmerFade.Ease = Engine.Tweens.Ease.Linear;

        var window = UiFactory.CreateImage(root.GameObject, "Window", Palette.Panel with { A = 0.96f }, windowSize, ImageShape.Rounded, 48f);
        UiStyle.Caption(window.GameObject, "Title", titleTerm, 72f, 60f, 120f, Palette.Gold);
        var button = UiStyle.BottomButton(window.GameObject, buttonName, buttonTerm, Palette.Green, new Vector2(420f, 130f), 80f);
        var windowScale = UiStyle.Scale(window.GameObject);

        var popup = root.GameObject.AddComponent<T>();
        popup.BackgroundCanvasGroup = dimmerGroup;
        popup.BackgroundUIFade = dimmerFade;
        popup.PopupUIScale = windowScale;
        var sequence = root.GameObject.AddComponent<UIAnimationSequence>();
        sequence.OpenSequence = [new(dimmerFade.Play, 0f), new(windowScale.Play, 0f)];
        sequence.CloseSequence = [new(dimmerFade.Hide, 0f), new(windowScale.Hide, 0f)];
        button.Clicked += popup.Hide;
        return new DialogParts<T>(popup, window.GameObject, button, dimmer);
    }
}
