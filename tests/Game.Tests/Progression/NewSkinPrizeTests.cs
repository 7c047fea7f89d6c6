/*
 * Brings a running game, its clock frozen, to a point where exactly one weapon or look is still
 * locked, so a draw among locked items can have only one result. One test then opens the chest
 * mini game, the other raises the level-loaded event on a skin day of the daily calendar. Both
 * compare the drawn item with the one left locked, and its picture with the icon ShopService gives
 * for it. The locks must be set before the draw, so LeaveOnlyLocked comes first.
 */
using Game.Kernel;
using Game.Progression.DailyRewards;
using Game.Progression.Rewards;
using Game.Save;
using Game.Tests.Flow;

namespace Game.Tests.Progression;

/// <summary>The chest's best prize and the calendar's skin days draw the newer weapons and looks too, shown in their own pictures.</summary>
public sealed class NewSkinPrizeTests : IDisposable
{
    private static readonly DateTime Ten = new(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
    private readonly GameHost _game = new();

    public NewSkinPrizeTests() => _game.Runtime.Clock.Freeze(Ten);

    public void Dispose() => _game.Dispose();

    /// <summary>Owns every weapon and look but <paramref name="id"/> of <paramref name="type"/>, the only thing left to win.</summary>
    private void LeaveOnlyLocked(SkinType type, int id)
    {
        // An id alone does not name an item: 11 is a weapon in one test and a look in the other.
        // Hence both kinds are swept, and an item stays locked only if kind and id both match.
        foreach (var kind in new[] { SkinType.Weapon, SkinType.Skin })
            foreach (var save in _game.Saves.GetDataSaveByType(kind))
                if (save.SkinState == SkinState.Lock && (kind != type || save.SkinID != id)) save.SetState(SkinState.Unlock);
        // Stops the test here if the wanted item does not exist or was already unlocked, before a
        // draw could fail in a less clear way.
        Assert.Equal([id], _game.Saves.GetLockedSkins(type).Select(s => s.SkinID));
    }

    private string Icon(SkinType type, int id) => _game.Service<ShopService>().GetSkinDataByTypeAndID(type, id)!.Icon;

    [Theory]
    [InlineData(SkinType.Weapon, 11, "weapon ")]
    [InlineData(SkinType.Weapon, 6, "weapon ")]
    [InlineData(SkinType.Skin, 10, "skin ")]
    [InlineData(SkinType.Skin, 7, "skin ")]
    public void The_chests_best_prize_is_the_one_locked_item_in_its_picture(SkinType type, int id, string look)
    {
        LeaveOnlyLocked(type, id);
        while (_game.Saves.GetKeysCount() < 3) _game.Saves.IncreaseKeysCount();
        _game.Ui.OpenChestMiniGameScreen();
        _game.Host.RunFrames(3);

        var prize = _game.Ui.ChestMiniGameScreen.ChestMiniGameController.BestPrize;
        Assert.True(prize.AwardIsSkin);
        Assert.Equal((id, type), prize.GetBestSkinPrize());
        Assert.Equal(look + Icon(type, id), prize.PrizeIcon.Shown);
    }

    [Theory]
    [InlineData(SkinType.Weapon, 9, 1, "weapon ")]
    [InlineData(SkinType.Skin, 11, 4, "skin ")]
    public void A_calendar_skin_day_offers_the_one_locked_item_in_its_picture(SkinType type, int id, int day, string look)
    {
        LeaveOnlyLocked(type, id);
        while (_game.Saves.GameSaveData.OverallLevel + 1 < 4) _game.Saves.IncreaseLevel(LevelType.Base);
        var screen = _game.Ui.DailyRewardScreen;
        // The streak also indexes DailyRewardItems below, so day 1 is the second item. Streak,
        // claim time and level are all set before the event that makes the screen choose its
        // reward.
        _game.Runtime.Preferences.SetInt(DailyRewardController.CurrentStreakKey, day);
        screen.DailyRewardController.LastClaimTime = Ten - TimeSpan.FromHours(30);
        EventManager.Raise(EventName.LevelLoadingCompleted);
        _game.Host.RunFrames(3);

        var record = Assert.IsType<SkinRewardData>(screen.CurrentRewardData);
        Assert.Equal((type, id), (record.SkinType, record.SkinDataSave!.SkinID));
        Assert.Equal(look + Icon(type, id), screen.DailyRewardItems[day].IconSpecialReward.Shown);
    }
}
