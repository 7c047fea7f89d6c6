namespace Game.Content;

/// <summary>A lit scene with a canvas of every kind of widget, for looking at drawing, UI and input.</summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Build(Engine.Scene.Scene scene)
    {
        ShowcaseWorld.Build(scene);
    }
}
