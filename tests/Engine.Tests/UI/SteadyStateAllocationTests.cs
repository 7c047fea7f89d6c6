using System.Numerics;
using Engine.Audio;
using Engine.Joystick;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class SteadyStateAllocationTests
{
    [Fact]
    public void Routing_a_held_drag_through_a_full_canvas_allocates_nothing()
    {
        using var f = new UiFixture();
        for (var i = 0; i < 10; i++)
            UiFactory.CreateButton(f.Root, "Button " + i, "B" + i, Color.Blue, new Vector2(300f, 100f)).RectTransform.AnchoredPosition = new Vector2(0f, -800f + i * 120f);
        UiFactory.CreateSlider(f.Root, "Slider", new Vector2(600f, 40f), Color.Gray, Color.Green, Color.White);
        var stick = UiFactory.CreateJoystick<BaseJoystick>(f.Root, "Joystick");
        var source = f.Scene.CreateGameObject("Music").AddComponent<AudioSource>();
        source.Clip = SoundPresets.Click();
        source.Loop = true;
        source.Play();
        source.FadeVolume(0.2f, 100f);
        var centre = stick.Background!.ScreenCenter;
        f.Script.Press(centre);
        for (var i = 0; i < 400; i++) f.Script.MoveTo(centre + new Vector2(MathF.Sin(i * 0.1f) * 60f, MathF.Cos(i * 0.1f) * 60f));
        f.Host.RunFrames(100);

        var allocated = AllocatedOver(f.Host, 200);

        Assert.True(stick.IsTouching);
        // The bare loop keeps frame statistics of its own; the UI, the stick and the audio must add nothing to it.
        using var bare = new UiFixture();
        bare.Host.RunFrames(100);
        Assert.Equal(AllocatedOver(bare.Host, 200), allocated);
    }

    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
