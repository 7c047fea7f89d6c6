/*
 * Checks which ad placements reach the desktop host, and as which kind, along with the banner
 * refresh that runs on game time. The host's calls are observed only through the runtime log, so
 * the tests depend on the exact wording of its lines. Calls already logged are counted first and
 * skipped, which leaves those the test itself caused. Game events take a second way in: raising
 * one must make the shower record the matching placement.
 */
using Game.Ads;
using Game.Kernel;
using Game.Tests.Flow;

namespace Game.Tests.Ads;

public sealed class InterstitialShowerTests
{
    /// <summary>
    /// Cuts out the text between the opening bracket and the first closing one, so a logged call
    /// with argument 1 yields "1". The order of the log is kept.
    /// </summary>
    private static List<string> InterstitialCalls(GameHost game) => game.Runtime.Log.Recent
        .Where(e => e.Message.StartsWith("desktop host: showInterstitialAd(", StringComparison.Ordinal))
        .Select(e => e.Message["desktop host: showInterstitialAd(".Length..e.Message.IndexOf(')', StringComparison.Ordinal)])
        .ToList();

    /// <summary>
    /// A null kind means the placement is recognised as nothing to show and no call is made. Names
    /// are matched with their case, so the lower-case row and the empty one send nothing.
    /// </summary>
    [Theory]
    [InlineData("INTER_LevelComplete", "1")]
    [InlineData("INTER_LevelFailed", "1")]
    [InlineData("INTER_OpenMetaScreen", "1")]
    [InlineData("INTER_OpenChestMiniGameScreen", "2")]
    [InlineData("INTER_Skin", "2")]
    [InlineData("INTER_GameBox", "2")]
    [InlineData("INTER_DailyReward", "2")]
    [InlineData("INTER_OpenShopSkinScreen", "2")]
    [InlineData("INTER_CloseArena", "2")]
    [InlineData("INTER_Arena", "2")]
    [InlineData("INTER_QuestsPopup_Show", "2")]
    [InlineData("INTER_OpenMainMenuScreen", null)]
    [InlineData("INTER_QuestsPopup_Close", null)]
    [InlineData("INTER_InAppScreen_Open", null)]
    [InlineData("INTER_InAppScreen_Close", null)]
    [InlineData("INTER_MedKit", null)]
    [InlineData("INTER_OnDeathEnemy", null)]
    [InlineData("INTER_OnBoxesDestroyed", null)]
    [InlineData("inter_levelcomplete", null)]
    [InlineData("", null)]
    public void A_placement_reaches_the_host_as_its_kind_or_not_at_all(string placement, string? kind)
    {
        using var game = new GameHost();
        var before = InterstitialCalls(game).Count;

        game.Service<InterstitialShower>().TryShowingInter(placement);

        Assert.Equal(kind is null ? [] : new[] { kind }, InterstitialCalls(game).Skip(before));
        // Both log lines are expected for the placements that are not sent as well, so logging
        // must not depend on the outcome.
        Assert.Contains(game.Runtime.Log.Recent, e => e.Message == "TryShowingInter " + placement);
        Assert.Contains(game.Runtime.Log.Recent, e => e.Message.StartsWith("TryShowingInter " + placement + ": \n TimeSinceTheLastAdWasShown = ", StringComparison.Ordinal));
    }

    /// <summary>
    /// One second apart is enough to show that the shower applies no waiting time between two
    /// requests, even while the simulated ads are on.
    /// </summary>
    [Fact]
    public void Two_level_complete_placements_a_second_apart_both_reach_the_host_as_kind_one()
    {
        using var game = new GameHost(ads: AdsMode.Simulate);
        var shower = game.Service<InterstitialShower>();
        var before = InterstitialCalls(game).Count;

        shower.TryShowingInter("INTER_LevelComplete");
        game.Host.RunSeconds(1);
        shower.TryShowingInter("INTER_LevelComplete");

        Assert.Equal(["1", "1"], InterstitialCalls(game).Skip(before));
        Assert.DoesNotContain(game.Runtime.Log.Failures, e => e.Message.Contains("showInterstitialAd", StringComparison.Ordinal));
    }

    [Fact]
    public void The_focus_time_counter_grows_with_the_games_time_and_is_only_logged()
    {
        using var game = new GameHost();
        var shower = game.Service<InterstitialShower>();

        game.Host.RunSeconds(2);
        shower.TryShowingInter("INTER_Arena");

        var line = game.Runtime.Log.Recent.Last(e => e.Message.StartsWith("TryShowingInter INTER_Arena: ", StringComparison.Ordinal)).Message;
        // The number follows the first equals sign. It is parsed with the invariant culture so
        // that a machine with decimal commas reads it the same way.
        var seconds = float.Parse(line[(line.IndexOf('=', StringComparison.Ordinal) + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        // Two seconds were run here, and the time spent starting the game may add to them, hence
        // the wide upper bound.
        Assert.InRange(seconds, 2f, 60f);
    }

    /// <summary>
    /// The placement is read without running a frame, so the event must be handled during the
    /// raise. The table above shows that neither of these two placements goes on to the host.
    /// </summary>
    [Theory]
    [InlineData(EventName.DeathEnemy, "INTER_OnDeathEnemy")]
    [InlineData(EventName.BoxesDestroyed, "INTER_OnBoxesDestroyed")]
    public void Game_events_raise_their_placements(EventName name, string placement)
    {
        using var game = new GameHost();

        EventManager.Raise(name);

        Assert.Equal(placement, game.Service<InterstitialShower>().LastPlacement);
    }

    [Fact]
    public void Banners_are_refreshed_every_thirty_seconds_of_game_time()
    {
        using var game = new GameHost();
        // Counts refreshes by the exact line logged for them, so changing that text would break
        // the count.
        int Refreshes() => game.Runtime.Log.Recent.Count(e => e.Message == "30秒主动插屏");

        // Starting the game may already have used some time, so it is subtracted. The run ends one
        // second past the first interval, which keeps both checks clear of rounding at the
        // boundary.
        game.Host.RunSeconds(timingInsertScreen.RefreshSeconds + 1 - game.Runtime.Time.TimeSinceStart);
        Assert.Equal(1, Refreshes());
        Assert.Contains(game.Runtime.Log.Recent, e => e.Message.StartsWith("desktop host: showNativeBannerAd()", StringComparison.Ordinal));
        Assert.Contains(game.Runtime.Log.Recent, e => e.Message.StartsWith("desktop host: showBannerAd(BOTTOM)", StringComparison.Ordinal));

        // A whole further interval must add exactly one refresh, which shows that the timer
        // repeats.
        game.Host.RunSeconds(timingInsertScreen.RefreshSeconds);
        Assert.Equal(2, Refreshes());
    }
}
