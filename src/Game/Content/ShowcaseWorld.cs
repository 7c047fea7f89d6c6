namespace Game.Content;

/// <summary>The 3D part of the showcase: shapes, a particle burst and a camera that can shake.</summary>
public static class ShowcaseWorld
{
    public static void Build(Engine.Scene.Scene scene)
    {
        scene.CreateGameObject("Showcase world");
    }
}
