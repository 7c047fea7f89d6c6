/*
 * Checks the conversion of float channels to bytes: 0.5 × 255 = 127.5 must come out as 128, values
 * past either end stop there, and NaN gives 0.
 */
using Engine.Rendering;
using Engine.Rendering.Raylib;

namespace Engine.Tests.Rendering;

public sealed class RaylibColorTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.2f, 51)]
    [InlineData(1.7f, 255)]
    [InlineData(-0.3f, 0)]
    [InlineData(float.NaN, 0)]
    public void Channels_are_rounded_to_bytes_and_held_to_the_ends(float channel, byte expected)
    {
        var c = RaylibColor.ToRaylib(new Color(channel, 0.2f, 1f, channel));
        Assert.Equal((expected, (byte)51, (byte)255, expected), (c.R, c.G, c.B, c.A));
    }
}
