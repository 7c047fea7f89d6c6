/*
 * Checks that a BillboardUI turns its object to the main camera's orientation, once a view change
 * has blended, without moving it.
 */
using System.Numerics;
using Engine.Cameras;
using Game.Cameras;
using Game.Tests.Flow;

namespace Game.Tests.Cameras;

public sealed class BillboardUITests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(CameraType.MainMenu)]
    [InlineData(CameraType.Meta)]
    [InlineData(CameraType.LevelFail)]
    [InlineData(CameraType.Shop)]
    public void A_label_faces_the_same_way_as_the_main_camera_after_it_moved(CameraType view)
    {
        var scene = _game.Runtime.Scenes.GetScene(Game.Flow.ContentLoader.GameSceneName)!;
        var label = scene.CreateGameObject("Label");
        label.Transform.Position = new Vector3(2f, 1.5f, 3f);
        // Starts turned on all three axes, so a label that never rotates cannot pass by chance.
        label.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(2f, 0.7f, 0.3f);
        label.AddComponent<BillboardUI>();

        _game.Cameras.SetCameraActive(view);
        _game.Host.RunSeconds(1.5);

        var main = Camera.Main(_game.Runtime)!.Transform;
        // The dot product of two unit vectors is the cosine of their angle: 0.9999 allows about
        // 0.8 degrees, 0.999 about 2.6.
        Assert.True(Vector3.Dot(label.Transform.Forward, main.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(label.Transform.Up, main.Up) > 0.999f);
        Assert.Equal(new Vector3(2f, 1.5f, 3f), label.Transform.Position);
    }
}
