using System.Runtime.InteropServices;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The few OpenGL calls raylib does not wrap, looked up in the GL library raylib itself draws through. Where that
/// library cannot be found, each call does nothing, which only costs speed.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, StencilBufferBit = 0x400;

    private static readonly delegate* unmanaged<void> Flush_ = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<uint, void> Clear_ = (delegate* unmanaged<uint, void>)Export("glClear");

    /// <summary>Hands what has been drawn so far to the rasterizer, without waiting for it.</summary>
    public static void Flush()
    {
        if (Flush_ is not null) Flush_();
    }

    /// <summary>
    /// Clears colour, depth and stencil in one go. raylib leaves the stencil out, so a software rasterizer clears
    /// the packed depth-stencil buffer under a mask, value by value, instead of filling it.
    /// </summary>
    public static void ClearAll(Raylib_cs.Color color)
    {
        if (Clear_ is null)
        {
            Raylib_cs.Raylib.ClearBackground(color);
            return;
        }
        Raylib_cs.Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Clear_(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    private static IntPtr Export(string name)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address) ? address : IntPtr.Zero;
    }
}
