namespace Engine.Rendering.Raylib;

/// <summary>The backends a game window runs with, in the order they draw.</summary>
public static class WindowBackends
{
    public static IReadOnlyList<IWindowBackend> CreateAll() => [new SceneRenderer()];
}
