/*
 * Follows a chest from being hit to its coins being paid, inside a full game with its interface
 * and saves. Breaking the chest starts a delay, after which a reward popup opens and stops game
 * time; claiming the reward adds the coins and lets time run again. The tests cover that path, the
 * player dying during the delay, and the autoplay bot claiming without help. Each test builds and
 * disposes its own level or game.
 */
using System.Numerics;
using Engine.Physics;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Save;
using Game.Tests.Enemy;
using Game.Tests.Flow;

namespace Game.Tests.Objects.Destructibles;

/// <summary>The chest of the catalogue's chest level, on the headless host with the real gameplay screen and its popup.</summary>
public sealed class ChestTests
{
    private const string ChestLevel = "random-8";

    private static Chest TheChest(EnemyLevel level) => level.Level.GetComponentInChildren<Chest>()!;

    /// <summary>
    /// Hits of 10 are ignored however many land, while two of 30 add up. The rows place the
    /// breaking total above 49 and at most 60.
    /// </summary>
    [Theory]
    [InlineData(FighterLayers.PlayerWeapon, new[] { 60f }, true)]
    [InlineData(FighterLayers.PlayerWeapon, new[] { 10f, 10f, 10f, 10f, 10f, 10f }, false)]
    [InlineData(FighterLayers.PlayerBody, new[] { 30f, 30f }, true)]
    [InlineData(FighterLayers.Enemy, new[] { 49f }, false)]
    [InlineData(0, new[] { 1000f }, false)]
    public void Hits_from_allowed_layers_above_the_threshold_break_it_and_its_popup_offers_the_coins_half_a_second_later(int layer, float[] impulses, bool broken)
    {
        using var level = new EnemyLevel(ChestLevel);
        var chest = TheChest(level);
        var popup = level.Game.Ui.GameplayScreen.PopupRewardScreen;
        Assert.Equal(150.0, chest.CoinsAmount);

        foreach (var impulse in impulses) chest.Hit(layer, impulse);
        Assert.Equal(broken, chest.IsDestroy);
        Assert.Equal(!broken, chest.Solid!.ActiveSelf);
        // The popup is sampled 0.05 s before its delay ends and again 0.05 s after, so opening
        // early fails as surely as opening late.
        level.Host.RunSeconds(Chest.PopupDelaySeconds - 0.05);
        Assert.False(popup.IsShown);
        level.Host.RunSeconds(0.1);

        Assert.Equal(broken, popup.IsShown);
        Assert.Equal(broken ? 0f : 1f, level.Runtime.Time.TimeScale);
        if (broken) Assert.Equal("150", popup.AmountText.Value);
    }

    [Fact]
    public void A_body_flung_hard_into_it_breaks_it_and_claiming_the_popup_pays_the_coins_and_resumes_play()
    {
        using var level = new EnemyLevel(ChestLevel);
        var chest = TheChest(level);
        var popup = level.Game.Ui.GameplayScreen.PopupRewardScreen;
        var coins = level.Game.Saves.GetCurrency(CurrencyType.Soft);

        var ball = level.Level.GameObject.CreateChild("Ball");
        // The ball is assembled while inactive, so it enters the physics with its layer, mass and
        // collider already set; its velocity is given only after activation.
        ball.SetActive(false);
        ball.Layer = FighterLayers.PlayerWeapon;
        ball.Transform.Position = chest.Transform.Position + new Vector3(1f, 0f, 0f);
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 6f;
        ball.AddComponent<SphereCollider>().Radius = 0.1f;
        ball.SetActive(true);
        body.Velocity = new Vector3(-15f, 0f, 0f);
        level.Host.RunSeconds(1);

        Assert.True(chest.IsDestroy);
        Assert.True(popup.IsShown);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        // The popup pauses through the time scale alone; the game state does not leave Gameplay.
        Assert.Equal(GameState.Gameplay, level.Game.States.CurrentGameState);
        popup.ClaimRewardButton.Click();

        Assert.Equal(coins + 150.0, level.Game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        Assert.False(popup.IsShown);
        Assert.Empty(level.Runtime.Log.Failures);
    }

    [Fact]
    public void A_chest_broken_just_before_the_player_dies_offers_nothing_over_the_failed_screen()
    {
        using var level = new EnemyLevel(ChestLevel);
        var chest = TheChest(level);
        var health = level.Player.GetComponent<PlayerHealthController>()!;

        chest.Hit(FighterLayers.PlayerWeapon, 60f);
        // The death has to land inside the popup's delay, so that a pending offer exists when the
        // level fails.
        level.Host.RunSeconds(0.2);
        health.ApplyDamage(health.CurrentHealth + 1f);
        level.Host.RunSeconds(1);

        Assert.False(level.Game.Ui.GameplayScreen.PopupRewardScreen.IsShown);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        Assert.True(level.Game.Ui.LevelFailedScreen.Opened);
        // A timer text that has moved off 5 shows the failed screen's countdown running, which a
        // clock stopped by the popup would have held.
        Assert.NotEqual("5", level.Game.Ui.LevelFailedScreen.TimerText.Value);
    }

    [Fact]
    public void The_autoplay_bot_takes_a_chests_coins_instead_of_waiting_on_the_stopped_game()
    {
        using var game = new GameHost(startLevel: ChestLevel, autoplay: true);
        game.Host.RunUntil(() => game.States.CurrentGameState == GameState.Gameplay, 120);
        var coins = game.Saves.GetCurrency(CurrencyType.Soft);

        game.Loader.LoadedLevel!.GetComponentInChildren<Chest>()!.Hit(FighterLayers.PlayerWeapon, 60f);
        game.Host.RunSeconds(Chest.PopupDelaySeconds + 0.5);

        // A hidden popup alone would also be true if it had never opened. The added coins are what
        // prove that the bot claimed it.
        Assert.False(game.Ui.GameplayScreen.PopupRewardScreen.IsShown);
        Assert.Equal(coins + 150.0, game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
