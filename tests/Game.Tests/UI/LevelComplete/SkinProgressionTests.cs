/*
 * Checks the ring on the complete screen that fills by a step for each won level and offers a skin
 * when full. Progress lives in the stored preferences, so tests set a starting percentage there
 * before the win. A full ring keeps the coin panel closed until its skin is taken or skipped;
 * otherwise the panel follows by itself. Most levels after the first are imitated by opening the
 * screen again, which runs its steps once more without a load.
 */
using Game.Save;
using Game.UI.LevelComplete;

namespace Game.Tests.UI.LevelComplete;

public sealed class SkinProgressionTests : IDisposable
{
    private readonly CompleteScreenHost _host = new();

    public void Dispose() => _host.Dispose();

    private SkinProgression Progression => _host.Progression;
    private LevelCompleteRewards Rewards => _host.Rewards;

    /// <summary>Opens the complete screen, as each won level does, and lets the ring fill its step.</summary>
    private void OpenAndFill()
    {
        _host.Game.Ui.OpenLevelCompleteScreen();
        // Long enough for the ring to finish its step and, when it is not yet full, for the coin
        // panel to open.
        _host.Game.Host.RunSeconds(2.5);
    }

    /// <summary>
    /// Fails when no item or more than one is active, so it also checks that the ring shows a
    /// single item at a time.
    /// </summary>
    private SkinProgressItem ActiveItem => Assert.Single(Progression.SkinProgressItems, i => i.GameObject.ActiveSelf);

    private SkinState StateOf(SkinData skin) => _host.Saves.GetSkinDataSaveByID(skin.ID, skin.SkinType)!.SkinState;

    [Theory]
    [InlineData("take")]
    [InlineData("skip")]
    public void The_ring_fills_a_fifth_per_level_and_the_fifth_locks_the_coin_panel_until_the_skin_is_taken_or_skipped(string choice)
    {
        // The next-level button is checked further down and comes only past the first level.
        _host.HaveWon(1);
        _host.PlayAndWin();
        var first = Progression.SkinProgressItems[0];
        for (var level = 1; level <= 4; level++)
        {
            // The win above has already opened the screen for level 1; opening it again would add
            // a second step.
            if (level > 1) OpenAndFill();
            else _host.Game.Host.RunSeconds(2.5);
            Assert.Equal(20 * level, Progression.CurrentPercentValue);
            Assert.Same(first, ActiveItem);
            Assert.Equal(0.2f * level, first.FillImage.FillAmount, 0.001f);
            Assert.Equal($"{20 * level}%", Progression.Percents.Value);
            // Below 100 there is nothing to choose, so the coin panel can be used and the skin
            // button cannot.
            Assert.True(Rewards.MultiplyRewardButton.IsInteractable);
            Assert.False(Progression.GetSkinButton.IsInteractable);
        }

        OpenAndFill();
        Assert.Equal(1f, first.FillImage.FillAmount);
        Assert.Equal("100%", Progression.Percents.Value);
        // The sequence moved on before the choice: quitting now loses this skin.
        Assert.Equal(0, Progression.CurrentPercentValue);
        // The ring already points to item 1, while IdToUnlock keeps 0, the item that the choice is
        // about.
        Assert.Equal(1, Progression.CurrentItemID);
        Assert.Equal(0, Progression.IdToUnlock);
        Assert.True(Progression.GetSkinButton.IsInteractable);
        Assert.True(Progression.SkipSkinButton.IsInteractable);
        Assert.Equal("INTER_Skin", _host.Game.Service<Game.Ads.InterstitialShower>().LastPlacement);
        // Time alone must not bring the coin panel in; only one of the two buttons may.
        _host.Game.Host.RunSeconds(5);
        Assert.False(Rewards.BaseUI.ActiveSelf);
        Assert.False(Rewards.MultiplyRewardButton.IsInteractable);
        Assert.True(Progression.FadeProgression.CanvasGroup.BlocksRaycasts);

        (choice == "take" ? Progression.GetSkinButton : Progression.SkipSkinButton).Click();
        // Taking the skin also puts it on, so its state is Use. Skipping leaves it locked.
        Assert.Equal(choice == "take" ? SkinState.Use : SkinState.Lock, StateOf(first.SkinData));
        Assert.False(Progression.FadeProgression.CanvasGroup.BlocksRaycasts);
        Assert.False(Progression.GetSkinButton.IsInteractable);
        // Either way the next-level button takes no press before it has come in.
        Assert.False(Rewards.NextLevelButton.IsInteractable);
        _host.RunUntilClaimable();
        Assert.True(_host.Game.Host.RunUntil(() => Rewards.NextLevelButton.IsInteractable, 600));
        Assert.True(Rewards.NextLevelButtonUIScale.IsActive);

        OpenAndFill();
        Assert.Same(Progression.SkinProgressItems[1], ActiveItem);
        Assert.Equal(20, Progression.CurrentPercentValue);
        // A skipped skin does not come back: the ring is on the second item and the first stays
        // locked.
        Assert.Equal(choice == "take" ? SkinState.Use : SkinState.Lock, StateOf(first.SkinData));
    }

    [Fact]
    public void An_item_bought_meanwhile_is_passed_over_without_a_bar_and_the_next_starts_at_nothing()
    {
        // Three steps of 20 towards the first item, stored before the screen reads them.
        _host.Game.Runtime.Preferences.SetInt(SkinProgression.CurrentPercentValueKey, 60);
        var bought = Progression.SkinProgressItems[0].SkinData;
        _host.Saves.UseSkin(bought.ID, bought.SkinType);

        _host.PlayAndWin();
        _host.Game.Host.RunSeconds(2.5);

        Assert.Same(Progression.SkinProgressItems[1], ActiveItem);
        Assert.Equal(1, Progression.CurrentItemID);
        // 20 and not 80: the 60 gathered for the bought item are dropped, and the next one gets
        // only this level's step.
        Assert.Equal(20, Progression.CurrentPercentValue);
        Assert.Equal(0.2f, ActiveItem.FillImage.FillAmount, 0.001f);
        Assert.False(Progression.SkinProgressItems[0].GameObject.ActiveSelf);
        Assert.True(Rewards.BaseUI.ActiveSelf);
    }

    [Fact]
    public void With_every_skin_owned_the_coin_panel_comes_at_once_and_the_step_is_gone_for_good()
    {
        _host.Saves.UnlockAllSkins();
        _host.PlayAndWin();
        _host.RunUntilClaimable();

        Assert.True(Progression.IsAllSkinsPassed);
        // Stored as well as set on the object, so the step stays away in later sessions.
        Assert.Equal(1, _host.Game.Runtime.Preferences.GetInt(SkinProgression.AllSkinsPassedKey));
        Assert.Equal(0, Progression.CurrentItemID);
        Assert.DoesNotContain(Progression.SkinProgressItems, i => i.GameObject.ActiveSelf);
        Assert.False(Progression.ItemsUIScale.IsActive);
    }

    [Fact]
    public void Reopening_the_screen_replays_its_steps_from_the_start()
    {
        _host.HaveWon(1);
        _host.PlayAndWin();
        // Waits for the last button to come in, so that everything the reopening has to reset is
        // really on show first.
        Assert.True(_host.Game.Host.RunUntil(() => Rewards.NextLevelButton.IsInteractable, 600));
        Assert.Equal(20, Progression.CurrentPercentValue);

        _host.Game.Ui.OpenLevelCompleteScreen();
        // From here on nothing has run since the reopening, so these values are what the opening
        // itself resets.
        Assert.False(Rewards.BaseUI.ActiveSelf);
        Assert.False(Rewards.MultiplyRewardButton.IsInteractable);
        Assert.False(Rewards.NextLevelButton.IsInteractable);
        Assert.False(Rewards.MultiplyRewardButtonUIScale.IsActive);
        Assert.False(Rewards.ButtonPlaneUIScale.IsActive);
        Assert.False(Progression.ItemsUIScale.IsActive);
        Assert.Equal(0f, _host.Screen.UIFade.CanvasGroup.Alpha);
        // Shows the stored percentage, still without a percent sign, until the ring starts to
        // fill; a finished step reads like "20%".
        Assert.Equal("20", Progression.Percents.Value);

        Assert.True(_host.Game.Host.RunUntil(() => Rewards.NextLevelButton.IsInteractable, 600));
        Assert.Equal(40, Progression.CurrentPercentValue);
        Assert.True(Progression.ItemsUIScale.IsActive);
        // Each opening starts one sequence. More of them would mean that the first kept running
        // beside the second.
        Assert.Equal(2, _host.Game.Runtime.Log.Recent.Count(e => e.Message == "LevelCompleteScreen_OpenSequence"));
        Assert.Equal(2, _host.Game.Runtime.Log.Recent.Count(e => e.Message == "LevelCompleteScreen_Open"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_delay_switch_holds_the_skip_button_back_two_seconds_behind_the_get_skin_button(bool isDelayShow)
    {
        Game.Ads.SDKManager.Instance!.isDelayShow = isDelayShow;
        // One step of 20 short of full, so a single win brings up the skin choice.
        _host.Game.Runtime.Preferences.SetInt(SkinProgression.CurrentPercentValueKey, 80);
        _host.PlayAndWin();
        Assert.True(_host.Game.Host.RunUntil(() => Progression.GetSkinButton.IsInteractable, 600));

        Assert.Equal(!isDelayShow, Progression.SkipSkinButton.IsInteractable);
        // Without the switch both buttons come together and there is no delay to measure.
        if (!isDelayShow) return;
        // Checks a tenth of a second before the delay ends and, after the next wait, a tenth past
        // it.
        _host.Game.Host.RunSeconds(SkinProgression.DelayShowSeconds - 0.1);
        Assert.False(Progression.SkipSkinButton.IsInteractable);
        Assert.False(Progression.SkipSkinButtonUIScale.IsActive);
        _host.Game.Host.RunSeconds(0.2);
        Assert.True(Progression.SkipSkinButton.IsInteractable);
        Assert.True(Progression.SkipSkinButtonUIScale.IsActive);
    }
}
