namespace Engine.Rendering.Raylib;

/// <summary>A part of the platform that needs the window: opened once the window exists, closed before it goes.</summary>
public interface IWindowBackend
{
    /// <summary>Opens the device or loads what it needs, once the window exists.</summary>
    void Open(Runtime runtime);
    /// <summary>Releases what <see cref="Open"/> took, before the window closes.</summary>
    void Close(Runtime runtime);
}
