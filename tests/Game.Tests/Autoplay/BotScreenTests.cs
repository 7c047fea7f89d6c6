using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.UI;

namespace Game.Tests.Autoplay;

/// <summary>The bot after a level: through the result screens by taps, by the table's choice, and back into a fight.</summary>
public sealed class BotScreenTests
{
    [Fact]
    public void After_a_loss_the_bot_goes_through_the_failed_screen_and_fights_the_level_again()
    {
        using var game = new BotGame("tutorial-2");
        Assert.NotNull(game.RunUntil(() => game.States.CurrentGameState == GameState.Gameplay, 30));
        var loads = game.Loader.LoadRecords.Count;
        // The fighter is struck down outright: the test's one hand in the game.
        var health = game.Loader.LoadedLevel!.PlayerMovementController!.GetComponent<PlayerHealthController>()!;
        health.ApplyDamage(health.CurrentHealth + 1f);
        Assert.Equal(GameState.LevelFailed, game.States.CurrentGameState);

        Assert.NotNull(game.RunUntil(() => game.Loader.LoadRecords.Count > loads && game.States.CurrentGameState == GameState.Gameplay, 30));
        Assert.Equal(loads + 1, game.Loader.LoadRecords.Count);
        Assert.Equal(1, game.Lost);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    /// <summary>
    /// On the second level's complete screen, beside a shop button that must never be pressed: with ads off the bot
    /// takes the multiplier (its video pays at once); with ads on it leaves the video alone and takes the way on.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Off, "MultiplyRewardButton")]
    [InlineData(AdsMode.Simulate, "NextLevelButton")]
    public void On_the_complete_screen_the_bot_presses_by_the_table_and_never_the_shop(AdsMode ads, string pressed)
    {
        using var game = new BotGame(ads: ads);
        var order = new List<string>();
        var screen = game.Ui.LevelCompleteScreen;
        foreach (var name in new[] { "MultiplyRewardButton", "NextLevelButton" })
            ScreenButton(screen, name).Clicked += () => order.Add(game.Won + " " + name);
        AddButton(screen.Transform.Find("Content")!.GameObject, "ShopButton", "SHOP", new Vector2(0f, 100f)).Clicked += () => order.Add("SHOP");

        Assert.NotNull(game.RunUntil(() => order.Any(o => o.StartsWith("2 ", StringComparison.Ordinal)), 240));
        // The first level's only way on is the multiplier, which pays without a video.
        Assert.Equal(["1 MultiplyRewardButton", "2 " + pressed], order);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    /// <summary>
    /// A way on the table does not know (the first level's multiplier renamed, caption and all) is still found: the
    /// lowest button of the open result screen, passing over a shop button that lies lower still.
    /// </summary>
    [Fact]
    public void Without_a_table_button_the_bot_takes_the_screens_own_way_on_and_never_the_shop()
    {
        using var game = new BotGame("tutorial-1");
        var order = new List<string>();
        var screen = game.Ui.LevelCompleteScreen;
        var way = ScreenButton(screen, "MultiplyRewardButton");
        way.GameObject.Name = "MysteryButton";
        foreach (var label in way.GameObject.GetComponentsInChildren<LocalizedText>(includeInactive: true)) label.Term = "NEXT STAGE";
        way.Clicked += () => order.Add("way on");
        var shop = AddButton(screen.Transform.Find("Content")!.GameObject, "ShopButton", "SHOP", Vector2.Zero);
        shop.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(300f, 100f), new Vector2(0.5f, 0f));
        shop.Clicked += () => order.Add("SHOP");
        Assert.NotNull(game.RunUntil(() => game.Loader.LoadRecords.Count > 0, 20));
        var loads = game.Loader.LoadRecords.Count;

        Assert.NotNull(game.RunUntil(() => game.Won > 0 && game.Loader.LoadRecords.Count > loads && !game.Loader.IsLoadingLevel, 120));
        Assert.Equal(["way on"], order);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    private static Button ScreenButton(BaseMenuScreen screen, string name) =>
        screen.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    private static Button AddButton(Engine.Scene.GameObject parent, string name, string term, Vector2 position)
    {
        var button = UiFactory.CreateButton(parent, name, term, Color.FromHex("#3A7BD5"), new Vector2(420f, 140f));
        button.RectTransform.AnchoredPosition = position;
        LocalizedText.Attach(button.GetComponentInChildren<Text>(includeInactive: true)!, term);
        return button;
    }
}
