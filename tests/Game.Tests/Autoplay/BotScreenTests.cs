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
    /// Buttons of the new result screens stand in on the complete screen: an offer that goes once taken, a shop
    /// button that must never be pressed. With ads off the bot takes the offer first and then the way on; with ads on
    /// it leaves the video offer alone.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Off, "MultiplyRewardButton CONTINUE")]
    [InlineData(AdsMode.Simulate, "CONTINUE")]
    public void On_the_complete_screen_the_bot_presses_by_the_table_and_never_the_shop(AdsMode ads, string pressed)
    {
        using var game = new BotGame("tutorial-1", ads: ads);
        var order = new List<string>();
        var screen = game.Ui.LevelCompleteScreen;
        var content = screen.Transform.Find("Content")!.GameObject;
        var offer = AddButton(content, "MultiplyRewardButton", "x3", new Vector2(0f, -200f));
        offer.Clicked += () =>
        {
            order.Add("MultiplyRewardButton");
            offer.GameObject.SetActive(false);
        };
        AddButton(content, "ShopButton", "SHOP", new Vector2(0f, 100f)).Clicked += () => order.Add("SHOP");
        var way = screen.GameObject.GetComponentsInChildren<LocalizedText>(includeInactive: true).Single(t => t.Term == "CONTINUE").GetComponentInParent<Button>()!;
        way.Clicked += () => order.Add("CONTINUE");

        Assert.NotNull(game.RunUntil(() => game.Won > 0 && order.Contains("CONTINUE"), 120));
        Assert.Equal(pressed, string.Join(' ', order));
        Assert.Empty(game.Runtime.Log.Failures);
    }

    /// <summary>
    /// A way on the table does not know (its caption's term renamed) is still found: the lowest button of the open
    /// result screen, passing over a shop button that lies lower still.
    /// </summary>
    [Fact]
    public void Without_a_table_button_the_bot_takes_the_screens_own_way_on_and_never_the_shop()
    {
        using var game = new BotGame("tutorial-1");
        var order = new List<string>();
        var screen = game.Ui.LevelCompleteScreen;
        var label = screen.GameObject.GetComponentsInChildren<LocalizedText>(includeInactive: true).Single(t => t.Term == "CONTINUE");
        label.Term = "NEXT STAGE";
        label.GetComponentInParent<Button>()!.Clicked += () => order.Add("way on");
        var shop = AddButton(screen.Transform.Find("Content")!.GameObject, "ShopButton", "SHOP", Vector2.Zero);
        shop.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(300f, 100f), new Vector2(0.5f, 0f));
        shop.Clicked += () => order.Add("SHOP");
        Assert.NotNull(game.RunUntil(() => game.Loader.LoadRecords.Count > 0, 20));
        var loads = game.Loader.LoadRecords.Count;

        Assert.NotNull(game.RunUntil(() => game.Won > 0 && game.Loader.LoadRecords.Count > loads && !game.Loader.IsLoadingLevel, 120));
        Assert.Equal(["way on"], order);
        Assert.Empty(game.Runtime.Log.Failures);
    }

    private static Button AddButton(Engine.Scene.GameObject parent, string name, string term, Vector2 position)
    {
        var button = UiFactory.CreateButton(parent, name, term, Color.FromHex("#3A7BD5"), new Vector2(420f, 140f));
        button.RectTransform.AnchoredPosition = position;
        LocalizedText.Attach(button.GetComponentInChildren<Text>(includeInactive: true)!, term);
        return button;
    }
}
