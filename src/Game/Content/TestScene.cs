using System.Numerics;
using Engine.Scene;

namespace Game.Content;

/// <summary>A small scene for checking the hosts: a floor, a few shapes and a line of text.</summary>
public static class TestScene
{
    public const string Name = "test";

    public static void Build(Engine.Scene.Scene scene)
    {
        var floor = scene.CreateGameObject("Floor");
        floor.Transform.LocalScale = new Vector3(12f, 0.5f, 4f);
        floor.Transform.Position = new Vector3(0f, -0.25f, 0f);

        var spinner = scene.CreateGameObject("Spinner");
        spinner.Transform.Position = new Vector3(0f, 1.5f, 0f);
        spinner.AddComponent<Spin>();
    }

    /// <summary>Turns its object at a steady rate so a run visibly moves.</summary>
    private sealed class Spin : Component
    {
        protected override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f * Time.DeltaTime);
    }
}
