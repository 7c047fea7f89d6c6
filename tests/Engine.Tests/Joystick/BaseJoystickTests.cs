/*
 * Checks how the on-screen joystick turns touches, keys and a gamepad stick into one input vector.
 * Build supplies a laid-out joystick and its screen centre; the tests then queue finger positions
 * as pixel offsets from that centre, run frames and read the axes. Screen Y grows downwards while
 * the joystick's Vertical grows upwards, so the signs differ between the offsets and the results.
 */
using System.Numerics;
using Engine.Input;
using Engine.Joystick;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Joystick;

public class BaseJoystickTests
{
    // The background is 300 units across, 150 px at the headless 540×960 screen: its radius is 75 px.
    private const float RadiusPixels = 75f;

    /// <summary>
    /// The centre is read only after a frame has run with the new joystick in place. The caller
    /// owns the returned fixture and has to dispose it, which is why each test puts it in a using
    /// variable.
    /// </summary>
    private static (UiFixture Fixture, BaseJoystick Stick, Vector2 Centre) Build(float deadZone = 0f, float handleRange = 1f)
    {
        var f = new UiFixture();
        var stick = UiFactory.CreateJoystick<BaseJoystick>(f.Root, "Joystick", 300f);
        stick.DeadZone = deadZone;
        stick.HandleRange = handleRange;
        f.Host.RunFrames(1);
        return (f, stick, stick.Background!.ScreenCenter);
    }

    /// <summary>
    /// An offset is divided by the 75 px radius and its Y is negated: (-30, 40) gives (-0.4,
    /// -0.5333). Beyond the radius only the direction counts, so (150, 150) gives (0.7071,
    /// -0.7071), of length 1.
    /// </summary>
    [Theory]
    [InlineData(75f, 0f, 1f, 0f)]
    [InlineData(0f, -37.5f, 0f, 0.5f)]
    [InlineData(-30f, 40f, -0.4f, -0.5333f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(150f, 150f, 0.7071f, -0.7071f)]
    public void Axes_follow_the_finger_with_Y_up_and_never_exceed_one(float dx, float dy, float horizontal, float vertical)
    {
        var (f, stick, centre) = Build();
        using var _ = f;

        f.Script.Press(centre).MoveTo(centre + new Vector2(dx, dy));
        f.Host.RunFrames(2);

        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
        Assert.True(stick.Input.Length() <= 1.0001f);
    }

    [Fact]
    public void Inside_the_dead_zone_there_is_no_input_and_just_outside_there_is()
    {
        var (f, stick, centre) = Build(deadZone: 0.2f);
        using var _ = f;

        f.Script.Press(centre).MoveTo(centre + new Vector2(RadiusPixels * 0.19f, 0f));
        f.Host.RunFrames(2);
        Assert.Equal(Vector2.Zero, stick.Input);

        // Past the dead zone the raw deflection is reported, 0.25 here. Rescaling the remaining
        // range would give (0.25 - 0.2) / 0.8 = 0.0625 instead.
        f.Script.MoveTo(centre + new Vector2(RadiusPixels * 0.25f, 0f));
        f.Host.RunFrames(1);
        Assert.Equal(0.25f, stick.Horizontal, 3);
    }

    [Fact]
    public void The_handle_travels_by_the_handle_range_and_release_recentres_everything()
    {
        var (f, stick, centre) = Build(handleRange: 0.5f);
        using var _ = f;

        f.Script.Press(centre).MoveTo(centre + new Vector2(0f, 500f));
        f.Host.RunFrames(2);
        // This 75 is in canvas units, not pixels: half of the 300-unit background is 150, times
        // the handle range of 0.5. The finger is 500 px away, so the handle stops at its limit.
        Assert.Equal(new Vector2(0f, 75f), stick.Handle!.AnchoredPosition);

        f.Script.Release();
        f.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, stick.Input);
        Assert.Equal(Vector2.Zero, stick.Handle.AnchoredPosition);
        Assert.False(stick.IsTouching);
    }

    [Fact]
    public void Keys_deflect_it_and_letting_go_centres_it()
    {
        var (f, stick, _) = Build();
        using var __ = f;

        // One letter key and one arrow key combine into the diagonal (1, 1), which is scaled to
        // length 1, hence 0.7071 on both axes.
        f.Script.HoldKey(Key.D).HoldKey(Key.Up);
        f.Host.RunFrames(1);
        Assert.Equal(0.7071f, stick.Horizontal, 3);
        Assert.Equal(0.7071f, stick.Vertical, 3);

        f.Script.ReleaseKey(Key.D).ReleaseKey(Key.Up);
        f.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, stick.Input);
    }

    [Fact]
    public void The_gamepad_stick_deflects_it_through_the_dead_zone_and_a_touch_wins_over_it()
    {
        var (f, stick, centre) = Build(deadZone: 0.3f);
        using var _ = f;

        f.Script.DeflectStick(new Vector2(0.2f, 0f));
        f.Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, stick.Input);

        f.Script.DeflectStick(new Vector2(-0.6f, 0.0f));
        f.Host.RunFrames(1);
        Assert.Equal(-0.6f, stick.Horizontal, 3);

        // The gamepad stick was last set to -0.6, so a Horizontal of 0 shows that the touch
        // replaces its value instead of adding to it.
        f.Script.Press(centre).MoveTo(centre + new Vector2(0f, -RadiusPixels));
        f.Host.RunFrames(2);
        Assert.Equal(0f, stick.Horizontal, 3);
        Assert.Equal(1f, stick.Vertical, 3);
    }

    [Fact]
    public void A_button_above_the_touch_area_takes_the_touch_first()
    {
        var (f, stick, centre) = Build();
        using var _ = f;
        // Created after the joystick under the same root, the button lies above it and gets the
        // tap first. The click is counted only after the second frame, when the tap has been
        // released.
        var button = UiFactory.CreateButton(f.Root, "Pause", "II", global::Engine.Rendering.Color.Blue, new Vector2(200f, 200f));
        var clicks = 0;
        button.Clicked += () => clicks++;

        f.Script.Tap(button.RectTransform.ScreenCenter);
        f.Host.RunFrames(1);

        Assert.False(stick.IsTouching);
        f.Host.RunFrames(1);
        Assert.Equal(1, clicks);
        Assert.Equal(centre, stick.Background!.ScreenCenter);
    }
}
