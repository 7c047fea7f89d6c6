namespace Engine.Rendering.Raylib;

/// <summary>The engine's float colours as raylib's bytes, for every Raylib drawer.</summary>
internal static class RaylibColor
{
    /// <summary>Each channel from 0–1 to 0–255, rounded; out-of-range and NaN channels are held to the ends.</summary>
    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
