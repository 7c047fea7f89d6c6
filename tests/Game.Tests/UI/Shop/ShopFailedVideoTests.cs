/*
 * Runs the shop with videos that fail, waits five seconds for the outcome, and checks that no
 * roulette runs, weapon 0 stays equipped and no weapon has become owned.
 */
using Game.Ads;
using Game.Save;

namespace Game.Tests.UI.Shop;

public sealed class ShopFailedVideoTests : IDisposable
{
    private readonly ShopHost _shop = new(ads: AdsMode.SimulateFail);

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void A_failed_video_unlocks_nothing()
    {
        _shop.Data.UnlockRandomSkinReward();
        _shop.Game.Host.RunFrames(60 * 5);

        Assert.False(_shop.Data.IsRouletteRunning);
        Assert.Equal(0, _shop.Game.Saves.GameSaveData.CurrentWeaponID);
        Assert.DoesNotContain(_shop.Game.Saves.GetDataSaveByType(SkinType.Weapon), s => s.SkinState == SkinState.Unlock);
    }
}
