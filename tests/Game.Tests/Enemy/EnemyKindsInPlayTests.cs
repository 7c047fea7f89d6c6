/*
 * Puts melee, shooter, bomber and passive enemies into an edited copy of the first tutorial and
 * checks how each reacts to damage in play. Level swaps the single shipped enemy for the wanted
 * kind and can add others after it, so Enemies[0] is the kind under test and Enemies[1] its
 * neighbour. The tests then break parts or drain health, run time forward and read weapons, time
 * scale, events and coins.
 */
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Save;

namespace Game.Tests.Enemy;

/// <summary>The enemy kinds on their real bodies in a real level: what a broken arm, a headshot and a bomber's death do.</summary>
public sealed class EnemyKindsInPlayTests
{
    /// <summary>The first tutorial with its one enemy of another kind moved to x = −3 (the player stands at x = 4), and more beside it.</summary>
    private static EnemyLevel Level(string type, string more = "") => new(edit: content =>
        content.Edit("levels/tutorial-1.json", "{\"kind\": \"enemy\", \"x\": 1, \"y\": 0, \"type\": \"passive\"}",
            $"{{\"kind\": \"enemy\", \"x\": -3, \"y\": 0, \"type\": \"{type}\"}}{more}"));

    /// <summary>
    /// The leg row is the control: a part breaks but both weapons stay in hand.
    /// </summary>
    [Theory]
    [InlineData("ArmLeft", true, false)]
    [InlineData("ArmRight", false, true)]
    [InlineData("LegLeft", false, false)]
    public void A_melee_enemy_losing_an_arm_drops_only_the_weapon_of_that_hand(string arm, bool leftDropped, bool rightDropped)
    {
        using var level = Level("melee");
        var melee = Assert.IsType<EnemyMelee>(level.Enemy.EnemyType);

        EnemyLevel.Part(level.Enemy, arm).ApplyDamage(20f);
        level.Host.RunFrames(2);

        Assert.Equal([arm], EnemyLevel.Broken(level.Enemy));
        // A null Joint means the weapon has left the hand. The weapon and the damaging collider of
        // that side must go inactive with it, while the other hand keeps both.
        Assert.Equal(leftDropped, melee.WeaponLeft!.Joint is null);
        Assert.Equal(rightDropped, melee.WeaponRight!.Joint is null);
        Assert.Equal(!leftDropped, melee.WeaponLeft.IsActive);
        Assert.Equal(!rightDropped, melee.WeaponRight.IsActive);
        Assert.Equal(!leftDropped, melee.DamagingColliderLeft!.IsActive);
        Assert.Equal(!rightDropped, melee.DamagingColliderRight!.IsActive);
    }

    [Theory]
    [InlineData("ArmLeft")]
    [InlineData("ArmRight")]
    public void A_shooter_losing_either_arm_drops_its_gun_and_goes_on_firing(string arm)
    {
        using var level = Level("shooter");
        var shooter = Assert.IsType<EnemyShooter>(level.Enemy.EnemyType);
        // Checked first, so that the null Joint after the break proves a drop and not a gun that
        // was never held.
        Assert.NotNull(shooter.Weapon!.Joint);

        EnemyLevel.Part(level.Enemy, arm).ApplyDamage(20f);
        level.Host.RunFrames(2);

        Assert.Null(shooter.Weapon.Joint);
        // Firing does not depend on the gun being held.
        Assert.True(shooter.IsFiring);
    }

    [Fact]
    public void A_headshot_zooms_and_slows_time_and_a_second_one_during_the_cool_down_does_not()
    {
        using var level = Level("passive", ", {\"kind\": \"enemy\", \"x\": -6, \"y\": 0, \"type\": \"passive\"}");
        var time = level.Runtime.Time;

        EnemyLevel.PlayerHit(level.Enemies[0], "Head", 10f);
        level.Host.RunFrames(1);
        Assert.Equal(1, level.Count(EventName.Headshots));
        Assert.True(level.Game.Cameras.IsZoomed);
        Assert.Equal(0.3f, time.TimeScale);
        Assert.True(level.Game.Ui.GameplayScreen.SlowMoText!.IsShown);

        EnemyLevel.PlayerHit(level.Enemies[1], "Head", 10f);
        // Proves that the second hit did break the head, so the unchanged headshot count comes
        // from the zoom not being ready and not from a miss.
        Assert.Equal(["Head"], EnemyLevel.Broken(level.Enemies[1]));
        Assert.Equal(1, level.Count(EventName.Headshots));
        level.Host.RunSeconds(2.1);
        Assert.Equal(1f, time.TimeScale);
        // Both enemies die of their broken heads, though only one counted as a headshot.
        Assert.Equal(2, level.Count(EventName.EnemyDeath));
    }

    [Fact]
    public void A_bomber_killed_burns_three_seconds_then_breaks_apart_blasts_what_is_near_and_pays()
    {
        // A tough passive enemy 3 m from the bomber; the player 7 m away, out of the blast.
        using var level = Level("bomber", ", {\"kind\": \"enemy\", \"x\": -6, \"y\": 0, \"type\": \"passive\", \"health\": 1000}");
        var bomber = level.Enemies[0];
        var neighbour = level.Enemies[1];
        var player = level.Player.GetComponent<PlayerHealthController>()!;
        var coins = level.Game.Saves.GetCurrency(CurrencyType.Soft);

        EnemyLevel.Part(bomber, "Torso").ApplyDamage(bomber.HealthController!.CurrentHealth);
        var fuse = Assert.IsType<EnemyBomber>(bomber.EnemyType);
        // IsExploded turns true when the fuse is lit, not at the blast: 2.9 seconds later the
        // bomber is still not dead and the neighbour is unhurt.
        Assert.True(fuse.IsExploded);
        level.Host.RunSeconds(2.9);
        Assert.False(bomber.IsDeath);
        Assert.Equal(1000f, neighbour.HealthController!.CurrentHealth);
        Assert.Equal(0, level.Count(EventName.EnemyDeath));

        // 3.2 seconds after the killing damage, the three-second fuse has run out.
        level.Host.RunSeconds(0.3);
        Assert.True(bomber.IsDeath);
        // Parts marked Indestructible are left out, since the blast need not break them.
        Assert.All(bomber.BodyPartController!.EnemyBodyParts.Where(p => p.DestructionType != DestructionType.Indestructible), p => Assert.True(p.IsDestroy));
        // With 1000 health the neighbour is hurt but survives, so the single death and the 300
        // coins below belong to the bomber alone.
        Assert.True(neighbour.HealthController.CurrentHealth < 1000f);
        Assert.Equal(player.MaxHealth, player.CurrentHealth);
        Assert.Equal(300.0, level.Game.Saves.GetCurrency(CurrencyType.Soft) - coins, 3);
        Assert.Equal(1, level.Count(EventName.EnemyDeath));
        Assert.Empty(level.Runtime.Log.Failures);
    }
}
