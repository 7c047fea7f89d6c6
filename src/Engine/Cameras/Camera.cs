using System.Numerics;
using Engine.Scene;

namespace Engine.Cameras;

/// <summary>
/// A real camera: it looks along its object's forward (+Z) and projects the world to the screen. The one tagged
/// "MainCamera" draws the game; virtual cameras steer it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; set; } = 45f;
    public bool Orthographic { get; set; }
    /// <summary>Half the visible height in metres (orthographic only).</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>The enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main(Runtime runtime)
    {
        var tagged = runtime.Scenes.FindWithTag(MainCameraTag);
        var camera = tagged?.GetComponent<Camera>();
        return camera is { IsActiveAndEnabled: true } ? camera : null;
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) => Orthographic
        ? Matrix4x4.CreateOrthographic(OrthographicSize * 2f * aspect, OrthographicSize * 2f, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);

    /// <summary>
    /// Screen position in pixels (origin top-left, Y down) of a world point, and its depth in front of the camera in
    /// metres (negative when behind).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(screen.Aspect));
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, depth);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1f) * 0.5f * screen.Width, (1f - ndc.Y) * 0.5f * screen.Height, depth);
    }

    /// <summary>A world ray from the camera through a screen pixel (origin top-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, Screen screen)
    {
        var ndc = new Vector2(pixel.X / screen.Width * 2f - 1f, 1f - pixel.Y / screen.Height * 2f);
        if (!Matrix4x4.Invert(ViewMatrix * ProjectionMatrix(screen.Aspect), out var inverse))
            return (Transform.Position, Transform.Forward);
        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (a, Vector3.Normalize(b - a));
    }
}
