/*
 * Checks the arena results screen and its leaderboard on a GameHost, without playing a real fight.
 * Fight walks the game states from load to end and credits currency in between, after which the
 * tests read the position, the rows and the gains from the screen. Leaderboard edge cases skip the
 * fight: they set the position or the player flags directly and call RefreshLeaderBoard to rebuild
 * the rows.
 */
using Game.Kernel;
using Game.Save;
using Game.Tests.Flow;
using Game.UI.ArenaResults;

namespace Game.Tests.Arena;

public sealed class ArenaResultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so position and saves do not
    /// carry over between cases.
    /// </summary>
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private LevelCompleteArenaScreen Results => _game.Ui.LevelCompleteArenaScreen;

    private string[] Numbers => Results.LeaderBoardUnits.Select(u => u.NumberText).ToArray();

    /// <summary>
    /// Builds the expected row texts: Positions(996, 5) gives "996." to "1000.".
    /// </summary>
    private static string[] Positions(int from, int count) => Enumerable.Range(from, count).Select(p => p + ".").ToArray();

    /// <summary>Plays a level of <paramref name="type"/> from its start to <paramref name="end"/>, crediting coins and blocks during the fight.</summary>
    private void Fight(LevelType type, GameState end, double coins = 0, double blocks = 0)
    {
        _game.CompleteLoadAs(type);
        _game.States.SetGameState(GameState.Gameplay);
        // Credited after Gameplay begins and before the end state, so the amounts count as gains
        // of this fight.
        _game.Saves.AddCurrency(CurrencyType.Soft, coins);
        _game.Saves.AddCurrency(CurrencyType.Hard, blocks);
        _game.States.SetGameState(end);
        // Gives the results screen time to open after the end state.
        _game.Host.RunSeconds(2.1);
    }

    [Fact]
    public void A_first_arena_win_raises_the_position_by_one_to_three_and_shows_the_rows_around_it_with_the_fight_s_gains()
    {
        Fight(LevelType.Arena, GameState.LevelComplete, coins: 140, blocks: 35);

        Assert.True(Results.Opened);
        var position = Results.LeaderBoardPos;
        // A rise means a smaller number: from 1000, a gain of one to three places lands on 999 to
        // 997.
        Assert.InRange(position, 997, 999);
        // Two rows lie on either side of the player: position 998 shows 996 to 1000.
        Assert.Equal(Positions(position - 2, 5), Numbers);
        Assert.Equal([false, false, true, false, false], Results.LeaderBoardUnits.Select(u => u.Name == LeaderBoardUnit.PlayerName));
        Assert.All(Results.LeaderBoardUnits.Where(u => !u.IsPlayer), u => Assert.Contains(u.Name, Game.Arena.Names.All));
        // The player's name is a term: the run starts in Hong Kong Chinese.
        Assert.Equal("你", Results.LeaderBoardUnits[2].Transform.Find("PlayerName")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal("140", Results.Coins!.Value);
        Assert.Equal("35", Results.Blocks!.Value);
        Assert.Equal("INTER_LevelComplete", _game.Service<Game.Ads.InterstitialShower>().LastPlacement);
    }

    [Fact]
    public void Without_a_player_s_row_every_row_lies_above_the_position_and_none_is_the_player_s()
    {
        // With no row flagged, there is no centre to count from, so the rows end just before the
        // position: 995 to 999 for 1000.
        foreach (var unit in Results.LeaderBoardUnits) unit.IsPlayer = false;
        Results.RefreshLeaderBoard();

        Assert.Equal(Positions(LevelCompleteArenaScreen.StartingPosition - 5, 5), Numbers);
        Assert.DoesNotContain(Results.LeaderBoardUnits, u => u.Name == LeaderBoardUnit.PlayerName);
    }

    [Theory]
    [InlineData(LevelType.Arena, GameState.LevelFailed)]
    [InlineData(LevelType.Base, GameState.LevelComplete)]
    public void A_lost_arena_fight_or_a_base_win_keeps_the_position(LevelType type, GameState end)
    {
        // Covers both conditions separately, an arena fight without a win and a win outside the
        // arena.
        Fight(type, end);
        Assert.Equal(LevelCompleteArenaScreen.StartingPosition, Results.LeaderBoardPos);
    }

    [Theory]
    [InlineData(2, new[] { "0.", "1.", "2.", "3.", "4." })]
    [InlineData(0, new[] { "-2.", "-1.", "0.", "1.", "2." })]
    [InlineData(-7, new[] { "-9.", "-8.", "-7.", "-6.", "-5." })]
    public void Positions_at_and_below_zero_are_kept_and_shown_as_they_are(int position, string[] rows)
    {
        // The setter does not clamp. The first row is the position minus two, so 2 starts at 0 and
        // -7 starts at -9.
        Results.LeaderBoardPos = position;
        Assert.Equal(position, Results.LeaderBoardPos);
        Results.RefreshLeaderBoard();
        Assert.Equal(rows, Numbers);
    }

    [Fact]
    public void Continue_counts_the_arena_level_and_loads_the_next_level_after_the_leaving_ads()
    {
        Fight(LevelType.Arena, GameState.LevelComplete);
        Results.ContinueButton!.Click();

        Assert.Equal("INTER_CloseArena", _game.Service<Game.Ads.InterstitialShower>().LastPlacement);
        // The counter has already gone up here, before the next level's loading has been run to
        // its end.
        Assert.Equal(1, _game.Saves.GameSaveData.ArenaLevel);
        // Loading takes frames, so the screen, level type and menu are checked after it settles.
        _game.RunUntilSettled();
        Assert.False(Results.Opened);
        Assert.Equal(LevelType.Base, _game.Loader.LoadedLevelType);
        Assert.True(_game.Ui.MainMenuScreen.Opened);
    }
}
