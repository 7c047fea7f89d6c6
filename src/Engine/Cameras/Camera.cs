using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// A real camera: it looks along its object's forward (+Z) and projects the world to the screen. The one tagged
/// "MainCamera" draws the game; virtual cameras steer it. Other enabled cameras draw after it, in order of
/// <see cref="Depth"/>, into their own <see cref="Viewport"/> (a separate view such as the shop's).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Tag of the camera the scene is seen through; <see cref="Main"/> finds it.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; set; } = 45f;
    /// <summary>Draws with a parallel projection of half-height <see cref="OrthographicSize"/> instead of a perspective.</summary>
    public bool Orthographic { get; set; }
    /// <summary>Half the visible height in metres (orthographic only).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Nearest distance drawn, in metres.</summary>
    public float NearClip { get; set; } = 0.1f;
    /// <summary>Farthest distance drawn, in metres.</summary>
    public float FarClip { get; set; } = 500f;
    /// <summary>The part of the screen it draws into.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;
    /// <summary>Cameras draw in increasing depth; the main camera always draws first.</summary>
    public int Depth { get; set; }
    /// <summary>What the view is cleared to before drawing: the sky gradient or the background colour.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    /// <summary>Bit n set: objects on layer n are drawn by this camera.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Painted under the world when <see cref="Clear"/> is <see cref="CameraClear.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.12f, 0.13f, 0.19f);

    /// <summary>Width over height of the part of <paramref name="screen"/> this camera draws into.</summary>
    public float AspectOn(Screen screen) =>
        Viewport.Height * screen.Height <= 0f ? 1f : Viewport.Width * screen.Width / (Viewport.Height * screen.Height);

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main(Runtime runtime)
    {
        var tagged = runtime.Scenes.FindWithTag(MainCameraTag);
        var camera = tagged?.GetComponent<Camera>();
        return camera is { IsActiveAndEnabled: true } ? camera : null;
    }

    /// <summary>Whether a camera found by <see cref="Main"/> still qualifies: alive, enabled, active and still tagged.</summary>
    public static bool IsStillMain(Camera camera) =>
        !camera.IsDestroyed && camera.IsActiveAndEnabled && camera.GameObject.Tag == MainCameraTag;

    /// <summary>World to camera space, looking along the transform's forward.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>Camera space to clip space for a view of <paramref name="aspect"/> (width over height).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2f * aspect, OrthographicSize * 2f, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);

    /// <summary>
    /// Screen position in pixels (origin top-left, Y down) of a world point, and its depth in front of the camera in
    /// metres (negative when behind). Per frame for UI flights and labels; it allocates nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(AspectOn(screen)));
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, depth);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var x = (Viewport.X + (ndc.X + 1f) * 0.5f * Viewport.Width) * screen.Width;
        var y = (Viewport.Y + (1f - ndc.Y) * 0.5f * Viewport.Height) * screen.Height;
        return new Vector3(x, y, depth);
    }

    /// <summary>A world ray from the camera through a screen pixel (origin top-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, Screen screen)
    {
        var u = (pixel.X / screen.Width - Viewport.X) / Viewport.Width;
        var v = (pixel.Y / screen.Height - Viewport.Y) / Viewport.Height;
        var ndc = new Vector2(u * 2f - 1f, 1f - v * 2f);
        if (!Matrix4x4.Invert(ViewMatrix * ProjectionMatrix(AspectOn(screen)), out var inverse))
            return (Transform.Position, Transform.Forward);
        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Runtime.Rendering.Cameras.Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Runtime.Rendering.Cameras.Remove(this);
}
