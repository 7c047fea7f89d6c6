using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.ArenaLobby;

/// <summary>
/// Builds the lobby's screen at the 1080×1920 reference with no backdrop, so the stage and its figures show
/// through: the title on top, and near the bottom a caption over the bar the fake wait fills. It has no way back:
/// by the time it opens the level on show has gone.
/// </summary>
internal static class ArenaLobbyScreenBuilder
{
    public static readonly Vector2 BarSize = new(820f, 64f);
    private const float BarFromBottom = 360f;

    public static ArenaLobbyScreen Build(GameObject parent)
    {
        var screen = GameUIBuilder.Screen<ArenaLobbyScreen>(parent, "ArenaLobbyScreen", "ARENA", backdrop: false, backTerm: null);
        var content = screen.Transform.Find("Content")!.GameObject;
        var caption = UiStyle.Caption(content, "Opponents", "OPPONENTS FOUND", 60f, 480f, 90f, Palette.Gold);
        caption.OutlineWidth = 5f;

        var frame = UiFactory.CreateImage(content, "ProgressBar", Palette.Panel with { A = 0.9f }, BarSize + new Vector2(16f, 16f), ImageShape.Rounded, 40f);
        frame.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -BarFromBottom), BarSize + new Vector2(16f, 16f));
        var fill = UiFactory.CreateImage(frame.GameObject, "Fill", Palette.Gold, BarSize, ImageShape.Rounded, 32f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var label = UiStyle.Caption(content, "Loading", "LOADING", 48f, 1920f - BarFromBottom - 130f, 70f);
        label.OutlineWidth = 4f;

        var bar = frame.GameObject.AddComponent<ProgressBar>();
        bar.FillImage = fill;
        screen.ProgressBar = bar;
        return screen;
    }
}
