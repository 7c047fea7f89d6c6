/*
 * Plays won levels to the complete screen and checks the popup that offers a picked-up skin or the
 * level's blocks before the screen goes on to its steps. Each closed popup opens the screen again,
 * so the number of logged openings tells how many offers came first. The private helper sets up
 * the level number and the block balance, and the last test plays a real fight instead, because
 * blocks can still land after the win.
 */
using Game.Save;
using Game.Tests.Enemy;
using Game.UI.LevelComplete;

namespace Game.Tests.UI.LevelComplete;

public sealed class LevelCompleteOffersTests : IDisposable
{
    private readonly CompleteScreenHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counted from the log, as the screen is opened anew after each popup: one opening for no
    /// offer, two for one, three for two.
    /// </summary>
    private int Openings => _host.Game.Runtime.Log.Recent.Count(e => e.Message == "LevelCompleteScreen_Open");

    /// <summary>
    /// Taken from the catalogue, so the tests still hold when the shipped level numbers change.
    /// </summary>
    private int ListedLevel => _host.Screen.LevelsWithMultiplyBlocksOffer[0];

    /// <summary>Plays to the level numbered <paramref name="level"/> (from 1), earns <paramref name="blocks"/> in it and wins.</summary>
    private void WinLevel(int level, double blocks)
    {
        // Playing level 3 means having won two before it, hence the minus one.
        _host.HaveWon(level - 1);
        // These five are owned before gameplay starts, so an offer that counted the whole balance
        // and not the level's earnings would show 5 too many.
        _host.Saves.AddCurrency(CurrencyType.Hard, 5);
        _host.Game.States.SetGameState(Game.Kernel.GameState.Gameplay);
        if (blocks > 0) _host.Saves.AddCurrency(CurrencyType.Hard, blocks);
        _host.Win();
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(7d)]
    public void A_listed_level_offers_its_blocks_again_even_when_none_was_collected(double blocks)
    {
        WinLevel(ListedLevel, blocks);

        Assert.True(_host.Popup.IsShown);
        Assert.Equal(blocks.ToString("0", System.Globalization.CultureInfo.InvariantCulture), _host.Popup.AmountText.Value);
        Assert.Equal(blocks, _host.Popup.BlocksAmount);
        Assert.False(_host.Screen.IsOfferBlocks);
        Assert.False(_host.Rewards.BaseUI.ActiveSelf);
        Assert.Contains(_host.Game.Runtime.Log.Recent, e => e.Message == "LevelCompleteScreen_PopupRewardScreen.Show CurrencyType.Hard");
        Assert.True(_host.Game.Host.RunUntil(() => _host.Popup.ClaimRewardButton.IsInteractable, 600));

        _host.Popup.ClaimRewardButton.Click();
        // With 7 blocks: 5 from before, 7 earned and 7 more from the claim make 19. With none
        // earned the claim pays nothing and 5 remain.
        Assert.Equal(5 + 2 * blocks, _host.Saves.GetCurrency(CurrencyType.Hard));
        Assert.False(_host.Popup.IsShown);
        // Closing the popup opens the screen again, which goes on to skin progression and the coin panel.
        _host.RunUntilClaimable();
        Assert.Equal(2, Openings);
        // The ring has gained one step of 20 and not two, so the first opening, which only showed
        // the popup, did not run the progression.
        Assert.Equal(20, _host.Progression.CurrentPercentValue);
    }

    [Fact]
    public void A_level_not_listed_goes_straight_to_its_steps()
    {
        WinLevel(ListedLevel + 1, 7);
        Assert.False(_host.Popup.IsShown);
        _host.RunUntilClaimable();
        Assert.Equal(1, Openings);
        // The 5 from before and the 7 earned, with nothing added.
        Assert.Equal(12, _host.Saves.GetCurrency(CurrencyType.Hard));
    }

    [Theory]
    [InlineData("claim")]
    [InlineData("reject")]
    public void A_skin_tried_on_in_a_listed_level_is_offered_then_the_blocks_then_the_screen_runs_its_steps(string choice)
    {
        var skin = _host.Progression.SkinProgressItems[0].SkinData;
        // Stands in for picking up a skin during the level; the screen reads these fields when it
        // opens after the win.
        _host.Screen.IsSkinPickedUp = true;
        _host.Screen.SkinID = skin.ID;
        _host.Screen.SkinType = skin.SkinType;
        _host.Screen.SkinIcon = skin.Icon;
        WinLevel(ListedLevel, 3);

        Assert.True(_host.Popup.IsShown);
        Assert.Equal((skin.ID, skin.SkinType, skin.Icon), (_host.Popup.SkinID, _host.Popup.SkinType, _host.Popup.SkinIcon));
        // A skin offer has no amount, so its row is hidden; the blocks offer that follows uses the
        // same popup with an amount.
        Assert.False(_host.Popup.AmountRow.ActiveSelf);
        // The flag is used up once the popup shows, otherwise the next opening would offer the
        // same skin again.
        Assert.False(_host.Screen.IsSkinPickedUp);
        if (choice == "claim")
        {
            Assert.True(_host.Game.Host.RunUntil(() => _host.Popup.ClaimRewardButton.IsInteractable, 600));
            _host.Popup.ClaimRewardButton.Click();
        }
        else _host.RejectOffer();
        var state = _host.Saves.GetSkinDataSaveByID(skin.ID, skin.SkinType)!.SkinState;
        Assert.Equal(choice == "claim" ? SkinState.Use : SkinState.Lock, state);

        // Answering the skin offer leads straight to the blocks offer, with no frame run in
        // between.
        Assert.True(_host.Popup.IsShown);
        Assert.Equal("3", _host.Popup.AmountText.Value);
        _host.RejectOffer();
        // 5 from before plus 3 earned; declining takes nothing away.
        Assert.Equal(8, _host.Saves.GetCurrency(CurrencyType.Hard));
        _host.RunUntilClaimable();
        Assert.Equal(3, Openings);
        // A skin taken from the popup is owned, so the progression passes it over.
        Assert.Equal(choice == "claim" ? 1 : 0, _host.Progression.CurrentItemID);
        Assert.Equal(20, _host.Progression.CurrentPercentValue);
    }

    [Fact]
    public void The_next_load_drops_offers_that_were_never_shown()
    {
        _host.Screen.IsSkinPickedUp = true;
        WinLevel(ListedLevel, 0);
        // Both flags are raised by hand after the win, so they are still pending when the load
        // begins.
        _host.Screen.IsSkinPickedUp = true;
        _host.Screen.IsOfferBlocks = true;

        _host.Game.Loader.LoadNextLevel();
        _host.Game.RunUntilSettled();

        Assert.False(_host.Screen.IsSkinPickedUp);
        Assert.False(_host.Screen.IsOfferBlocks);
    }

    [Fact]
    public void The_blocks_offer_counts_the_last_kills_blocks_that_land_after_the_win()
    {
        using var level = new EnemyLevel();
        var game = level.Game;
        var start = game.Saves.GetCurrency(CurrencyType.Hard);
        var listed = game.Ui.LevelCompleteScreen.LevelsWithMultiplyBlocksOffer[0];
        // Starts at 1 so that the loop adds one win fewer than the listed number and the fight is
        // on the listed level itself.
        for (var i = 1; i < listed; i++) game.Saves.IncreaseLevel(Game.Kernel.LevelType.Base);
        new StickTowardEnemies(level).Play(120f);
        Assert.Equal(Game.Kernel.GameState.LevelComplete, game.States.CurrentGameState);
        // Read as soon as the win is declared, while blocks from the last kill are still on their
        // way to the balance.
        var atWin = game.Saves.GetCurrency(CurrencyType.Hard);

        var popup = game.Ui.LevelCompleteScreen.PopupRewardScreen;
        Assert.True(game.Host.RunUntil(() => popup.IsShown, 600));
        var earned = game.Saves.GetCurrency(CurrencyType.Hard) - start;
        // Guards the test itself: unless some blocks arrive late, the comparison below would pass
        // without proving that late ones are counted.
        Assert.True(earned > atWin - start, "No block landed after the win.");
        Assert.Equal(earned, popup.BlocksAmount);
        Assert.Equal(earned.ToString("0", System.Globalization.CultureInfo.InvariantCulture), popup.AmountText.Value);
    }
}
