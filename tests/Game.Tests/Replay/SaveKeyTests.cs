/*
 * Records a bot run during which the save key is pressed once, then checks the replay file that
 * the key press leaves in the data folder. PressSaveInTheFight runs as a late system inside that
 * run and remembers the frame on which the file should end. The test compares the saved file with
 * that frame and with the longer full recording, then replays it to confirm that its end state can
 * be reached again.
 */
using Engine;
using Engine.Input;
using Game.Flow;
using Game.Kernel;
using Game.Replay;

namespace Game.Tests.Replay;

public sealed class SaveKeyTests : IDisposable
{
    private readonly ReplayScratch _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Presses F9 once, a second into the fight, as a player would.</summary>
    private sealed class PressSaveInTheFight(ScriptedInput script) : ILateFrameSystem
    {
        private long _fightFrames;
        public long PressedOnFrame { get; private set; } = -1;

        public void LateFrame(Runtime runtime)
        {
            if (PressedOnFrame >= 0 || runtime.Scenes.FindComponent<GameStateManager>()?.CurrentGameState != GameState.Gameplay) return;
            // Counts gameplay frames only, so the key goes down on the 60th of them, however long
            // the menus took.
            if (++_fightFrames < 60) return;
            script.PressKey(ReplaySaver.SaveKey);
            // One past the current count: the saved replay must hold exactly this many frames.
            PressedOnFrame = runtime.Time.FrameCount + 1;
        }
    }

    [Fact]
    public void F9_saves_a_replay_that_ends_on_the_state_of_the_moment_it_was_pressed()
    {
        PressSaveInTheFight? presser = null;
        var (code, recorded) = _run.RecordBot("run.replay", prepare: runtime =>
        {
            presser = new PressSaveInTheFight(ScriptedInput.AttachTo(runtime));
            runtime.AddLateSystem(presser);
        });
        Assert.Equal(0, code);

        var saved = Assert.Single(Directory.GetFiles(_run.PathOf(Path.Combine("data", ReplaySaver.FolderName)), "*.replay"));
        var file = ReplayFile.Read(saved);
        var level = file.Header.Run[ReplaySaver.LevelMark];
        Assert.StartsWith(level.Replace(' ', '-') + "-", Path.GetFileName(saved), StringComparison.Ordinal);
        Assert.Equal(presser!.PressedOnFrame, file.FrameCount);
        var levelStart = long.Parse(file.Header.Run[ReplaySaver.LevelStartMark], System.Globalization.CultureInfo.InvariantCulture);
        // At least 60 frames of the level came before the press, which bounds the level's start
        // from above.
        Assert.InRange(levelStart, 1, file.FrameCount - 60);
        // The run went on past the save, so the saved state is the moment's, not the end's.
        Assert.True(recorded.GetProperty("frames").GetInt64() > file.FrameCount);
        Assert.NotEqual(recorded.GetProperty("endStateHash").GetString(), EndStateHash.Format(file.EndStateHash));

        File.Copy(saved, _run.PathOf("saved.replay"));
        var (replayCode, replayed) = _run.Replay("saved.replay");

        Assert.Equal(0, replayCode);
        Assert.Equal(file.FrameCount, replayed.GetProperty("frames").GetInt64());
        Assert.Equal(EndStateHash.Format(file.EndStateHash), replayed.GetProperty("endStateHash").GetString());
    }
}
