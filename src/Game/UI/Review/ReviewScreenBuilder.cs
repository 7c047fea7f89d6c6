using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.Review;

/// <summary>Builds the review prompt: a dimmed screen with the question and its two answers.</summary>
internal static class ReviewScreenBuilder
{
    public static readonly Vector2 AnswerSize = new(440f, 150f);
    public static readonly Vector2 WindowSize = new(920f, 1040f);
    public const float WindowTop = 520f;

    public static ReviewScreen Build(GameObject parent)
    {
        var screen = GameUIBuilder.Screen<ReviewScreen>(parent, "ReviewScreen", "ENJOYING THE GAME?", backTerm: null);
        var content = screen.Transform.Find("Content")!.GameObject;
        // A window behind the question, on the backdrop so it lies under the texts, keeps the menu's title out of them.
        var window = UiFactory.CreateImage(screen.Transform.Find("Backdrop")!.GameObject, "Window", Palette.Panel with { A = 0.96f }, WindowSize, ImageShape.Rounded, 48f);
        window.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, WindowTop), WindowSize, new Vector2(0.5f, 0f));
        content.Transform.Find("Title")!.GameObject.GetComponent<RectTransform>()!
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, WindowTop + 60f), new Vector2(WindowSize.X - 80f, 130f), new Vector2(0.5f, 0f));
        var question = UiStyle.Caption(content, "Question", "TELL US WHAT YOU THINK", 56f, 760f, 200f);
        question.Wrap = true;
        var good = UiStyle.Button(content, "ReviewGoodButton", "I LOVE IT", Palette.Green, AnswerSize, new Vector2(0f, 1100f), 52f);
        var bad = UiStyle.Button(content, "ReviewBadButton", "NOT REALLY", Palette.Slate, AnswerSize, new Vector2(0f, 1300f), 52f);
        good.Clicked += screen.SetGoodMark;
        bad.Clicked += screen.SetBadMark;
        return screen;
    }
}
