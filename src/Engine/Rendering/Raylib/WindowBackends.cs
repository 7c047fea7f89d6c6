using Engine.Audio.Raylib;
using Engine.Input.Raylib;
using Engine.UI.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>The backends a game window runs with; those that draw do so in this order (the world, then the UI).</summary>
public static class WindowBackends
{
    /// <summary>Input, audio, the world renderer and the UI renderer, in that order.</summary>
    public static IReadOnlyList<IWindowBackend> CreateAll() => [new RaylibInput(), new RaylibAudio(), new SceneRenderer(), new RaylibUiRenderer()];
}
