/*
 * Drives scripted keys, buttons, pointer and stick through the headless host and checks the input
 * state seen on each frame. Each test queues an action on the fixture's script, then alternates
 * running frames with reading the state. The durations given to the script are counted in frames,
 * so they and the frame runs must change together.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.UI;

namespace Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_key_press_is_down_for_exactly_one_frame_and_up_on_the_next()
    {
        using var f = new UiFixture();
        var input = f.Runtime.Input;

        // Held for two frames: frame 1 gives down and held, frame 2 held alone, frame 3 the up
        // edge, and frame 4 nothing.
        f.Script.PressKey(Key.Escape, 2);
        f.Host.RunFrames(1);
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape));
        f.Host.RunFrames(1);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        f.Host.RunFrames(1);
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        f.Host.RunFrames(1);
        Assert.False(input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void A_gamepad_button_reports_down_held_and_up_edges()
    {
        using var f = new UiFixture();
        var input = f.Runtime.Input;

        f.Script.PressButton(GamepadButton.Start, 2);
        f.Host.RunFrames(1);
        Assert.True(input.GetButtonDown(GamepadButton.Start));
        Assert.False(input.GetButton(GamepadButton.A));
        f.Host.RunFrames(1);
        Assert.False(input.GetButtonDown(GamepadButton.Start));
        Assert.True(input.GetButton(GamepadButton.Start));
        f.Host.RunFrames(1);
        Assert.True(input.GetButtonUp(GamepadButton.Start));
        f.Host.RunFrames(1);
        Assert.False(input.GetButtonUp(GamepadButton.Start) || input.GetButton(GamepadButton.Start));
    }

    [Fact]
    public void The_pointer_reports_press_drag_and_release_edges()
    {
        using var f = new UiFixture();
        var input = f.Runtime.Input;

        // The 100 px path takes two moves: frame 1 presses with no delta, frames 2 and 3 move 50
        // px each, and frame 4 releases at the end point.
        f.Script.Drag(new Vector2(100f, 100f), new Vector2(200f, 100f), 2);
        f.Host.RunFrames(1);
        Assert.True(input.PointerPressed);
        Assert.Equal(Vector2.Zero, input.PointerDelta);
        f.Host.RunFrames(1);
        Assert.False(input.PointerPressed);
        Assert.Equal(new Vector2(50f, 0f), input.PointerDelta);
        f.Host.RunFrames(2);
        Assert.True(input.PointerReleased);
        Assert.Equal(new Vector2(200f, 100f), input.PointerPosition);
    }

    /// <summary>
    /// Each axis is clamped to -1..1 by itself, so (2, -3) becomes (1, -1) rather than a unit
    /// vector. A NaN axis reads as 0 and leaves the other axis alone.
    /// </summary>
    [Theory]
    [InlineData(2f, -3f, 1f, -1f)]
    [InlineData(float.NaN, 0.5f, 0f, 0.5f)]
    public void The_stick_is_clamped_to_its_range(float x, float y, float expectedX, float expectedY)
    {
        using var f = new UiFixture();
        f.Script.DeflectStick(new Vector2(x, y), 1);
        f.Host.RunFrames(1);
        Assert.Equal(new Vector2(expectedX, expectedY), f.Runtime.Input.LeftStick);
        f.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, f.Runtime.Input.LeftStick);
    }
}
