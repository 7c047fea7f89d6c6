namespace Engine.UI;

/// <summary>
/// One counter for every change that can move what the canvases show or where a touch lands, other than the hierarchy's
/// and the transforms' own stamps: a rectangle edited, a canvas group faded or made touch-transparent, a UI component
/// switched on or off, a canvas rescaled. Stamps come from one sequence, so the newest says whether anything changed.
/// </summary>
internal static class UiChanges
{
    private static long _latest;

    /// <summary>The stamp of the newest change in any runtime.</summary>
    public static long Latest => Volatile.Read(ref _latest);

    /// <summary>Records a change and returns its stamp.</summary>
    public static long Note() => Interlocked.Increment(ref _latest);

    /// <summary>Whether two values have the same bits (a NaN or a signed zero is a change too), so a setter can skip a change that is none.</summary>
    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <inheritdoc cref="Same(float, float)"/>
    public static bool Same(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
}
