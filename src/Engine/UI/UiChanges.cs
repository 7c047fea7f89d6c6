namespace Engine.UI;

/// <summary>
/// Counts the changes that can alter what the canvases show or where a touch lands, besides the hierarchy's and the
/// transforms' own stamps, in two kinds: what is shown and how (a UI component switched on or off, a canvas group
/// faded or made touch-transparent, a graphic's touch flag, a world canvas going out of sight), and where it lies (a
/// rectangle edited, a canvas's render mode). Each kind counts in one sequence for every runtime, so its newest stamp
/// says whether anything of that kind changed.
/// </summary>
internal static class UiChanges
{
    private static long _shown;
    private static long _placed;

    /// <summary>The newest change to what is shown.</summary>
    public static long Shown => Volatile.Read(ref _shown);

    /// <summary>The newest change to where things lie.</summary>
    public static long Placed => Volatile.Read(ref _placed);

    /// <summary>Records a change to what is shown.</summary>
    public static void NoteShown() => Interlocked.Increment(ref _shown);

    /// <summary>Records a change to where something lies and returns its stamp.</summary>
    public static long NotePlaced() => Interlocked.Increment(ref _placed);

    /// <summary>Whether two values have the same bits (a NaN or a signed zero is a change too), so a setter can skip a change that is none.</summary>
    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <inheritdoc cref="Same(float, float)"/>
    public static bool Same(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
}
