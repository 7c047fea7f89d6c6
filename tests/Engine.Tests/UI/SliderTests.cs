/*
 * Checks that a slider keeps its value inside its range, tells listeners when the range moves the
 * value, and turns touch positions into values. Values set from code are checked at once without
 * running a frame; the touch test queues a script and runs one frame for each step.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 10f, 5f, 5f)]
    [InlineData(0f, 10f, -3f, 0f)]
    [InlineData(0f, 10f, 42f, 10f)]
    [InlineData(0f, 10f, float.NaN, 0f)]
    [InlineData(10f, 0f, 42f, 10f)]
    [InlineData(3f, 3f, 7f, 3f)]
    public void Value_stays_inside_the_range(float min, float max, float set, float expected)
    {
        using var f = new UiFixture();
        var slider = UiFactory.CreateSlider(f.Root, "Slider", new Vector2(600f, 40f), Color.Gray, Color.Green, Color.White);
        // The limits are set before the value, since the value is held to whatever range applies.
        // NaN falls back to the minimum, and limits of 10 and 0 still turn 42 into 10.
        slider.MinValue = min;
        slider.MaxValue = max;

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
        // With the range 3 to 3 a plain division would be 0 / 0. InRange fails on NaN too, so this
        // also demands a finite result.
        Assert.InRange(slider.NormalizedValue, 0f, 1f);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_and_tells_listeners()
    {
        using var f = new UiFixture();
        var slider = UiFactory.CreateSlider(f.Root, "Slider", new Vector2(600f, 40f), Color.Gray, Color.Green, Color.White);
        slider.MaxValue = 100f;
        slider.Value = 80f;
        var heard = new List<float>();
        // Subscribed after the value was set to 80, so the list holds only what follows.
        slider.ValueChanged += heard.Add;

        slider.MaxValue = 50f;
        slider.SetValueWithoutNotify(20f);

        Assert.Equal([50f], heard);
        Assert.Equal(20f, slider.Value);
        // The silent change must still move the fill: 20 of 50 is 0.4 of the width.
        Assert.Equal(new Vector2(0.4f, 1f), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void A_touch_sets_the_value_from_where_it_lies_and_whole_numbers_round()
    {
        using var f = new UiFixture();
        var slider = UiFactory.CreateSlider(f.Root, "Slider", new Vector2(600f, 40f), Color.Gray, Color.Green, Color.White);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var (min, max) = slider.RectTransform.ScreenBounds;
        var y = (min.Y + max.Y) * 0.5f;

        // 26 % of the way along a range of 0 to 10 is 2.6, which rounds to 3.
        f.Script.Press(new Vector2(min.X + (max.X - min.X) * 0.26f, y));
        f.Host.RunFrames(1);
        Assert.Equal(3f, slider.Value);

        // The finger ends 100 pixels past the right end. The slider keeps following the touch that
        // began on it and stops at its maximum.
        f.Script.MoveTo(new Vector2(max.X + 100f, y)).Release();
        f.Host.RunFrames(2);
        Assert.Equal(10f, slider.Value);
    }
}
