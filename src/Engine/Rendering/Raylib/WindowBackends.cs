using Engine.Audio.Raylib;
using Engine.Input.Raylib;
using Engine.UI.Raylib;

namespace Engine.Rendering.Raylib;

/// <summary>The backends a game window runs with, in the order they draw.</summary>
public static class WindowBackends
{
    public static IReadOnlyList<IWindowBackend> CreateAll() => [new RaylibInput(), new RaylibAudio(), new RaylibUiRenderer()];
}
