/*
 * Fails a level by killing the player, presses the revive button on the failure screen and checks
 * that play goes on. Each test then fails the level a second time, which shows that a revive
 * leaves the failure path working. One test covers death by damage and by falling, and compares
 * the enemies, the spawn point and the LevelStart events with what it noted earlier. The other
 * moves a death zone onto the fighter, away, and back again.
 */
using System.Numerics;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Enemy;
using Game.Tests.Objects.Hazards;

namespace Game.Tests.Player;

public sealed class ReviveTests
{
    /// <summary>How the player dies: worn down by hits, or dropped into the floor of the world.</summary>
    public static TheoryData<string, bool> Deaths() => new()
    {
        { "tutorial-1", false },
        { "starting-3", false },
        { "tutorial-1", true },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_revive_puts_the_fighter_back_standing_with_full_health_and_the_enemies_as_they_were(string name, bool fall)
    {
        using var level = new EnemyLevel(name);
        var player = level.Player;
        var health = player.GetComponent<PlayerHealthController>()!;
        var recovery = player.GetComponent<FighterRecovery>()!;
        // Read before any time passes, so it holds the place where the level put the fighter.
        var spawn = player.RootBone!.Position;
        var firstStarts = new List<bool>();
        // Subscribed once the level exists, so it records only later starts. The single false
        // expected at the end is the revive's own.
        EventManager.Subscribe(EventName.LevelStart, () => firstStarts.Add(level.Game.States.IsFirstStart), owner: null);
        level.Host.RunSeconds(1);

        void Drop()
        {
            // Every body moves by the same 40 down, which keeps their distances to one another, so
            // the joints are not pulled apart.
            foreach (var body in player.GetComponentsInChildren<Engine.Physics.Rigidbody>()) body.Position += new Vector3(0f, -40f, 0f);
        }
        // Damage of one more than the current health kills whatever the health is. The fall needs
        // longer to take effect, hence 1 s against 0.1 s in the wait below.
        if (fall) Drop();
        else health.ApplyDamage(health.CurrentHealth + 1f);
        level.Host.RunSeconds(fall ? 1 : 0.1);
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);
        level.Host.RunSeconds(1.5);
        // Taken just before the click, so what the enemies do during the failure is not held
        // against the revive. ToList fixes the values now; a lazy query would run at the assert
        // and compare the enemies with themselves.
        var enemies = level.Enemies.Select(e => (e.IsDeath, e.HealthController!.CurrentHealth)).ToList();

        level.Game.Ui.LevelFailedScreen.ReviveButton.Click();
        level.Host.Frame();
        Assert.Equal(enemies, level.Enemies.Select(e => (e.IsDeath, e.HealthController!.CurrentHealth)));
        Assert.Equal(health.MaxHealth, health.CurrentHealth);
        // Health and limpness must be reset within one frame, while standing up is given the 3 s
        // that follow.
        Assert.False(recovery.IsLimp);

        level.Host.RunSeconds(3);
        Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);
        Assert.Equal(FighterPosture.Standing, recovery.Posture);
        // Back where the level put it, in the play plane.
        Assert.InRange(player.RootBone!.Position.X - spawn.X, -0.5f, 0.5f);
        Assert.InRange(player.RootBone!.Position.Z - spawn.Z, -0.2f, 0.2f);
        var chestUp = Vector3.Transform(Vector3.UnitY, recovery.Chest!.Rotation);
        // The Y part of the up vector is the cosine of the lean, so 0.8 allows about 37°.
        Assert.True(chestUp.Y > 0.8f, $"the chest leans {chestUp}");
        // The revive's start is not the level's: what was noted at the real start (the balances) stands.
        Assert.Equal([false], firstStarts);
        Assert.Empty(level.Runtime.Log.Failures);

        // Revived, the fighter can fail again, by the same fall too.
        if (fall) Drop();
        else health.ApplyDamage(health.CurrentHealth + 1f);
        level.Host.RunSeconds(1);
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);
        Assert.True(level.Game.Ui.LevelFailedScreen.Opened);
    }

    [Fact]
    public void A_fighter_revived_out_of_a_death_zone_stands_clear_of_it_and_entering_again_fails_again()
    {
        using var level = HazardLevel.With(true, "{\"kind\": \"death-trigger\", " + HazardLevel.Aside + ", \"width\": 2, \"height\": 1}");
        var zone = HazardLevel.Piece(level, "DeathTrigger");
        var aside = zone.Transform.Position;
        zone.Transform.Position = HazardLevel.Hip(level, "player").Position;
        level.Host.RunSeconds(1);
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);

        // Taken away before the click, so the fighter does not come back to life inside the zone.
        zone.Transform.Position = aside;
        level.Game.Ui.LevelFailedScreen.ReviveButton.Click();
        level.Host.RunSeconds(3);
        Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);
        Assert.Equal(FighterPosture.Standing, level.Player.GetComponent<FighterRecovery>()!.Posture);

        // The hip's position is looked up again, because the fighter has moved since the first
        // entry.
        zone.Transform.Position = HazardLevel.Hip(level, "player").Position;
        level.Host.RunSeconds(1);
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);
        // One event for each entry: staying in the zone for the rest of the second must not raise
        // another.
        Assert.Equal(2, level.Count(EventName.LevelFail));
    }
}
