/*
 * Checks the fighter's health: the boosted maximum, death, the screen tint and flashes, and the
 * med kit. The tests act on the sandbox's own fighter, which starts at 100 health, except the
 * boost test, which makes a new one with FreshPlayer. Damage and healing go in through the health
 * controller, and the effects are read from the health bar, vignette, game state and kit, after
 * some frames where they need time.
 */
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Tests.Player;

public sealed class PlayerHealthTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// sandbox and damage does not carry over.
    /// </summary>
    private readonly SandboxHost _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    private PlayerHealthController FreshPlayer(float boost)
    {
        var player = _sandbox.Runtime.Assets.Instantiate(PlayerTemplate.Key);
        var health = player.GetComponent<PlayerHealthController>()!;
        health.HealthBoost = () => boost;
        return health;
    }

    [Fact]
    public void The_boost_scales_the_authored_maximum_once_however_often_the_level_starts()
    {
        var boost = 1.1f;
        var health = FreshPlayer(1f);
        // Replaces the fixed boost with one that reads the local variable, so the change to 1.2
        // below is seen at the next upgrade event.
        health.HealthBoost = () => boost;
        _sandbox.Host.RunFrames(1);
        Assert.Equal(110f, health.MaxHealth, 3);
        Assert.Equal(110f, health.CurrentHealth, 3);
        _sandbox.States.SetGameState(GameState.Gameplay);
        _sandbox.States.SetGameState(GameState.LevelFailed);
        // Entering Gameplay a second time must not multiply again: 110 × 1.1 would give 121.
        _sandbox.States.SetGameState(GameState.Gameplay);
        Assert.Equal(110f, health.MaxHealth, 3);
        Assert.Equal(110f, health.HealthBar!.Slider!.MaxValue);
        boost = 1.2f;
        EventManager.Raise(EventName.HealthUpgrade);
        // The new boost applies to the authored 100 and not to the boosted 110, which would give
        // 132.
        Assert.Equal(120f, health.MaxHealth, 3);
    }

    [Fact]
    public void A_killing_hit_fails_the_level_once_and_later_hits_are_ignored()
    {
        var health = _sandbox.Health;
        var fails = 0;
        EventManager.Subscribe(EventName.LevelFail, () => fails++, owner: null);
        health.ApplyDamage(95f);
        Assert.Equal(5f, health.CurrentHealth);
        // Takes 5 to -3: health is not cut off at zero, only the bar is. A second hit that counted
        // would leave -11.
        health.ApplyDamage(8f);
        health.ApplyDamage(8f);
        Assert.Equal(-3f, health.CurrentHealth);
        Assert.Equal(1, fails);
        Assert.Equal(GameState.LevelFailed, _sandbox.States.CurrentGameState);
        Assert.Equal(0f, health.HealthBar!.Slider!.Value, 3);
    }

    /// <summary>
    /// The alpha is the share of the lower half that is lost: 30 health left gives (50 - 30) / 50 =
    /// 0.4, and 10 left gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(70f, 0.4f)]
    [InlineData(90f, 0.8f)]
    public void Below_half_health_the_tint_deepens_and_healing_leaves_it(float damage, float alpha)
    {
        var health = _sandbox.Health;
        health.ApplyDamage(damage);
        _sandbox.Host.RunFrames(1);
        var tint = health.Vignette!.LowHealthImage!;
        Assert.Equal(alpha, tint.Color.A, 3);
        health.ApplyHealth(100f);
        _sandbox.Host.RunFrames(1);
        Assert.Equal(100f, health.CurrentHealth);
        Assert.Equal(alpha, tint.Color.A, 3);
    }

    [Fact]
    public void A_second_damage_flash_during_one_is_dropped_and_healing_outside_gameplay_only_flashes()
    {
        var vignette = _sandbox.Health.Vignette!;
        _sandbox.Health.ApplyDamage(1f);
        Assert.True(vignette.IsDamageEffectPlay);
        _sandbox.Host.RunSeconds(0.3);
        var alpha = vignette.FlashImage!.Color.A;
        _sandbox.Health.ApplyDamage(1f);
        _sandbox.Host.RunFrames(1);
        // The alpha may not fall below the value read before the second hit, as it would if the
        // flash began again from clear.
        Assert.True(vignette.FlashImage.Color.A >= alpha);
        _sandbox.Host.RunSeconds(1.0);
        Assert.False(vignette.IsDamageEffectPlay);

        _sandbox.States.SetGameState(GameState.MainMenu);
        _sandbox.Health.ApplyHealth(50f);
        Assert.True(vignette.IsHealEffectPlay);
        // Two hits of 1 leave 98. Outside gameplay the heal shows its flash but adds nothing.
        Assert.Equal(98f, _sandbox.Health.CurrentHealth);
    }

    [Fact]
    public void The_med_kit_hides_until_a_hit_leaves_health_below_half_then_heals_at_most_the_missing_health()
    {
        var kit = _sandbox.Runtime.Scenes.FindComponent<MedKit>()!;
        var health = _sandbox.Health;
        // Leaves 60, still above half, so the kit stays hidden; the next 20 leave 40 and bring it
        // out.
        health.ApplyDamage(40f);
        Assert.False(kit.IsEnable);
        Assert.False(kit.Model!.ActiveSelf);
        health.ApplyDamage(20f);
        Assert.True(kit.IsEnable);
        Assert.True(kit.Model.ActiveSelf);

        // Carry the fighter's pickup sphere onto the kit.
        kit.Transform.Position = _sandbox.Hip.Position;
        _sandbox.Host.RunFrames(3);
        // The kit fills up the missing 60 and stops at the maximum.
        Assert.Equal(100f, health.CurrentHealth);
        Assert.False(kit.Collider!.Enabled);
        _sandbox.Host.RunSeconds(0.5);
        Assert.Equal(0f, kit.Transform.LocalScale.X, 3);

        // Health falls to 20, well below half, yet the used kit does not become collectable again.
        health.ApplyDamage(80f);
        Assert.False(kit.Collider.Enabled);
    }
}
