/*
 * Checks the zoom that follows a kill, its slow motion, and the camera shake, all driven by
 * CameraController. StartCameraZoom narrows the gameplay camera's field of view and slows the
 * runtime's Time together, but the two end by separate paths, so either can be stopped alone. Zoom
 * and slow motion are measured in real seconds, while the cool-down and the shakes run on game
 * time. The constructor puts play's camera in front first, because the tests read the zoom and the
 * shake from it.
 */
using Engine;
using Engine.Cameras;
using Game.Cameras;
using Game.Kernel;
using Game.Tests.Flow;

namespace Game.Tests.Cameras;

public sealed class KillZoomTests : IDisposable
{
    private readonly GameHost _game = new();

    public KillZoomTests()
    {
        // Play's camera leads and has finished blending in.
        Cameras.SetCameraActive(CameraType.Gameplay);
        _game.Host.RunSeconds(1.5);
    }

    public void Dispose() => _game.Dispose();

    private CameraController Cameras => _game.Cameras;
    private VirtualCamera Gameplay => Cameras.GetCameraByType(CameraType.Gameplay)!;
    private Time Time => _game.Runtime.Time;
    /// <summary>
    /// Real time, unaffected by the time scale, so durations can be measured while the game runs
    /// slow.
    /// </summary>
    private double Now => Time.UnscaledTimeSinceStart;

    [Fact]
    public void The_zoom_slows_time_to_0_3_for_two_real_seconds_and_the_view_snaps_back_at_about_the_same_moment()
    {
        var origin = Gameplay.FieldOfView;
        Assert.Equal(origin, Cameras.OriginFieldOfView);
        Assert.True(origin > CameraController.ZoomFieldOfView);
        var start = Now;

        Cameras.StartCameraZoom();

        Assert.True(Cameras.IsZoomed);
        // The next zoom is locked from the moment this one starts, not from when it ends.
        Assert.False(Cameras.IsZoomEnable);
        var last = Gameplay.FieldOfView;
        double? restoredAt = null, snappedAt = null;
        while (Now - start < 2.5)
        {
            _game.Host.Frame();
            var elapsed = Now - start;
            var fov = Gameplay.FieldOfView;
            if (restoredAt is null && Time.TimeScale == 1f) restoredAt = elapsed;
            if (snappedAt is null && fov == origin) snappedAt = elapsed;
            if (restoredAt is null)
            {
                Assert.Equal(0.3f, Time.TimeScale);
                // The physics step shrinks with the time scale: 0.02 × 0.3 = 0.006. That keeps the
                // number of steps per real second the same.
                Assert.Equal(0.006f, Time.FixedDeltaTime, 6);
            }
            else Assert.Equal(0.02f, Time.FixedDeltaTime);
            // In, frame by frame, then held; the main camera shows it.
            if (elapsed < 0.98) Assert.True(fov < last);
            else if (elapsed > 1.02 && snappedAt is null) Assert.Equal(last, fov);
            if (snappedAt is null) Assert.Equal(fov, Camera.Main(_game.Runtime)!.FieldOfView, 3);
            // Just before the first second is up the zoom is nearly complete, so the view must lie
            // within 2.5 of its target.
            if (elapsed is > 0.98 and < 1.0) Assert.InRange(fov, CameraController.ZoomFieldOfView, CameraController.ZoomFieldOfView + 2.5f);
            last = fov;
        }

        // The ranges leave room for a frame or so around the two-second mark, since both ends can
        // be seen only at frame boundaries.
        Assert.InRange(restoredAt!.Value, 1.99, 2.02);
        Assert.InRange(snappedAt!.Value, 1.98, 2.04);
        Assert.False(Cameras.IsZoomed);
        Assert.Null(Cameras.SlowMotionCoroutine);
        Assert.False(Cameras.IsZoomEnable);
    }

    [Fact]
    public void A_zoom_during_the_cool_down_does_nothing_and_one_after_two_real_and_seven_and_a_half_scaled_seconds_zooms()
    {
        var origin = Gameplay.FieldOfView;
        var start = Now;
        Cameras.StartCameraZoom();
        _game.Host.RunSeconds(3);

        Cameras.StartCameraZoom();
        _game.Host.RunFrames(1);
        Assert.False(Cameras.IsZoomed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(origin, Gameplay.FieldOfView);

        // 2 real s of zoom (0.6 s of game time) then 7.5 s of cool-down at normal speed.
        _game.Host.RunSeconds(2 + 7.5 - 0.1 - (Now - start));
        // This is 9.4 s after the start, just short of 2 + 7.5 = 9.5. The 0.2 s that follow cross
        // that mark.
        Assert.False(Cameras.IsZoomEnable);
        _game.Host.RunSeconds(0.2);
        Assert.True(Cameras.IsZoomEnable);

        Cameras.StartCameraZoom();
        Assert.True(Cameras.IsZoomed);
        Assert.Equal(0.3f, Time.TimeScale);
        _game.Host.RunFrames(3);
        Assert.True(Gameplay.FieldOfView < origin);
    }

    /// <summary>
    /// A shake of 0.5 s of game time lasts 30 frames at 60 per second. At half speed that takes 60
    /// frames, and at 0.3 it takes 0.5 / 0.3 × 60 = 100.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(0.3f, 100)]
    public void A_shake_holds_its_amplitude_for_its_game_time_then_stops(float timeScale, int frames)
    {
        Time.SetSlowMotion(timeScale);
        var noise = Gameplay.Noise!;

        Cameras.SetCameraShake(0.5f, 2f);

        _game.Host.RunFrames(frames - 1);
        Assert.Equal(2f, noise.AmplitudeGain);
        // The shake moves the output away from the camera's own state and leaves that state alone,
        // so equal positions mean no shake.
        Assert.NotEqual(Gameplay.State.Position, _game.Runtime.Cameras.Output.Position);
        _game.Host.RunFrames(2);
        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.Equal(Gameplay.State.Position, _game.Runtime.Cameras.Output.Position);
        Time.RestoreNormalSpeed();
    }

    /// <summary>
    /// Each value must also cancel the shake already running. NaN is a case of its own because it
    /// compares false with everything, so a test such as seconds &lt;= 0 would not catch it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_shake_without_time_does_not_shake_at_all(float seconds)
    {
        Cameras.SetCameraShake(0.5f, 2f);
        Cameras.SetCameraShake(seconds, 3f);

        _game.Host.RunFrames(2);
        Assert.Equal(0f, Gameplay.Noise!.AmplitudeGain);
    }

    [Theory]
    [InlineData("reset")]
    [InlineData("replay")]
    public void Leaving_the_level_during_the_slow_motion_gives_normal_speed_back(string leave)
    {
        var scaleAtReset = new List<float>();
        // Records the speed as a Reset listener sees it. Restoring it only after the event would
        // let level code run its reset in slow motion.
        EventManager.Subscribe(EventName.Reset, () => scaleAtReset.Add(Time.TimeScale), owner: null);
        var start = Now;
        Cameras.StartCameraZoom();
        _game.Host.RunSeconds(0.3);

        switch (leave)
        {
            case "reset": EventManager.Raise(EventName.Reset); break;
            default: _game.Loader.ResetLevel(); break;
        }
        // Raising the event fills the list at once, while replaying through the loader may take
        // some frames to reach it.
        _game.Host.RunUntil(() => scaleAtReset.Count > 0, 600);

        // Shows that leaving the level restored the speed, since the slow motion had not yet
        // reached its own end.
        Assert.True(Now - start < CameraController.ZoomDuration, "the level was left while time ran slow");
        Assert.Equal([1f], scaleAtReset);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.Null(Cameras.SlowMotionCoroutine);
        // The zoom itself runs its course: the view comes back and the cool-down still holds the next one.
        _game.Host.RunSeconds(2.5);
        Assert.False(Cameras.IsZoomed);
        Assert.Equal(Cameras.OriginFieldOfView, Gameplay.FieldOfView);
        Assert.False(Cameras.IsZoomEnable);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Who_stops_the_slow_motion_keeps_the_time_scale_it_sets()
    {
        Cameras.StartCameraZoom();
        _game.Host.RunSeconds(0.5);

        Cameras.StopRoutine(Cameras.SlowMotionCoroutine);
        Time.SetSlowMotion(0.1f);
        // Three seconds outlast the two-second slow motion, so a routine still alive would have
        // overwritten the 0.1 set above.
        _game.Host.RunSeconds(3);

        Assert.Null(Cameras.SlowMotionCoroutine);
        Assert.Equal(0.1f, Time.TimeScale);
        Assert.Equal(0.002f, Time.FixedDeltaTime, 6);
        Time.RestoreNormalSpeed();
    }

    [Fact]
    public void Reset_zoom_ends_the_zoom_at_once()
    {
        Cameras.StartCameraZoom();
        _game.Host.RunSeconds(0.5);
        Assert.True(Gameplay.FieldOfView < Cameras.OriginFieldOfView);

        Cameras.ResetZoom();

        // No frame runs after ResetZoom, so it has to restore the view itself and not leave that
        // to a later update.
        Assert.False(Cameras.IsZoomed);
        Assert.Equal(Cameras.OriginFieldOfView, Gameplay.FieldOfView);
    }
}
