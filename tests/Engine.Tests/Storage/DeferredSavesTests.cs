/*
 * Checks when changed preferences reach the disk: at the end of a frame, again after a failed
 * write, and when the runtime stops. Two of the tests drive the engine fixture frame by frame; the
 * last builds its own Runtime to control when it is disposed. Burst makes changes inside a chosen
 * callback and records the file's state at that moment, which the test compares with its state
 * after the frame. Results are read back through a new PreferencesStore, so they come from the
 * file and not from memory.
 */
using Engine.Logging;
using Engine.Scene;
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>The preferences as the runtime keeps them: changed in any callback, written once at the end of the frame.</summary>
public sealed class DeferredSavesTests : IDisposable
{
    /// <summary>
    /// A date far in the past, stamped on the file so that a later write shows as a changed time.
    /// </summary>
    private static readonly DateTime Marker = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private string PreferencesPath => Path.Combine(_engine.DataPath, PreferencesStore.FileName);

    public enum Stage
    {
        FixedUpdate,
        Update,
        LateUpdate,
        OnDestroy,
    }

    /// <summary>Makes a burst of changes once, in the callback of its stage, and notes what the file held right after them.</summary>
    private sealed class Burst : Component
    {
        public Stage Stage { get; set; }
        public string Path { get; set; } = "";
        public bool Done { get; private set; }
        public string? TextAfterChanges { get; private set; }
        public DateTime WrittenAfterChanges { get; private set; }

        protected override void FixedUpdate() => RunIn(Stage.FixedUpdate);
        protected override void Update() => RunIn(Stage.Update);
        protected override void LateUpdate() => RunIn(Stage.LateUpdate);
        protected override void OnDestroy() => RunIn(Stage.OnDestroy);

        private void RunIn(Stage stage)
        {
            // Update callbacks come round each frame, so Done limits the burst to one run in the
            // chosen stage.
            if (stage != Stage || Done) return;
            var preferences = Runtime.Preferences;
            // Each key is set five times, so a write that kept an early value would show. The last
            // round leaves count 5, volume 5 / 10 = 0.5 and name "pick 5".
            for (var i = 1; i <= 5; i++)
            {
                preferences.SetInt("count", i);
                preferences.SetFloat("volume", i / 10f);
                preferences.SetString("name", "pick " + i);
            }
            preferences.DeleteKey("gone");
            // Read while still inside the callback, before the end of the frame can write
            // anything.
            TextAfterChanges = File.ReadAllText(Path);
            WrittenAfterChanges = File.GetLastWriteTimeUtc(Path);
            Done = true;
        }
    }

    [Theory]
    [InlineData(Stage.FixedUpdate)]
    [InlineData(Stage.Update)]
    [InlineData(Stage.LateUpdate)]
    [InlineData(Stage.OnDestroy)]
    public void Changes_made_in_any_callback_reach_the_file_once_at_the_end_of_that_frame_with_the_last_values(Stage stage)
    {
        var preferences = _engine.Runtime.Preferences;
        // Saved in a frame of its own first, so that the file exists and the later DeleteKey has
        // something to remove from it.
        preferences.SetInt("gone", 1);
        _engine.Host.Frame();
        var before = File.ReadAllText(PreferencesPath);
        // Must follow the frame above, whose write would replace the stamp.
        File.SetLastWriteTimeUtc(PreferencesPath, Marker);

        var owner = _engine.Create("Burst");
        var burst = owner.AddComponent<Burst>();
        burst.Stage = stage;
        burst.Path = PreferencesPath;
        // OnDestroy runs only for something destroyed, so this stage has to be triggered by hand.
        if (stage == Stage.OnDestroy) owner.Destroy();
        Assert.True(_engine.Host.RunUntil(() => burst.Done, 10));

        // Nothing reached the disk while the frame ran: the file was not even rewritten.
        Assert.Equal(before, burst.TextAfterChanges);
        // The text alone would miss a rewrite with the same content; the time catches it.
        Assert.Equal(Marker, burst.WrittenAfterChanges);
        Assert.False(preferences.HasUnsavedChanges);
        Assert.NotEqual(Marker, File.GetLastWriteTimeUtc(PreferencesPath));
        var reopened = new PreferencesStore(PreferencesPath, new Log());
        Assert.Equal(5, reopened.GetInt("count"));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
        Assert.Equal("pick 5", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));

        // Frames that change nothing write nothing.
        File.SetLastWriteTimeUtc(PreferencesPath, Marker);
        _engine.Host.RunFrames(5);
        Assert.Equal(Marker, File.GetLastWriteTimeUtc(PreferencesPath));
    }

    [Theory]
    [InlineData("a folder in place of the file")]
    [InlineData("a file in place of the data folder")]
    public void A_failed_write_is_logged_once_kept_unsaved_and_tried_again_every_frame_until_it_succeeds(string damage)
    {
        var preferences = _engine.Runtime.Preferences;
        var log = _engine.Runtime.Log;
        // The first damage blocks the file's own path, the second its parent folder, so the write
        // fails at different points.
        if (damage == "a folder in place of the file") Directory.CreateDirectory(PreferencesPath);
        else
        {
            Directory.Delete(_engine.DataPath, true);
            File.WriteAllText(_engine.DataPath, "not a folder");
        }

        // Ten changes with two frames each give 20 frames that fail to write, half of them without
        // a new change. Still one failure may be logged.
        for (var i = 1; i <= 10; i++)
        {
            preferences.SetInt("level", i);
            _engine.Host.Frame();
            _engine.Host.Frame();
        }
        var failure = Assert.Single(log.Failures);
        Assert.StartsWith($"The preferences could not be written to {PreferencesPath}: ", failure.Message, StringComparison.Ordinal);
        Assert.True(preferences.HasUnsavedChanges);
        // The failed writes cost nothing in memory: the newest value is still served.
        Assert.Equal(10, preferences.GetInt("level"));

        // Delete without the recursive flag throws on a folder with content, so this also shows
        // that nothing was put inside it.
        if (damage == "a folder in place of the file") Directory.Delete(PreferencesPath);
        else
        {
            File.Delete(_engine.DataPath);
            Directory.CreateDirectory(_engine.DataPath);
        }
        // No new change: the next frame's flush alone catches the file up.
        _engine.Host.Frame();
        Assert.False(preferences.HasUnsavedChanges);
        Assert.Equal(10, new PreferencesStore(PreferencesPath, new Log()).GetInt("level"));
        Assert.Contains(log.Recent, l => l.Message == $"The preferences are written to {PreferencesPath} again.");
        // The recovery message must not count as another failure.
        Assert.Single(log.Failures);
    }

    [Fact]
    public void A_change_made_after_the_last_frame_is_written_when_the_runtime_stops()
    {
        var folder = Path.Combine(Path.GetTempPath(), "deferred-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var runtime = new Runtime(new RuntimeOptions { DataPath = folder, WriteLogFile = false }))
            {
                new HeadlessHost(runtime).RunFrames(3);
                runtime.Preferences.SetString("last", "kept");
                // No frame has run since the change, so the file can only come from the dispose at
                // the end of this block.
                Assert.False(File.Exists(Path.Combine(folder, PreferencesStore.FileName)));
            }
            Assert.Equal("kept", new PreferencesStore(Path.Combine(folder, PreferencesStore.FileName), new Log()).GetString("last"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
