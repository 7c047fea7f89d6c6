/*
 * Runs a whole GameHost against saves that cannot be written or that hold numbers no balance may
 * have, and checks that play goes on. WinAndContinue drives one win through the real screens,
 * after which the tests look at the loaded level, the record in memory, the log and the file.
 * Putting a folder where SaveData.json belongs is how a write is made to fail.
 */
using System.Text.Json;
using Game.Kernel;
using Game.Save;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.Save;

public sealed class SaveWriteFailureTests
{
    private static string SavePath(GameHost game) => Path.Combine(game.DataPath, "SaveData.json");

    /// <summary>Wins the first level and presses its only way on, the multiply button, as a player would.</summary>
    private static void WinAndContinue(GameHost game)
    {
        game.States.SetGameState(GameState.Gameplay);
        game.States.SetGameState(GameState.LevelComplete);
        game.Host.RunSeconds(2.7);
        Assert.True(game.Ui.LevelCompleteScreen.Opened);
        var multiply = game.Ui.LevelCompleteScreen.LevelCompleteRewards.MultiplyRewardButton;
        // The button is not ready as soon as the screen opens, so the click waits until it can be
        // pressed.
        Assert.True(game.Host.RunUntil(() => multiply.IsInteractable, 600));
        multiply.Click();
        // The start of the load is awaited first, so that the next wait is about the end of this
        // load.
        Assert.True(game.Host.RunUntil(() => game.Loader.IsLoadingLevel, 600));
        Assert.True(game.Host.RunUntil(() => !game.Loader.IsLoadingLevel && game.Ui.MainMenuScreen.Opened, 600));
    }

    private static JsonElement ReadSave(GameHost game) => JsonDocument.Parse(File.ReadAllText(SavePath(game))).RootElement;

    [Theory]
    [InlineData("a folder at the save path")]
    [InlineData("a credit of NaN")]
    [InlineData("a balance of 1e309 in the file")]
    public void Continue_after_a_win_loads_the_next_level_whatever_the_save_meets(string damage)
    {
        // The damaged file has to be there before the host starts, while the folder case needs
        // DataPath and so comes after. 1e309 is beyond the largest double, about 1.8e308, so it
        // has no finite value.
        using var game = new GameHost(prepareDataFolder: dir =>
        {
            if (damage == "a balance of 1e309 in the file")
                File.WriteAllText(Path.Combine(dir, "SaveData.json"), """{"OverallLevel":0,"Currencies":[{"CurrencyType":0,"Amount":1e309},{"CurrencyType":1,"Amount":4}]}""");
        });
        if (damage == "a folder at the save path") Directory.CreateDirectory(SavePath(game));
        // A credit that is not a number must leave the balance as it was, at 0.
        if (damage == "a credit of NaN") Assert.Equal(0, game.Saves.AddCurrency(CurrencyType.Soft, double.NaN));

        WinAndContinue(game);

        Assert.Equal("tutorial-2", game.Loader.LoadRecords[^1].Level);
        Assert.Equal(GameState.MainMenu, game.States.CurrentGameState);
        // The win counts in memory even in the case where it could not be written.
        Assert.Equal(1, game.Saves.GameSaveData.OverallLevel);
        Assert.Equal(0, game.Saves.GetCurrency(CurrencyType.Soft));
        if (damage == "a folder at the save path")
        {
            Assert.NotNull(game.Saves.SaveFailure);
            Assert.Contains(game.Runtime.Log.Failures, l => l.Message.StartsWith("The save could not be written to " + SavePath(game), StringComparison.Ordinal));
            // Once the path is free again, the next save brings the file up to the record.
            Directory.Delete(SavePath(game));
            game.Saves.AddCurrency(CurrencyType.Hard, 2);
            game.Host.Frame();
            Assert.Null(game.Saves.SaveFailure);
        }
        else Assert.Empty(game.Runtime.Log.Failures);
        // Read from disk: in the folder case this level can only have come from the save made
        // after the path was freed.
        Assert.Equal(1, ReadSave(game).GetProperty("OverallLevel").GetInt32());
        foreach (var currency in ReadSave(game).GetProperty("Currencies").EnumerateArray())
            Assert.True(double.IsFinite(currency.GetProperty("Amount").GetDouble()));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_and_the_game_goes_on()
    {
        using var game = new GameHost();
        Directory.CreateDirectory(SavePath(game));
        for (var i = 0; i < 50; i++)
        {
            // The balance grows by 1 a frame, from 1 to 50, although each of those writes fails.
            Assert.Equal(i + 1, game.Saves.AddCurrency(CurrencyType.Soft, 1));
            game.Host.Frame();
        }
        // A different kind of change must not bring a second log entry for the same lasting
        // failure.
        game.Saves.IncreaseKeysCount();
        game.Host.Frame();
        Assert.Single(game.Runtime.Log.Failures, l => l.Message.StartsWith("The save could not be written", StringComparison.Ordinal));
        Assert.Equal(50, game.Saves.GetCurrency(CurrencyType.Soft));
    }
}
