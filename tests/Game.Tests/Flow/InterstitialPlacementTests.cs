/*
 * Checks, in the booted sandbox level, that picking up a med kit both heals the player and asks
 * the InterstitialShower for a placement. The pickup happens through the game's own collision, by
 * moving the kit onto the player and running a few frames.
 */
using Game.Ads;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Tests.Flow;

public sealed class InterstitialPlacementTests
{
    [Fact]
    public void Taking_a_med_kit_asks_for_the_med_kit_interstitial()
    {
        using var game = new GameHost(startLevel: "sandbox");
        game.States.SetGameState(GameState.Gameplay);
        game.Host.RunFrames(2);
        var shower = game.Service<InterstitialShower>();
        var player = game.Runtime.Scenes.FindComponent<PlayerMovementController>()!;
        var health = player.GetComponent<PlayerHealthController>()!;
        var kit = game.Runtime.Scenes.FindComponent<MedKit>()!;
        // The player has to be hurt first, so that a health of 100 afterwards proves the kit
        // worked.
        health.ApplyDamage(60f);
        Assert.True(kit.IsEnable);
        // Checked before the pickup, so the later match can only come from it.
        Assert.NotEqual("INTER_MedKit", shower.LastPlacement);

        // The fighter's pickup sphere meets the kit.
        kit.Transform.Position = player.RootBone!.Position;
        game.Host.RunFrames(3);
        Assert.Equal(100f, health.CurrentHealth);
        Assert.Equal("INTER_MedKit", shower.LastPlacement);
        // Taking the kit must ask once, even though several frames pass while the two touch.
        Assert.Single(game.Runtime.Log.Recent, e => e.Message == "TryShowingInter INTER_MedKit");
    }
}
