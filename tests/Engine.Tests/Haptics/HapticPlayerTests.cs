/*
 * Checks that the haptic player records plays in a bounded history and raises Played for them, but
 * only while enabled. The player is created on its own, without an engine runtime.
 */
using Engine.Haptics;

namespace Engine.Tests.Haptics;

public sealed class HapticPlayerTests
{
    [Fact]
    public void Plays_are_recorded_and_announced_only_while_enabled()
    {
        var player = new HapticPlayer();
        var heard = new List<HapticType>();
        player.Played += heard.Add;

        player.Play(HapticType.Success);
        player.Enabled = false;
        // This play is dropped, not held back: it is in neither list after the player is enabled
        // again.
        player.Play(HapticType.HeavyImpact);
        player.Enabled = true;
        player.Play(HapticType.Selection);

        Assert.Equal([HapticType.Success, HapticType.Selection], player.History);
        Assert.Equal([HapticType.Success, HapticType.Selection], heard);
    }

    [Fact]
    public void The_history_keeps_only_the_latest_plays()
    {
        var player = new HapticPlayer();
        // The first five plays are Failure and overfill the history by exactly five, so those must
        // be the ones pushed out.
        for (var i = 0; i < HapticPlayer.HistoryLength + 5; i++) player.Play(i < 5 ? HapticType.Failure : HapticType.SoftImpact);
        Assert.Equal(HapticPlayer.HistoryLength, player.History.Count);
        Assert.DoesNotContain(HapticType.Failure, player.History);
        player.ClearHistory();
        Assert.Empty(player.History);
    }
}
