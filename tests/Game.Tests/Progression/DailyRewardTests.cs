/*
 * Checks when the daily calendar opens, which day it offers and what a claim pays. The path is the
 * game's own: ReachLevel raises the saved level, LevelLoaded raises the event that may open the
 * screen, and ClaimReward pays the day and stores the claim time and streak. The streak and the
 * last claim time live in the preferences, so tests set them before LevelLoaded to start from any
 * day. The game's clock is frozen at a fixed hour, so the time between claims changes only where a
 * test changes it.
 */
using System.Globalization;
using Game.Kernel;
using Game.Progression.DailyRewards;
using Game.Progression.Rewards;
using Game.Save;
using Game.Tests.Flow;
using Game.UI.DailyReward;

namespace Game.Tests.Progression;

public sealed class DailyRewardTests : IDisposable
{
    private static readonly DateTime Ten = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
    private readonly GameHost _game = new();

    /// <summary>
    /// Screen timers still run with the host's frames while this clock stands still, so a test can
    /// wait for a button without moving the claim time.
    /// </summary>
    public DailyRewardTests() => _game.Runtime.Clock.Freeze(Ten);

    public void Dispose() => _game.Dispose();

    private DailyRewardScreen Screen => _game.Ui.DailyRewardScreen;
    private DailyRewardController Controller => Screen.DailyRewardController;
    private Engine.Storage.PreferencesStore Preferences => _game.Runtime.Preferences;

    /// <summary>
    /// OverallLevel counts from zero: level 4 means a stored value of 3, three increases from a
    /// fresh save. A level already reached changes nothing.
    /// </summary>
    private void ReachLevel(int level)
    {
        while (_game.Saves.GameSaveData.OverallLevel + 1 < level) _game.Saves.IncreaseLevel(LevelType.Base);
    }

    /// <summary>A finished level load, as the content loader announces it.</summary>
    private void LevelLoaded()
    {
        EventManager.Raise(EventName.LevelLoadingCompleted);
        _game.Host.RunFrames(3);
    }

    /// <summary>
    /// Closes the screen so that a later check of Opened shows whether the next load opened it, not
    /// that it was left open.
    /// </summary>
    private void CloseScreen()
    {
        Screen.Close(true);
        _game.Host.RunFrames(2);
    }

    /// <summary>
    /// Days count from zero here, so Tile(0) is day one and Tile(6) day seven.
    /// </summary>
    private DailyRewardItem Tile(int day) => Screen.DailyRewardItems[day];

    [Fact]
    public void A_fresh_install_opens_the_calendar_on_day_one_at_the_fourth_level_not_before()
    {
        ReachLevel(3);
        LevelLoaded();
        Assert.False(Screen.Opened);

        ReachLevel(4);
        LevelLoaded();
        Assert.True(Screen.Opened);
        Assert.True(Tile(0).IsCurrentDay);
        Assert.All(Screen.DailyRewardItems, t => Assert.False(t.IsTaken));
        Assert.True(Screen.ClaimButton.IsInteractable);
        // The bonus and decline buttons wait for the claim; before it only the claim button can be
        // pressed.
        Assert.False(Screen.RewardButton.Button.IsInteractable);
        Assert.False(Screen.RejectButton.IsInteractable);
    }

    [Fact]
    public void An_arena_level_load_leaves_the_calendar_for_the_next_load()
    {
        ReachLevel(4);
        // The level is high enough, so only the arena type keeps the calendar shut, and the base
        // load after it must open it.
        _game.CompleteLoadAs(LevelType.Arena);
        _game.Host.RunFrames(3);
        Assert.False(Screen.Opened);

        _game.CompleteLoadAs(LevelType.Base);
        _game.Host.RunFrames(3);
        Assert.True(Screen.Opened);
    }

    /// <summary>
    /// One minute short of 24 hours stays shut, and exactly 24 opens day two. Exactly 48 hours
    /// still counts as in time, so the streak is kept.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, false, 1)]
    [InlineData(24 * 60, true, 1)]
    [InlineData(48 * 60, true, 1)]
    public void After_a_claim_the_next_day_opens_once_a_full_day_has_passed(int minutes, bool opens, int day)
    {
        ReachLevel(4);
        LevelLoaded();
        Screen.ClaimReward();
        CloseScreen();
        Assert.Equal("03/01/2026 10:00:00 AM", Preferences.GetString(DailyRewardController.LastClaimedTimeKey));

        _game.Runtime.Clock.Advance(TimeSpan.FromMinutes(minutes));
        LevelLoaded();
        Assert.Equal(opens, Screen.Opened);
        Assert.Equal(opens, Controller.CanClaimReward);
        if (!opens) return;
        Assert.True(Tile(day).IsCurrentDay);
        Assert.True(Tile(0).IsTaken);
    }

    [Fact]
    public void Forty_eight_hours_and_a_second_after_a_claim_the_week_starts_again()
    {
        ReachLevel(4);
        Preferences.SetInt(DailyRewardController.CurrentStreakKey, 3);
        // One second past the 48 hour limit, the smallest whole-second step that loses the streak
        // of 3.
        Controller.LastClaimTime = Ten - TimeSpan.FromHours(48) - TimeSpan.FromSeconds(1);
        LevelLoaded();

        // The reset removes the stored claim time as well as the streak, so the week restarts as
        // on a fresh install.
        Assert.False(Preferences.HasKey(DailyRewardController.LastClaimedTimeKey));
        Assert.Equal(0, Controller.CurrentStreak);
        Assert.True(Screen.Opened);
        Assert.True(Tile(0).IsCurrentDay);
        Assert.All(Screen.DailyRewardItems, t => Assert.False(t.IsTaken));
    }

    [Fact]
    public void Claiming_day_seven_wraps_the_week_to_day_one()
    {
        // With no locked skin left, day seven falls back to currency, which gives the test an
        // amount to check.
        _game.Saves.UnlockAllSkins();
        ReachLevel(4);
        // A streak of 6 means six days taken, tiles 0 to 5, with tile 6 as today's. Claiming it
        // must give 0 and not 7, while the claim time is still stored.
        Preferences.SetInt(DailyRewardController.CurrentStreakKey, 6);
        // 25 hours lies between the 24 that open the next day and the 48 that end the streak.
        Controller.LastClaimTime = Ten - TimeSpan.FromHours(25);
        LevelLoaded();
        Assert.Equal(6, Enumerable.Range(0, 7).Count(d => Tile(d).IsTaken));
        var coins = _game.Saves.GetCurrency(CurrencyType.Soft);
        var seventh = Assert.IsType<CurrencyRewardData>(Screen.CurrentRewardData);

        Screen.ClaimReward();
        Assert.Equal(0, Controller.CurrentStreak);
        Assert.Equal(Ten, Controller.LastClaimTime);
        Assert.Equal(coins + seventh.Amount, _game.Saves.GetCurrency(CurrencyType.Soft));
    }

    [Fact]
    public void A_weapon_day_with_every_weapon_owned_offers_the_days_currency_instead()
    {
        // Using a weapon also unlocks it, so the loop leaves none locked. ToList takes a copy
        // first, so changes to the saved list cannot disturb the loop.
        foreach (var weapon in _game.Saves.GameSaveData.WeaponDataSaves.ToList()) _game.Saves.UseSkin(weapon.SkinID, SkinType.Weapon);
        Assert.Empty(_game.Saves.GetLockedSkins(SkinType.Weapon));
        ReachLevel(4);
        Preferences.SetInt(DailyRewardController.CurrentStreakKey, 1);
        Controller.LastClaimTime = Ten - TimeSpan.FromHours(30);
        LevelLoaded();

        var record = Assert.IsType<CurrencyRewardData>(Screen.CurrentRewardData);
        var catalogue = _game.Service<DailyRewardsCatalogue>();
        // Streak 1 is the weapon day, and the entry with the same index in the base list supplies
        // its currency.
        Assert.Same(catalogue.Base[1], record);
        // The body day still offers a body skin.
        Assert.IsType<SkinRewardData>(Tile(4).RewardData);
        var before = _game.Saves.GetCurrency(record.CurrencyType);
        Screen.ClaimReward();
        Assert.Equal(before + record.Amount, _game.Saves.GetCurrency(record.CurrencyType));
    }

    [Fact]
    public void A_skin_day_unlocks_and_equips_a_locked_skin_and_closes_by_itself_three_seconds_later()
    {
        ReachLevel(4);
        Preferences.SetInt(DailyRewardController.CurrentStreakKey, 1);
        Controller.LastClaimTime = Ten - TimeSpan.FromHours(30);
        LevelLoaded();
        var record = Assert.IsType<SkinRewardData>(Screen.CurrentRewardData);
        // The record names its skin before the claim, so the later check looks up the one that was
        // shown.
        var skin = record.SkinDataSave!;
        Assert.Equal(SkinState.Lock, skin.SkinState);

        Screen.ClaimReward();
        Assert.Equal(SkinState.Use, _game.Saves.GetSkinDataSaveByID(skin.SkinID, record.SkinType)!.SkinState);
        Assert.Equal(2, Controller.CurrentStreak);
        // A skin cannot be multiplied, so the claim offers no bonus and the screen closes on its
        // own timer.
        Assert.False(Screen.RewardButton.Button.IsInteractable);
        _game.Host.RunSeconds(DailyRewardScreen.SkinClaimCloseSeconds - 0.2);
        Assert.True(Screen.Opened);
        _game.Host.RunSeconds(1);
        Assert.False(Screen.Opened);
    }

    /// <summary>
    /// The claim itself pays the day once and the button adds the rest, so x5 pays four more. A day
    /// worth 100 ends at 100 + 400 = 500.
    /// </summary>
    [Theory]
    [InlineData("x5", 4)]
    [InlineData("x4", 3)]
    [InlineData("x3", 2)]
    [InlineData("x2", 1)]
    public void The_reward_button_pays_the_days_amount_again_for_each_step_left_on_its_countdown(string shown, int extraTimes)
    {
        ReachLevel(4);
        LevelLoaded();
        var day = Assert.IsType<CurrencyRewardData>(Screen.CurrentRewardData);
        var before = _game.Saves.GetCurrency(day.CurrencyType);
        Screen.ClaimReward();
        // Waits for the exact countdown text and clicks with no frame in between, so the step paid
        // is the one shown.
        Assert.True(_game.Host.RunUntil(() => Screen.RewardButton.Timer.UiText!.Value == shown, 600));

        Screen.RewardButton.Button.Click();
        Assert.Equal(before + day.Amount * (1 + extraTimes), _game.Saves.GetCurrency(day.CurrencyType));
        Assert.False(Screen.RewardButton.Button.IsInteractable);
        _game.Host.RunSeconds(DailyRewardScreen.MultipliedCloseSeconds + 0.5);
        Assert.False(Screen.Opened);
    }

    [Fact]
    public void Declining_after_a_claim_closes_at_once_with_only_the_days_amount_paid()
    {
        ReachLevel(4);
        LevelLoaded();
        var day = Assert.IsType<CurrencyRewardData>(Screen.CurrentRewardData);
        var before = _game.Saves.GetCurrency(day.CurrencyType);
        Screen.ClaimReward();
        // The second call must pay nothing: the final balance holds the day's amount once.
        Screen.ClaimReward();
        Assert.True(_game.Host.RunUntil(() => Screen.RejectButton.IsInteractable, 600));
        Screen.RejectButton.Click();
        _game.Host.RunSeconds(1);
        Assert.False(Screen.Opened);
        Assert.Equal(before + day.Amount, _game.Saves.GetCurrency(day.CurrencyType));
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, DailyRewardScreen.DelayShowSeconds)]
    public void The_delay_switch_holds_the_decline_button_back_behind_the_reward_button(bool isDelayShow, double delay)
    {
        Game.Ads.SDKManager.Instance!.isDelayShow = isDelayShow;
        ReachLevel(4);
        LevelLoaded();
        Screen.ClaimReward();
        // One frame brings the buttons in after the claim. Without the delay switch both must
        // already be usable.
        _game.Host.Frame();
        Assert.True(Screen.RewardButton.Button.IsInteractable);
        Assert.Equal(!isDelayShow, Screen.RejectButton.IsInteractable);
        if (!isDelayShow) return;
        // Checks on both sides of the delay, about 0.1 s before it ends and 0.1 s after.
        _game.Host.RunSeconds(delay - 0.1);
        Assert.False(Screen.RejectButton.IsInteractable);
        _game.Host.RunSeconds(0.2);
        Assert.True(Screen.RejectButton.IsInteractable);
    }

    [Fact]
    public void The_back_key_declines_only_once_the_day_is_claimed()
    {
        ReachLevel(4);
        LevelLoaded();
        var input = Engine.Input.ScriptedInput.AttachTo(_game.Runtime);
        // Nothing is claimed yet, so Escape must neither close the screen nor move the streak on.
        input.PressKey(Engine.Input.Key.Escape);
        _game.Host.RunSeconds(0.5);
        Assert.True(Screen.Opened);
        Assert.Equal(0, Controller.CurrentStreak);

        Screen.ClaimReward();
        _game.Host.Frame();
        input.PressKey(Engine.Input.Key.Escape);
        _game.Host.RunSeconds(1);
        Assert.False(Screen.Opened);
        Assert.Equal(1, Controller.CurrentStreak);
    }

    /// <summary>
    /// The last row is a valid ISO date, yet it is refused because it is not in the month/day/year
    /// form the controller writes.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("13/45/2026 99:00:00 XM")]
    [InlineData("2026-03-01T10:00:00Z")]
    public void An_unreadable_stored_claim_time_counts_as_never_claimed_and_is_logged(string stored)
    {
        ReachLevel(4);
        Preferences.SetString(DailyRewardController.LastClaimedTimeKey, stored);
        LevelLoaded();

        Assert.True(Screen.Opened);
        Assert.Null(Controller.LastClaimTime);
        // The log entry must name both the key and the bad text, so the cause can be found from
        // the log alone.
        Assert.Contains(_game.Runtime.Log.Recent, e => e.Message.Contains(DailyRewardController.LastClaimedTimeKey) && e.Message.Contains(stored));
        // A fresh claim replaces the unreadable text with a valid time.
        Screen.ClaimReward();
        Assert.Equal(Ten, Controller.LastClaimTime);
    }

    /// <summary>
    /// Valid days run from 0 to 6, so 7 and -1 are the nearest values outside on either side. Both
    /// count as 0, and the claim then gives 1.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_day_outside_the_week_opens_the_calendar_on_day_one(int stored)
    {
        ReachLevel(4);
        Preferences.SetInt(DailyRewardController.CurrentStreakKey, stored);
        LevelLoaded();

        Assert.True(Screen.Opened);
        Assert.True(Tile(0).IsCurrentDay);
        Screen.ClaimReward();
        Assert.Equal(1, Controller.CurrentStreak);
    }

    [Fact]
    public void The_claim_time_is_written_in_universal_time_on_a_twelve_hour_clock()
    {
        // An evening hour shows the twelve-hour form: 22:05:09 is written as 10:05:09 PM. Reading
        // it back must give 22 again, so the AM/PM mark cannot be dropped from the format.
        var evening = new DateTime(2026, 12, 24, 22, 5, 9, DateTimeKind.Utc);
        _game.Runtime.Clock.Freeze(evening);
        ReachLevel(4);
        LevelLoaded();
        Screen.ClaimReward();
        Assert.Equal("12/24/2026 10:05:09 PM", Preferences.GetString(DailyRewardController.LastClaimedTimeKey));
        Assert.Equal(evening, Controller.LastClaimTime);
        Assert.Equal(evening.ToString(DailyRewardController.DateFormat, CultureInfo.InvariantCulture), Preferences.GetString(DailyRewardController.LastClaimedTimeKey));
    }
}
