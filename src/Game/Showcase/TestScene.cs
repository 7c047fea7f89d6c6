/*
 * Fills a given scene with a fixed camera, a floor, three primitive shapes and an overlay label.
 * Build does all the setup in one pass and keeps no references; afterwards only the gold cube
 * moves, turned by the private Spin component on its parent object.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Showcase;

/// <summary>A small scene for checking the hosts: a lit floor, a few shapes and a line of text.</summary>
public static class TestScene
{
    public const string Name = "test";

    public static void Build(Engine.Scene.Scene scene)
    {
        var camera = scene.CreateGameObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 3.2f, -11f);
        // Aimed after the position is set, because the direction depends on it: 1.8 down over 11
        // forward, a pitch of about 9 degrees.
        camera.Transform.LookAt(new Vector3(0f, 1.4f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 45f;

        var floor = scene.CreateGameObject("Floor");
        floor.Transform.LocalScale = new Vector3(12f, 0.5f, 4f);
        // Lowered by half the 0.5 height, so a unit box centred on its origin has its top at y =
        // 0.
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);
        var floorRenderer = Primitives.AddRenderer(floor, PrimitiveShape.Box, new Material(Color.FromHex("#6FBF5A"), "Grass"));
        floorRenderer.ReceiveShadows = true;

        var spinner = scene.CreateGameObject("Spinner");
        spinner.Transform.Position = new Vector3(0f, 1.5f, 0f);
        spinner.AddComponent<Spin>();
        // The zero offset centres the cube on the spinner's pivot, so it turns in place.
        Primitives.Add(spinner, "Cube", PrimitiveShape.Box, new Material(Color.FromHex("#F2C94C"), "Gold"), Vector3.Zero, new Vector3(0.9f));

        Primitives.Add(scene.CreateGameObject("Ball"), "Mesh", PrimitiveShape.Sphere, new Material(Color.FromHex("#EB5757"), "Red"),
            new Vector3(2.2f, 0.5f, 0f), Vector3.One);
        Primitives.Add(scene.CreateGameObject("Pill"), "Mesh", PrimitiveShape.Capsule, new Material(Color.FromHex("#56CCF2"), "Cyan"),
            new Vector3(-2.2f, 0.8f, 0f), new Vector3(0.6f, 0.8f, 0.6f));

        var label = scene.CreateGameObject("Label").AddComponent<OverlayText>();
        label.Text = "Ragdoll Fighter - test scene";
        label.Anchor = new Vector2(0.5f, 0.08f);
        label.FontSize = 30f;
    }

    /// <summary>Turns its object at a steady rate so a run visibly moves.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// The axis is normalized because CreateFromAxisAngle expects unit length. Scaling by the
        /// frame time gives 1.2 radians per second at any frame rate, a full turn in about 5.2
        /// seconds.
        /// </summary>
        protected override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.3f, 1f, 0.2f)), 1.2f * Time.DeltaTime);
    }
}
