using System.Runtime.InteropServices;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The few OpenGL calls raylib does not wrap, looked up in the GL library raylib itself draws through. Where that
/// library cannot be found, each call does nothing, which only costs speed.
/// </summary>
internal static unsafe class GlCalls
{
    private static readonly delegate* unmanaged<void> Flush_ = (delegate* unmanaged<void>)Export("glFlush");

    /// <summary>Hands what has been drawn so far to the rasterizer, without waiting for it.</summary>
    public static void Flush()
    {
        if (Flush_ is not null) Flush_();
    }

    private static IntPtr Export(string name)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address) ? address : IntPtr.Zero;
    }
}
