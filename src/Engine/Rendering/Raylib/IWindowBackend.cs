namespace Engine.Rendering.Raylib;

/// <summary>A part of the platform that needs the window: opened once the window exists, closed before it goes.</summary>
public interface IWindowBackend
{
    void Open(Runtime runtime);
    void Close(Runtime runtime);
}
