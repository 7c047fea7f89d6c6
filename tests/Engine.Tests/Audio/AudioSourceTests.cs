/*
 * Checks the playback state of audio sources on a headless runtime that has no sound device.
 * Source builds a speaker with a synthesized tone as its clip; a test then starts it, lets the
 * host run for some seconds and reads position, volume or flags. Playback position therefore
 * follows simulated time, not a device.
 */
using Engine.Audio;
using Engine.Tests.UI;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The tone fills the whole clip, so the clip is as long as the given seconds; the tests call
    /// Play themselves.
    /// </summary>
    private static AudioSource Source(UiFixture f, double seconds = 1.0, bool loop = false)
    {
        var source = f.Scene.CreateGameObject("Speaker").AddComponent<AudioSource>();
        source.Clip = new SoundSynth(seconds).Tone(0, seconds, 440f).Build("Tone");
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Play_pause_resume_and_stop_keep_their_state_without_a_device()
    {
        using var f = new UiFixture();
        var source = Source(f);
        Assert.False(f.Runtime.Audio.HasDevice);

        source.Play();
        f.Host.RunSeconds(0.3);
        source.Pause();
        var pausedAt = source.PlaybackTime;
        f.Host.RunSeconds(0.3);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(pausedAt, source.PlaybackTime);

        source.UnPause();
        Assert.True(source.IsPlaying);
        f.Host.RunSeconds(0.2);
        // 0.3 s before the pause plus 0.2 s after it; the 0.3 s spent paused do not count.
        Assert.Equal(0.5, source.PlaybackTime, 2);

        source.Stop();
        source.Resume();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_a_clip_ends_unless_it_loops()
    {
        using var f = new UiFixture();
        var once = Source(f, 0.5);
        var looping = Source(f, 0.5, loop: true);
        once.Play();
        looping.Play();
        f.Host.RunSeconds(0.3);

        // The first play is still running at 0.3 s. A second Play rewinds it to 0 and counts as a
        // new play.
        once.Play();
        Assert.Equal(0, once.PlaybackTime);
        Assert.Equal(2, once.PlayCount);

        // Another 0.6 s outlasts the 0.5 s clip even from the restart, while the looping source
        // has run 0.9 s and must have wrapped.
        f.Host.RunSeconds(0.6);
        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        Assert.InRange(looping.PlaybackTime, 0, 0.5);
    }

    [Fact]
    public void A_fade_runs_in_real_time_even_while_the_game_is_paused_and_a_set_volume_cancels_it()
    {
        using var f = new UiFixture();
        var source = Source(f);
        source.Volume = 0f;
        var done = false;
        f.Runtime.Time.TimeScale = 0f;

        source.FadeVolume(0.3f, 1f, () => done = true);
        f.Host.RunSeconds(0.5);
        // Half of the 1 s fade from 0 to 0.3 has passed, which gives 0.15.
        Assert.Equal(0.15f, source.Volume, 2);
        f.Host.RunSeconds(0.55);
        Assert.Equal(0.3f, source.Volume, 4);
        Assert.True(done);

        source.FadeVolume(1f, 1f);
        f.Host.RunSeconds(0.2);
        source.Volume = 0f;
        // The cancelled fade had 0.8 s left; had it survived, the volume would have climbed from 0
        // again here.
        f.Host.RunSeconds(0.5);
        Assert.Equal(0f, source.Volume);
        Assert.False(source.IsFading);
    }

    /// <summary>
    /// NaN is a case of its own: Math.Clamp hands it back unchanged, yet a volume set to NaN must
    /// read as 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_between_zero_and_one(float set, float expected)
    {
        using var f = new UiFixture();
        var source = Source(f);
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void Play_without_a_clip_and_a_disabled_source_do_nothing()
    {
        using var f = new UiFixture();
        var source = Source(f);
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);

        var playing = Source(f);
        playing.Play();
        playing.Enabled = false;
        Assert.False(playing.IsPlaying);
        Assert.DoesNotContain(playing, f.Runtime.Audio.Sources);
    }
}
