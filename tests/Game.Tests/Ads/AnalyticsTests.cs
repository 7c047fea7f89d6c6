/*
 * Checks what the analytics helper passes to the desktop host, by reading the host's line back
 * from the runtime log, and that the analytics key stays out of that log.
 */
using Game.Ads;
using Game.Tests.Flow;

namespace Game.Tests.Ads;

public sealed class AnalyticsTests
{
    /// <summary>
    /// The level is padded to three digits and followed by one digit that differs by type: 42
    /// becomes 042 and then 2. The A types send their own name under node_count and leave the level
    /// out.
    /// </summary>
    [Theory]
    [InlineData(GameAnalyticsType.level_pass_count, 42, "level_pass_count, 0422")]
    [InlineData(GameAnalyticsType.level_start_count, 5, "level_start_count, 0051")]
    [InlineData(GameAnalyticsType.level_revive2_count, 123, "level_revive2_count, 1235")]
    [InlineData(GameAnalyticsType.A03, 7, "node_count, A03")]
    [InlineData(GameAnalyticsType.A12, 1, "node_count, A12")]
    public void Game_analytics_reach_the_host_with_the_padded_key_text(GameAnalyticsType type, int level, string sent)
    {
        using var game = new GameHost();

        ADHelper.GameAnalytics(type, level);

        Assert.Contains(game.Runtime.Log.Recent, e => e.Message.StartsWith($"desktop host: onEventAnalytics({sent})", StringComparison.Ordinal));
    }

    [Fact]
    public void The_analytics_key_is_never_written_to_the_log()
    {
        const string Key = "0123456789abcdef01234567";
        using var game = new GameHost();
        SDKManager.Instance!.AnalyticsKey = Key;

        ADHelper.GameAnalytics(GameAnalyticsType.level_pass_count, 1);
        // Two frames are run so that anything logged after the call is searched too.
        game.Host.RunFrames(2);

        Assert.Equal(Key, SDKManager.Instance.AnalyticsKey);
        Assert.DoesNotContain(game.Runtime.Log.Recent, e => e.Message.Contains(Key, StringComparison.OrdinalIgnoreCase));
    }
}
