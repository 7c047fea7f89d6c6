/*
 * Checks what stands after a boot through GameHost: services, the loaded scene and level, the
 * opening screens and the save data. One test boots with an empty data folder, the other with a
 * save file already in it.
 */
using Game.Flow;
using Game.Kernel;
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
        // No save file was prepared, so these entries are created by the game itself.
        Assert.Equal(12, game.Saves.GameSaveData.WeaponDataSaves.Count);
        Assert.NotNull(game.States);
        Assert.NotNull(game.Ui);
        Assert.NotNull(game.Runtime.Scenes.FindWithTag(ContentLoader.ContentParentTag));
        // The first level is loaded, so the switchboard has opened the header and the main menu.
        Assert.NotNull(game.Loader.LoadedLevel);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        Assert.True(game.Ui.MainMenuScreen.Opened);
        Assert.True(game.Ui.ConstantScreen.Opened);
    }

    [Fact]
    public void A_saved_game_is_read_before_the_scenes_are_set_up()
    {
        // GameHost runs this callback before it creates the runtime, so the file is there when the
        // boot looks for a save. Currency type 0 in it is read back as Soft.
        using var game = new GameHost(prepareDataFolder: dir =>
            File.WriteAllText(Path.Combine(dir, "SaveData.json"), """{"OverallLevel":7,"Currencies":[{"CurrencyType":0,"Amount":120}]}"""));
        Assert.Equal(7, game.Saves.GameSaveData.OverallLevel);
        Assert.Equal(120, game.Saves.GetCurrency(CurrencyType.Soft));
    }
}
