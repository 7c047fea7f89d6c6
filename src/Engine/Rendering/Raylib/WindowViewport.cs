using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The letterbox as GL sees it: the window host points the viewport and the 2D projection at the view each frame,
/// so everything drawn in the view's pixels lands inside it; the scene renderer places its camera views through here.
/// One window per process, so one letterbox.
/// </summary>
internal static class WindowViewport
{
    private static int _windowHeight = WindowHost.DefaultHeight;

    /// <summary>The view in the window this frame.</summary>
    public static Letterbox Box { get; private set; } = new(0, 0, WindowHost.DefaultWidth, WindowHost.DefaultHeight);

    /// <summary>Makes <paramref name="box"/> the frame's view: GL's viewport, and a 2D projection of the view's pixels.</summary>
    public static void Apply(Letterbox box, int windowHeight)
    {
        Box = box;
        _windowHeight = windowHeight;
        Restore();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, box.Width, box.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    /// <summary>Points GL at a camera's part of the view, given in view pixels from the top left.</summary>
    public static void View(int left, int top, int width, int height) =>
        Rlgl.Viewport(Box.X + left, _windowHeight - Box.Y - top - height, width, height);

    /// <summary>Back to the whole view after a camera's part of it.</summary>
    public static void Restore() => Rlgl.Viewport(Box.X, _windowHeight - Box.Y - Box.Height, Box.Width, Box.Height);

    /// <summary>Clips drawing to a part of the view, given in view pixels from the top left.</summary>
    public static void BeginScissor(int left, int top, int width, int height) => BeginScissorMode(Box.X + left, Box.Y + top, width, height);
}
