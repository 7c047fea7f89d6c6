using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Tests.Enemy;

/// <summary>An enemy stands by itself on the fighters' recovery: knocked down, it gets up again, even after the player has lost.</summary>
public sealed class EnemyRecoveryTests
{
    [Theory]
    [InlineData(1f, false, false)]
    [InlineData(-1f, false, false)]
    [InlineData(1f, true, false)]
    [InlineData(-1f, true, false)]
    [InlineData(1f, false, true)]
    [InlineData(-1f, true, true)]
    public void An_enemy_knocked_down_stands_up_again(float side, bool playerLost, bool lying)
    {
        using var level = new EnemyLevel();
        var enemy = level.Enemy;
        level.Host.RunSeconds(1);
        if (playerLost)
        {
            // The defeat screen's countdown would play the level again before the enemy is watched standing up.
            level.Game.Ui.LevelFailedScreen.CountdownSeconds = 30f;
            var health = level.Player.GetComponent<PlayerHealthController>()!;
            health.ApplyDamage(health.CurrentHealth);
            Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);
        }
        if (lying)
        {
            // Flat on its back or front, as a fall leaves it.
            var hip = EnemyLevel.Limb(enemy, "Hip");
            hip.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.45f * side);
            hip.Transform.Position = new Vector3(hip.Position.X, 0.22f, 0f);
            foreach (var body in enemy.GetComponentsInChildren<Rigidbody>())
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
        }
        // Else a blow to the chest and head from one side, as a heavy swing gives.
        else
            foreach (var name in new[] { "Spine", "Head" })
                EnemyLevel.Limb(enemy, name).AddForce(new Vector3(20f * side, 0f, 0f), ForceMode.VelocityChange);
        var tilt = 0f;
        for (var i = 0; i < 60; i++)
        {
            level.Host.RunFrames(1);
            tilt = MathF.Max(tilt, EnemyLevel.ChestTilt(enemy));
        }
        Assert.True(tilt > 45f, $"the blow only tipped the enemy {tilt:F0}°");

        level.Host.RunSeconds(5);
        var recovery = enemy.GetComponent<FighterRecovery>()!;
        Assert.False(recovery.IsLimp);
        Assert.Equal(FighterPosture.Standing, recovery.Posture);
        Assert.InRange(EnemyLevel.ChestTilt(enemy), 0f, 25f);
        Assert.True(enemy.BodyPartController!.IsAlive);
        Assert.Empty(level.Runtime.Log.Failures);
    }
}
