/*
 * Runs the first tutorial headless with its footing destroyed and prints, frame by frame, how high
 * the player and the enemy are, whether the enemy lives and which state the game is in. It asserts
 * nothing, so it fails only when something throws; the result is the text it writes.
 */
using Game.Gameplay.Enemy;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Flow;
using Xunit.Abstractions;

namespace Game.Tests.Enemy;

public sealed class DebugTmp(ITestOutputHelper output)
{
    [Fact]
    public void Fall()
    {
        using var game = new GameHost(startLevel: "tutorial-1");
        game.States.SetGameState(GameState.Gameplay);
        game.Host.RunFrames(2);
        var level = game.Loader.LoadedLevel!;
        foreach (var child in level.Transform.Children)
            if (child.GameObject.Name is "Floor" or "Ramp" or "Platform") child.GameObject.Destroy();
        var hip = level.PlayerMovementController!.RootBone!;
        var facade = level.GetComponentInChildren<EnemyFacade>()!;
        // Stops after 300 frames, or sooner when the fall ends the gameplay state.
        for (var i = 0; i < 300 && game.States.CurrentGameState == GameState.Gameplay; i++)
        {
            game.Host.RunFrames(1);
            // A destroyed root collider prints as -99, so its transform is not read.
            output.WriteLine($"{i} player {hip.Position.Y:F2} enemy {(facade.RootBoneCollider!.IsDestroyed ? -99 : facade.RootBoneCollider.Transform.Position.Y):F2} alive {facade.BodyPartController!.IsAlive} state {game.States.CurrentGameState}");
        }
        foreach (var f in game.Runtime.Log.Failures) output.WriteLine(f.ToString());
    }
}
