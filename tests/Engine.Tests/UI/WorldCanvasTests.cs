/*
 * Checks that a canvas placed in the world follows the main camera: its position on screen, its
 * scale by distance and its visibility. Both tests move or swap something, run one frame so that
 * the canvas catches up, and compare its scale factor with the one recorded before. The camera is
 * found through its main-camera tag, so the second test changes which object holds that tag.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class WorldCanvasTests
{
    [Fact]
    public void A_world_label_sits_where_the_camera_sees_its_point_and_shrinks_with_distance()
    {
        using var f = new UiFixture();
        var cameraObject = f.Scene.CreateGameObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // The camera stands at z -10 and the label at z 0, so the label starts at a depth of 10.
        cameraObject.Transform.Position = new Vector3(0f, 1f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        var label = UiFactory.CreateWorldCanvas(f.Scene, "Label", new Vector3(-2f, 3f, 0f), new Vector2(200f, 100f));
        var text = UiFactory.CreateText(label.GameObject, "Text", "-25", 60f, Color.Red);
        f.Host.RunFrames(1);

        var expected = camera.WorldToScreenPoint(label.Transform.Position, f.Runtime.Screen);
        var centre = text.RectTransform.ScreenCenter;
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), centre) < 0.01f);
        var near = label.ScaleFactor;

        // Moving the label to z 10 doubles the depth from 10 to 20, which halves the scale.
        label.Transform.Position = new Vector3(-2f, 3f, 10f);
        f.Host.RunFrames(1);
        Assert.Equal(near / 2f, label.ScaleFactor, 4);

        // At z -20 the label is behind the camera, where a projected point would mean nothing, so
        // it must be hidden.
        label.Transform.Position = new Vector3(0f, 1f, -20f);
        f.Host.RunFrames(1);
        Assert.False(label.IsVisibleThisFrame);
    }

    public static TheoryData<string> Handovers => new() { "untagged", "destroyed" };

    [Theory]
    [MemberData(nameof(Handovers))]
    public void A_world_label_follows_the_next_main_camera_once_the_first_one_stops_being_it(string how)
    {
        using var f = new UiFixture();
        var first = f.Scene.CreateGameObject("First camera");
        first.Tag = Camera.MainCameraTag;
        first.Transform.Position = new Vector3(0f, 0f, -10f);
        first.AddComponent<Camera>();
        var label = UiFactory.CreateWorldCanvas(f.Scene, "Label", Vector3.Zero, new Vector2(200f, 100f));
        f.Host.RunFrames(1);
        var near = label.ScaleFactor;

        // The second camera takes the tag while the first still holds it, so both carry it until
        // the switch below removes the first from the running.
        var second = f.Scene.CreateGameObject("Second camera");
        second.Transform.Position = new Vector3(0f, 0f, -20f);
        second.AddComponent<Camera>();
        second.Tag = Camera.MainCameraTag;
        switch (how)
        {
            // Here the first camera stays alive and loses only its tag; in the other case the
            // whole object goes.
            case "untagged": first.Tag = "Untagged"; break;
            default: first.Destroy(); break;
        }
        f.Host.RunFrames(1);

        // Twice as far from the new camera: half the size on screen.
        Assert.Equal(near / 2f, label.ScaleFactor, 4);
    }
}
