using System.Runtime.InteropServices;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The few OpenGL calls raylib does not wrap, looked up in the GL library raylib itself draws through. Where that
/// library cannot be found, each call does nothing, which only costs speed.
/// </summary>
internal static unsafe class GlCalls
{
    private const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x100, StencilBufferBit = 0x400;
    private const uint Renderer = 0x1F01, SamplesQuery = 0x80A9;

    private static readonly delegate* unmanaged<void> Flush_ = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<uint, void> Clear_ = (delegate* unmanaged<uint, void>)Export("glClear");
    private static readonly delegate* unmanaged<uint, byte*> GetString_ = (delegate* unmanaged<uint, byte*>)Export("glGetString");
    private static readonly delegate* unmanaged<uint, int*, void> GetIntegerv_ = (delegate* unmanaged<uint, int*, void>)Export("glGetIntegerv");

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

    /// <summary>True when the current context draws on the CPU (Mesa's llvmpipe, softpipe or swrast).</summary>
    public static bool IsSoftwareRenderer()
    {
        var name = RendererName();
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase) || name.Contains("software", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The current context's renderer as the driver names it; empty where GL cannot be asked.</summary>
    public static string RendererName() => GetString_ is null ? "" : Marshal.PtrToStringUTF8((IntPtr)GetString_(Renderer)) ?? "";

    /// <summary>Samples per pixel of the current framebuffer (0 or 1 when it is not multisampled).</summary>
    public static int Samples()
    {
        if (GetIntegerv_ is null) return 0;
        var samples = 0;
        GetIntegerv_(SamplesQuery, &samples);
        return samples;
    }

    private static IntPtr Export(string name)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address) ? address : IntPtr.Zero;
    }
}
