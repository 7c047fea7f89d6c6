/*
 * Plays real levels through EnemyLevel and checks what follows from damage: broken parts,
 * headshots, the hit text, the bounty, the level's outcome and the removal of the body. Each test
 * builds its own level, damages a part or the player, runs frames where the game needs time to
 * react, then reads event counts, the save or the game state. Kill is the shared way to a death.
 * Event counts run from the boot, so they are totals for that level and not differences.
 */
using Game.Gameplay.Enemy;
using Game.Kernel;
using Game.Progression;
using Game.Save;
using Game.Tests.Content;

namespace Game.Tests.Enemy;

/// <summary>Broken parts, the headshot, the death that pays the bounty and the level that completes on the last death.</summary>
public sealed class EnemyDeathTests
{
    /// <summary>Kills an enemy through its torso, as an explosion would, and waits for its body to go limp.</summary>
    private static void Kill(EnemyLevel level, EnemyFacade enemy)
    {
        // The torso takes exactly the health that is left. The wait that follows is needed because
        // a caller may read IsDeath or the death counts straight after.
        EnemyLevel.Part(enemy, "Torso").ApplyDamage(enemy.HealthController!.CurrentHealth);
        level.Host.RunUntil(() => enemy.IsDeath, 60);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_head_broken_is_a_headshot_only_from_the_player_and_only_while_the_zoom_is_ready(bool fromPlayer)
    {
        using var level = new EnemyLevel("tutorial-2");
        var headshots = 0;
        foreach (var enemy in level.Enemies)
        {
            // Read before the hit, because a headshot can itself use up the zoom; read afterwards,
            // it would give the wrong expectation for this enemy.
            var ready = level.Game.Cameras.IsZoomEnable;
            // The player's hit goes through ApplyDamageFromPlayer with an impulse of 10; the other
            // case damages the part directly, so the break has no player behind it. Both must
            // break the head and nothing else.
            if (fromPlayer) EnemyLevel.PlayerHit(enemy, "Head", 10f);
            else EnemyLevel.Part(enemy, "Head").ApplyDamage(20f);
            Assert.Equal(["Head"], EnemyLevel.Broken(enemy));
            if (fromPlayer && ready) headshots++;
            Assert.Equal(headshots, level.Count(EventName.Headshots));
            level.Host.RunFrames(2);
        }
        // A broken head kills each enemy once, whether or not it counted as a headshot.
        Assert.Equal(level.Enemies.Count, level.Count(EventName.EnemyDeath));
    }

    [Theory]
    [InlineData("Head")]
    [InlineData("ArmRight")]
    [InlineData("LegLeft")]
    public void Every_broken_part_shows_the_hit_text_again(string part)
    {
        using var level = new EnemyLevel();
        var text = level.Enemy.CoinsText!;
        Assert.False(text.GameObject.ActiveSelf);
        EnemyLevel.Part(level.Enemy, part).ApplyDamage(20f);
        Assert.True(text.GameObject.ActiveSelf);
        Assert.Equal("暴击", text.Value);
        // It rises and fades, then goes out until the next break.
        var label = text.Transform.Parent!;
        // The parent carries the rise and the text itself carries the fade, so height and alpha
        // are read from different objects.
        var from = label.Position.Y;
        level.Host.RunFrames(40);
        Assert.True(label.Position.Y > from);
        Assert.True(text.Color.A < 1f);
        level.Host.RunSeconds(1);
        Assert.False(text.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With no bounty in the level the enemy pays 300, so a boost of 1.2 gives 360; a bounty of 500
    /// with a boost of 1.5 gives 750.
    /// </summary>
    [Theory]
    [InlineData(1f, null, 300.0)]
    [InlineData(1.2f, null, 360.0)]
    [InlineData(1f, 500, 500.0)]
    [InlineData(1.5f, 500, 750.0)]
    public void A_death_pays_the_bounty_times_the_coin_boost(float boost, int? bounty, double paid)
    {
        // A null bounty leaves the shipped content unedited, which tests the default; otherwise
        // the key is inserted next to the enemy's type.
        using var level = new EnemyLevel(edit: bounty is null ? null : content =>
            content.Edit("levels/tutorial-1.json", "\"type\": \"passive\"", $"\"type\": \"passive\", \"bounty\": {bounty}"));
        UpgradeStatsSystem.CoinBoost = boost;
        // The payment is measured as a difference, so coins already in the save do not matter.
        var before = level.Game.Saves.GetCurrency(CurrencyType.Soft);
        Kill(level, level.Enemy);
        // The boost is a float and 1.2 has no exact float value, hence the comparison to three
        // decimals.
        Assert.Equal(paid, level.Game.Saves.GetCurrency(CurrencyType.Soft) - before, 3);
        Assert.Equal(1, level.Count(EventName.EnemyDeath));
        Assert.Equal(1, level.Count(EventName.DeathEnemy));
    }

    [Fact]
    public void A_level_of_three_enemies_completes_on_the_third_death_and_not_before()
    {
        using var level = new EnemyLevel("starting-1");
        Assert.Equal(3, level.Initializer.EnemyCount);
        for (var i = 0; i < 3; i++)
        {
            // Checked before every kill, so the third pass proves that two deaths were not enough.
            Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);
            Assert.Equal(0, level.Count(EventName.LevelComplete));
            Kill(level, level.Enemies[i]);
            Assert.Equal(i + 1, level.Initializer.EnemyDeathCount);
        }
        Assert.Equal(GameState.LevelComplete, level.Game.States.CurrentGameState);
        Assert.Equal(1, level.Count(EventName.LevelComplete));
    }

    [Fact]
    public void The_last_enemy_dying_after_the_player_has_lost_does_not_win_the_level()
    {
        using var level = new EnemyLevel();
        var health = level.Player.GetComponent<Game.Gameplay.Player.PlayerHealthController>()!;
        // Losing all remaining health fails the level at once: the state is read with no frame run
        // in between.
        health.ApplyDamage(health.CurrentHealth);
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);
        // Health no longer changes outside gameplay; a bomber's blast still breaks a body.
        level.Enemy.BodyPartController!.DestroyAllBodyParts();
        // Raised by hand so that the listeners hear a death while the state is LevelFailed.
        // Neither the state nor the completion count may move.
        EventManager.Raise(EventName.EnemyDeath);
        Assert.Equal(GameState.LevelFailed, level.Game.States.CurrentGameState);
        Assert.Equal(0, level.Count(EventName.LevelComplete));
        // A revive into a level with every enemy dead wins it.
        level.Game.States.SetGameState(GameState.Gameplay);
        Assert.Equal(GameState.LevelComplete, level.Game.States.CurrentGameState);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_dead_enemy_goes_limp_and_is_removed_three_seconds_of_game_time_later(float timeScale)
    {
        using var level = new EnemyLevel();
        var enemy = level.Enemy;
        // Fetched before the kill, so the checks below do not depend on what RootBoneCollider
        // returns for a dead enemy.
        var hip = enemy.RootBoneCollider!.GameObject;
        Kill(level, enemy);
        Assert.True(enemy.IsDeath);
        // Going limp strips the hip of its unit root, its ragdoll collider and its joint, and all
        // three are gone by the time Kill returns.
        Assert.Null(hip.GetComponent<Game.Gameplay.Player.MovementSettingsUnitRoot>());
        Assert.Null(hip.GetComponent<EnemyRagdollCollider>());
        Assert.Null(hip.GetComponent<Engine.Physics.ConfigurableJoint>());
        Assert.False(enemy.HealthController!.HealthBarUI!.GameObject.ActiveSelf);

        level.Runtime.Time.SetSlowMotion(timeScale);
        // RunSeconds counts unscaled time, so game seconds are divided by the scale: at 0.5, 2.9
        // game seconds take 5.8. With the 0.2 that follow, the removal must fall between 2.9 and
        // 3.1 game seconds.
        level.Host.RunSeconds(2.9 / timeScale);
        Assert.False(enemy.GameObject.IsDestroyed);
        level.Host.RunSeconds(0.2 / timeScale);
        Assert.True(enemy.GameObject.IsDestroyed);
        Assert.Empty(level.Runtime.Log.Failures);
    }

    [Fact]
    public void Enemies_without_a_player_stand_idle_and_their_deaths_still_count()
    {
        using var level = new EnemyLevel();
        // Levels always hold a player; a group of enemies of its own (as an arena's might be) has none to find.
        var group = level.Level.GameObject.CreateChild("Group");
        group.Transform.Position = new System.Numerics.Vector3(-8f, 0f, 0f);
        // Spawned under the group before the initializer is added, which then counts this enemy
        // and not the level's own.
        var enemy = EnemyTemplate.Spawn(level.Runtime, group.Transform, "melee", 100f, 300f);
        var initializer = group.AddComponent<EnemyInitializer>();
        level.Host.RunSeconds(1);
        Assert.Null(initializer.PlayerHip);
        Assert.Equal(1, initializer.EnemyCount);
        Assert.Null(enemy.EnemyType!.Player);
        // Damage opens at a level's start, which came before this group stood.
        EventManager.Raise(EventName.LevelStart);
        Kill(level, enemy);
        // The death is counted by the group's own initializer, even though it found no player.
        Assert.Equal(1, initializer.EnemyDeathCount);
        Assert.Empty(level.Runtime.Log.Failures);
    }
}
