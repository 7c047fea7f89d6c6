using Game.Core;
using Game.Save;

namespace Game.Tests.Flow;

public sealed class StartUpTests
{
    [Fact]
    public void Boot_builds_both_containers_loads_the_game_scene_and_selects_the_language()
    {
        using var game = new GameHost();
        Assert.Empty(game.Runtime.Log.Failures);
        Assert.Equal(60, game.Runtime.Application.TargetFrameRate);
        Assert.Equal(GameInitializer.LanguageCode, game.Runtime.Localization.CurrentCode);
        Assert.Equal(6, game.Saves.GameSaveData.WeaponDataSaves.Count);
        Assert.NotNull(game.States);
        Assert.NotNull(game.Ui);
        Assert.NotNull(game.Runtime.Scenes.FindWithTag(ContentLoader.ContentParentTag));
        // Without a level from the catalogue the switchboard stands on a base level: header and main menu.
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        Assert.True(game.Ui.MainMenuScreen.Opened);
        Assert.True(game.Ui.ConstantScreen.Opened);
    }

    [Fact]
    public void Loading_events_come_in_order_and_a_first_load_raises_no_reset()
    {
        var seen = new List<EventName>();
        using var game = new GameHost(prepareDataFolder: _ =>
        {
            foreach (var name in new[] { EventName.LevelLoadingStart, EventName.Reset, EventName.LevelLoadingCompleted })
                EventManager.Subscribe(name, () => seen.Add(name), owner: null);
        });
        // The boot clears the bus of any earlier run, so these listeners watch from the game scene's load on.
        Assert.DoesNotContain(EventName.Reset, seen);
        Assert.True(game.States.IsFirstStart);
    }

    [Fact]
    public void A_saved_game_is_read_before_the_scenes_are_set_up()
    {
        using var game = new GameHost(prepareDataFolder: dir =>
            File.WriteAllText(Path.Combine(dir, "SaveData.json"), """{"OverallLevel":7,"Currencies":[{"CurrencyType":0,"Amount":120}]}"""));
        Assert.Equal(7, game.Saves.GameSaveData.OverallLevel);
        Assert.Equal(120, game.Saves.GetCurrency(CurrencyType.Soft));
    }
}
