using Engine.Input;
using Game.Boot;

namespace Game.Tests.Replay;

public sealed class ReplayTests : IDisposable
{
    private readonly ReplayScratch _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Levels_won_by_the_bot_and_recorded_replay_to_the_same_end_state_hash()
    {
        // A first level leaves saves behind, so the recorded levels start from progress the replay must carry.
        Assert.Equal(0, _run.RecordBot("first.replay").Code);
        // Five levels: the result screens, the chest game and the shop's rolls draw from the game's random source
        // between the fights, so a bot drawing from it too would show here.
        var (code, recorded) = _run.RecordBot("won.replay", levels: 5, seed: 7);
        Assert.Equal(0, code);
        Assert.Equal(5, recorded.GetProperty("levelsWon").GetInt32());
        var file = ReplayFile.Read(_run.PathOf("won.replay"));
        Assert.Equal(recorded.GetProperty("frames").GetInt64(), file.FrameCount);
        Assert.Equal(recorded.GetProperty("endStateHash").GetString(), Game.Replay.EndStateHash.Format(file.EndStateHash));
        Assert.Equal("true", file.Header.Run["autoplay"]);
        Assert.Contains("SaveData.json", file.Header.Files.Keys);
        Assert.Contains("preferences.json", file.Header.Files.Keys);

        var (replayCode, replayed) = _run.Replay("won.replay");

        Assert.Equal(0, replayCode);
        // The replay plays the levels again without the bot: the recorded touches win them.
        Assert.Equal(5, replayed.GetProperty("levelsWon").GetInt32());
        Assert.Equal(recorded.GetProperty("frames").GetInt64(), replayed.GetProperty("frames").GetInt64());
        Assert.Equal(recorded.GetProperty("endStateHash").GetString(), replayed.GetProperty("endStateHash").GetString());
        Assert.Equal(recorded.GetProperty("balances").GetRawText(), replayed.GetProperty("balances").GetRawText());
    }

    [Fact]
    public void A_replay_with_an_edited_input_frame_reports_the_mismatch_and_exits_non_zero()
    {
        Assert.Equal(0, _run.RecordBot("edited.replay").Code);
        var path = _run.PathOf("edited.replay");
        var data = File.ReadAllBytes(path);
        var moves = ReplayBytes.Frames(data).Where(f => ReplayBytes.MovesPointer(f.Flags)).ToList();
        // A drag in the fight, well after the menus: the weapon goes elsewhere.
        var (offset, _) = moves[moves.Count / 2];
        ReplayBytes.MovePointer(data, offset, 150f);
        File.WriteAllBytes(path, data);

        var (code, replayed) = _run.Replay("edited.replay");

        Assert.Equal(ReplayRun.DivergedExitCode, code);
        Assert.NotEqual(Game.Replay.EndStateHash.Format(ReplayFile.Read(path).EndStateHash), replayed.GetProperty("endStateHash").GetString());
        Assert.Contains(replayed.GetProperty("errors").EnumerateArray(), e => e.GetString()!.StartsWith("the replay diverged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_leaves_the_data_folder_it_was_recorded_in_as_it_was()
    {
        Assert.Equal(0, _run.RecordBot("kept.replay").Code);
        var saves = _run.PathOf(Path.Combine("data", "SaveData.json"));
        var before = File.ReadAllText(saves);

        Assert.Equal(0, _run.Replay("kept.replay").Code);
        Assert.Equal(before, File.ReadAllText(saves));
    }

    [Fact]
    public void A_replay_into_a_data_folder_that_is_not_empty_is_refused()
    {
        Assert.Equal(0, _run.RecordBot("busy.replay").Code);
        var code = GameLauncher.Run(new GameOptions { Headless = true, ReplayPath = _run.PathOf("busy.replay"), DataDir = _run.PathOf("data") });
        Assert.Equal(2, code);
    }
}
