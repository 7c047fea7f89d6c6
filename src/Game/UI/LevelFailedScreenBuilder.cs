using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI;

/// <summary>
/// Builds the level failed screen: a dark red backdrop, the title, a ring that empties over the countdown with the
/// seconds left in it, a big green revive button marked with a video camera and the decline button under it.
/// </summary>
internal static class LevelFailedScreenBuilder
{
    public const string ReviveButtonName = "ReviveButton";
    public const string RejectButtonName = "RejectButton";

    private const float RingSize = 420f;
    private static readonly Color Backdrop = new(0.16f, 0.03f, 0.05f, 0.78f);
    private static readonly Color RingTrack = new(0f, 0f, 0f, 0.45f);
    private static readonly Color RingFill = Color.FromHex("#FF5A3C");
    private static readonly Color RingInner = Color.FromHex("#1C1F36");

    /// <summary>The closed screen under <paramref name="parent"/>; the back key declines while it is open.</summary>
    public static LevelFailedScreen Build(GameObject parent, UIFacade facade)
    {
        var go = parent.CreateChild("LevelFailedScreen");
        go.SetActive(false);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        // No steps of its own: the screen plays its parts itself, and a close waits for their exit.
        go.AddComponent<UIAnimationSequence>();
        var screen = go.AddComponent<LevelFailedScreen>();

        var backdrop = UiFactory.CreateImage(go, "Backdrop", Backdrop, Vector2.Zero);
        backdrop.RectTransform.Stretch();
        var fade = backdrop.GameObject.AddComponent<UIFade>();
        fade.Ease = Engine.Tweens.Ease.OutQuad;
        screen.BackgroundUIFade = fade;

        var header = UiFactory.CreateElement(go, "Header", new Vector2(1000f, 170f));
        header.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(1000f, 170f));
        var title = UiStyle.Caption(header.GameObject, "Title", "DEFEATED", 130f, 0f, 170f, Palette.Red);
        title.OutlineWidth = 10f;
        screen.HeaderUIScale = UiStyle.Scale(header.GameObject);

        var timer = UiFactory.CreateElement(go, "Timer", new Vector2(RingSize, RingSize));
        timer.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 860f), new Vector2(RingSize, RingSize));
        UiFactory.CreateImage(timer.GameObject, "Track", RingTrack, new Vector2(RingSize, RingSize), ImageShape.Ellipse).RaycastTarget = false;
        var fill = UiFactory.CreateImage(timer.GameObject, "Fill", RingFill, new Vector2(RingSize, RingSize), ImageShape.Ellipse);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        screen.TimerFill = fill;
        UiFactory.CreateImage(timer.GameObject, "Inner", RingInner, new Vector2(RingSize - 80f, RingSize - 80f), ImageShape.Ellipse).RaycastTarget = false;
        var seconds = UiFactory.CreateText(timer.GameObject, "TimerText", "5", 200f, Color.White, FontStyle.Bold);
        seconds.OutlineWidth = 8f;
        seconds.OutlineColor = Palette.Outline;
        seconds.Wrap = false;
        screen.TimerText = seconds;
        screen.TimerUIScale = UiStyle.Scale(timer.GameObject);

        var revive = UiStyle.Button(go, ReviveButtonName, "REVIVE", Palette.Green, new Vector2(640f, 190f), new Vector2(0f, 1360f), 76f);
        RewardPopupBuilder.VideoMark(revive);
        revive.Interactable = false;
        screen.ReviveButton = revive;
        screen.ReviveButtonUIScale = UiStyle.Scale(revive.GameObject);

        var reject = UiStyle.Button(go, RejectButtonName, "NO THANKS", Palette.Slate, new Vector2(460f, 120f), new Vector2(0f, 1560f), 52f);
        reject.Interactable = false;
        screen.RejectButton = reject;
        screen.RejectButtonUIScale = UiStyle.Scale(reject.GameObject);

        facade.RegisterBackButton(screen, reject);
        return screen;
    }
}
