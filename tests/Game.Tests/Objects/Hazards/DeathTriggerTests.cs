/*
 * Tries a death zone on both fighters in a running level, and once before the level starts. The
 * zone is authored far from everyone, then moved onto a fighter's hip, so the test decides when
 * contact begins. Results are read from the game state, the fighters' health and the counts of
 * raised events.
 */
using Game.Gameplay.Objects;
using Game.Kernel;

namespace Game.Tests.Objects.Hazards;

/// <summary>A death zone as the levels author it: the player entering it fails the level as a death, an enemy entering it dies.</summary>
public sealed class DeathTriggerTests
{
    private const string Zone = "{\"kind\": \"death-trigger\", " + HazardLevel.Aside + ", \"width\": 2, \"height\": 1}";

    [Fact]
    public void The_player_entering_fails_the_level_as_a_death_once()
    {
        using var level = HazardLevel.With(true, Zone);
        var zone = HazardLevel.Piece(level, "DeathTrigger");
        Assert.True(zone.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger);
        Assert.NotNull(zone.GetComponent<DeathTrigger>());
        zone.Transform.Position = HazardLevel.Hip(level, "player").Position;
        level.Host.RunSeconds(1);
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);
        // The player is a ragdoll of several limbs, so more than one collider can enter the zone;
        // the level must still fail only once.
        Assert.Equal(1, level.Count(EventName.LevelFail));
        Assert.True(HazardLevel.Health(level, "player") <= 0f);
        // The enemy is untouched.
        Assert.Equal(0, level.Count(EventName.EnemyDeath));
        Assert.Empty(level.Runtime.Log.Failures);
    }

    [Fact]
    public void An_enemy_entering_dies_and_its_death_wins_the_level()
    {
        using var level = HazardLevel.With(true, Zone);
        HazardLevel.Piece(level, "DeathTrigger").Transform.Position = HazardLevel.Hip(level, "enemy").Position;
        level.Host.RunSeconds(1);
        Assert.False(level.Enemy.BodyPartController!.IsAlive);
        Assert.Equal(1, level.Count(EventName.EnemyDeath));
        Assert.Equal(GameState.LevelComplete, level.Game.States.CurrentGameState);
        // The win must come without a failure, and the player's health must stay at its full 100.
        Assert.Equal(0, level.Count(EventName.LevelFail));
        Assert.Equal(100f, HazardLevel.Health(level, "player"));
    }

    [Fact]
    public void The_players_sword_reaching_in_alone_does_nothing()
    {
        // The zone is only 0.15 wide and high, so it can surround the end of the blade without
        // reaching the body.
        using var level = HazardLevel.With(true, "{\"kind\": \"death-trigger\", " + HazardLevel.Aside + ", \"width\": 0.15, \"height\": 0.15, \"depth\": 0.5}");
        var sword = level.Player.SwordRigidbody!;
        var zone = HazardLevel.Piece(level, "DeathTrigger");
        // The far end of the blade, away from the hand that holds it.
        var hip = HazardLevel.Hip(level, "player").Position;
        // Distance from the hip picks the sword collider whose position lies farthest from the
        // player.
        var far = sword.GetComponentsInChildren<Engine.Physics.Collider>().Select(c => c.Transform.Position).MaxBy(p => System.Numerics.Vector3.Distance(p, hip));
        zone.Transform.Position = far;
        // A few frames let the contact register while giving the moving player little time to
        // drift into the zone.
        level.Host.RunFrames(3);
        Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);
        Assert.Equal(100f, HazardLevel.Health(level, "player"));
    }

    [Fact]
    public void Before_the_level_starts_the_zone_spares_whoever_is_in_it()
    {
        // The level is built but not started; apart from that, the setup matches the one in which
        // the enemy dies.
        using var level = HazardLevel.With(false, Zone);
        HazardLevel.Piece(level, "DeathTrigger").Transform.Position = HazardLevel.Hip(level, "enemy").Position;
        level.Host.RunSeconds(1);
        Assert.True(level.Enemy.BodyPartController!.IsAlive);
        Assert.Equal(0, level.Count(EventName.EnemyDeath));
    }
}
