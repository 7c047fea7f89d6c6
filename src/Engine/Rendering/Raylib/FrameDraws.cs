using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Counts a window frame's GL draw calls: raylib's immediate-mode batch is read just before each flush we ask for
/// (one draw per texture run in it), and each instanced mesh draw counts one. The window installs its own batch so
/// the count can read it; raylib's own overflow flushes (past 256 texture runs or 8,192 quads in one batch) are not
/// seen, and a frame of ours never comes near either.
/// </summary>
internal static unsafe class FrameDraws
{
    private const int BatchQuads = 8192;

    private static RenderBatch* _batch;
    private static int _count;

    /// <summary>Makes a batch of ours the active one; once the window exists.</summary>
    public static void Install()
    {
        if (_batch is not null) return;
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, BatchQuads);
        Rlgl.SetRenderBatchActive(_batch);
        _count = 0;
    }

    /// <summary>Gives raylib its default batch back and frees ours; before the window closes.</summary>
    public static void Uninstall()
    {
        if (_batch is null) return;
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }

    /// <summary>Draws what the batch holds, counting its draws.</summary>
    public static void Flush()
    {
        if (_batch is not null)
        {
            for (var i = 0; i < _batch->DrawCounter; i++)
                if (_batch->Draws[i].VertexCount > 0) _count++;
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>One draw issued outside the batch (an instanced mesh).</summary>
    public static void Direct() => _count++;

    /// <summary>The draws since the last call, after flushing what is left.</summary>
    public static int TakeFrame()
    {
        Flush();
        var n = _count;
        _count = 0;
        return n;
    }
}
