using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with a script for input and a screen-space canvas to build on.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly EngineFixture _engine = new();

    public UiFixture(int width = 540, int height = 960)
    {
        Runtime.Screen.Resize(width, height);
        Script = ScriptedInput.AttachTo(Runtime);
        Canvas = UiFactory.CreateCanvas(Scene, "Canvas");
    }

    public Runtime Runtime => _engine.Runtime;
    public HeadlessHost Host => _engine.Host;
    public ScriptedInput Script { get; }
    public Scene.Scene Scene => _engine.Scene;
    public Canvas Canvas { get; }
    public GameObject Root => Canvas.GameObject;

    /// <summary>A touch-blocking square image centred at a reference point of the canvas.</summary>
    public Image Square(string name, Vector2 centre, float size = 200f, GameObject? parent = null)
    {
        var image = UiFactory.CreateImage(parent ?? Root, name, Color.White, new Vector2(size, size));
        image.RectTransform.Place(Vector2.Zero, Vector2.Zero, centre, new Vector2(size, size));
        return image;
    }

    /// <summary>Taps the centre of an element and runs the two frames of the tap.</summary>
    public void Tap(RectTransform rect)
    {
        Script.Tap(rect.ScreenCenter);
        Host.RunFrames(2);
    }

    public void Dispose() => _engine.Dispose();
}
