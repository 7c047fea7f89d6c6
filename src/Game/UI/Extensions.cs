namespace Game.UI;

/// <summary>Small conversions shared by the interface code.</summary>
public static class Extensions
{
    /// <summary>The index of the bit of a one-bit layer mask; 31 for an empty or negative mask.</summary>
    public static int ToLayer(this int bitmask)
    {
        var layer = bitmask <= 0 ? 31 : 0;
        while (bitmask > 1)
        {
            layer++;
            bitmask >>= 1;
        }
        return layer;
    }
}
