namespace Game.Content;

/// <summary>A scene of jointed chains and falling boxes for looking at the physics.</summary>
public static class PhysicsPlayground
{
    public const string Name = "physics";

    public static void Build(Engine.Scene.Scene scene)
    {
        scene.CreateGameObject("Physics playground");
    }
}
