/*
 * Exercises the save manager's rules for currencies, keys, levels, skins and buildings, and what
 * each leaves in the file. Changes act on the record in memory at once and raise their events,
 * while the file is written when the fixture ends the frame. Tests therefore call EndFrame before
 * they read the file or create a second manager, which stands for a restart. A missing file after
 * EndFrame shows that an operation asked for no save.
 */
using Game.Kernel;
using Game.Save;

namespace Game.Tests.Save;

public sealed class GameSaveManagerTests : IDisposable
{
    private readonly SaveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void First_run_fills_lists_from_the_catalogues_in_memory_only()
    {
        var m = _f.NewManager();
        var d = m.GameSaveData;
        // Only the first item of each catalogue starts in use, and the rest are locked.
        Assert.Equal([(0, SkinState.Use), (1, SkinState.Lock), (2, SkinState.Lock), (3, SkinState.Lock)], d.WeaponDataSaves.Select(s => (s.SkinID, s.SkinState)));
        Assert.Equal([(0, SkinState.Use), (1, SkinState.Lock), (2, SkinState.Lock)], d.SkinDataSaves.Select(s => (s.SkinID, s.SkinState)));
        Assert.Equal([(0, MetaBuildingState.NotBuilt), (1, MetaBuildingState.NotBuilt)], d.MetaDataSaves.Select(s => (s.MetaBuildingId, s.MetaBuildingState)));
        Assert.Empty(d.Currencies);
        // Filling in missing records does not count as a change to be saved.
        Assert.False(File.Exists(_f.SavePath));
    }

    [Fact]
    public void Written_save_has_the_exact_compact_shape()
    {
        var m = _f.NewManager();
        m.AddCurrency(CurrencyType.Soft, 25);
        m.GetCurrency(CurrencyType.Hard);
        m.AddCurrency(CurrencyType.Hard, 0);
        _f.EndFrame();
        // Comparing the whole text fixes the property order and the numeric enum values, so
        // renaming, reordering or renumbering would break it. Here 2 is Use and 0 is Lock.
        Assert.Equal(
            """{"TutorialLevel":0,"StartingLevel":0,"OverallLevel":0,"ArenaLevel":0,"Currencies":[{"CurrencyType":0,"Amount":25},{"CurrencyType":1,"Amount":0}],"KeysForChests":0,"WeaponDataSaves":[{"SkinID":0,"SkinState":2},{"SkinID":1,"SkinState":0},{"SkinID":2,"SkinState":0},{"SkinID":3,"SkinState":0}],"SkinDataSaves":[{"SkinID":0,"SkinState":2},{"SkinID":1,"SkinState":0},{"SkinID":2,"SkinState":0}],"CurrentWeaponID":0,"CurrentSkinID":0,"MetaDataSaves":[{"MetaBuildingId":0,"MetaBuildingState":0},{"MetaBuildingId":1,"MetaBuildingState":0}]}""",
            File.ReadAllText(_f.SavePath));
    }

    [Fact]
    public void Currencies_save_before_raising_and_read_back_in_single_precision()
    {
        var m = _f.NewManager();
        var seen = new List<string>();
        // Each listener notes the balance and the pending flag at the moment of the event, which
        // shows what is already done by then.
        foreach (var name in new[] { EventName.UpdateCurrency, EventName.BlocksCollected, EventName.CoinsCollected })
            EventManager.Subscribe(name, () => seen.Add(name + ":" + m.GetCurrency(CurrencyType.Soft) + ":" + m.HasUnsavedChanges), owner: null);

        Assert.Equal(0, m.GetCurrency(CurrencyType.Soft));
        // Merely reading a currency that has no record creates one with amount 0.
        Assert.Single(m.GameSaveData.Currencies);
        // The stored amount keeps double precision and is returned in full. GetCurrency goes
        // through a float, where 2^24 + 1 becomes 2^24.
        Assert.Equal(16_777_217.0, m.AddCurrency(CurrencyType.Soft, 16_777_217.0));
        Assert.Equal(16_777_216.0, m.GetCurrency(CurrencyType.Soft));
        // A listener finds the record credited and its save asked for; the file gets it at the end of the frame.
        Assert.Equal(["UpdateCurrency:16777216:True", "BlocksCollected:16777216:True", "CoinsCollected:16777216:True"], seen);
        Assert.False(File.Exists(_f.SavePath));
        _f.EndFrame();
        Assert.True(File.Exists(_f.SavePath));
        Assert.False(m.HasUnsavedChanges);

        // Spending has no floor at zero: 0 - 5 is stored as -5.
        Assert.Equal(-5, m.SpendCurrency(CurrencyType.Hard, 5));
        // IAP amounts are not kept: both calls give 0 and no third record appears.
        Assert.Equal(0, m.AddCurrency(CurrencyType.IAP, 10));
        Assert.Equal(0, m.GetCurrency(CurrencyType.IAP));
        Assert.Equal(2, m.GameSaveData.Currencies.Count);
        _f.EndFrame();

        var reloaded = _f.NewManager();
        Assert.Equal(16_777_216.0, reloaded.GetCurrency(CurrencyType.Soft));
        Assert.Equal(-5, reloaded.GetCurrency(CurrencyType.Hard));
    }

    [Fact]
    public void A_throwing_listener_makes_add_currency_warn_and_return_zero_but_the_credit_is_saved()
    {
        var m = _f.NewManager();
        EventManager.Subscribe(EventName.CoinsCollected, () => throw new InvalidOperationException("listener"), owner: null);
        // The 0 does not mean that nothing was credited. The amount is added before the events are
        // raised, so it survives the exception and is saved.
        Assert.Equal(0, m.AddCurrency(CurrencyType.Soft, 10));
        Assert.Contains(_f.Log.Recent, e => e.Level == Engine.Logging.LogLevel.Warning && e.Message.Contains("listener"));
        _f.EndFrame();
        Assert.Equal(10, _f.NewManager().GetCurrency(CurrencyType.Soft));
    }

    [Fact]
    public void Keys_stop_at_three_without_writing_and_are_logged()
    {
        var m = _f.NewManager();
        // Taking a key when there are none leaves the count at 0.
        Assert.Equal(0, m.DecreaseKeysCount());
        for (var i = 1; i <= 3; i++) Assert.Equal(i, m.IncreaseKeysCount());
        _f.EndFrame();
        var written = File.GetLastWriteTimeUtc(_f.SavePath);
        // Moves the file's time back an hour, so that a later write would show even on a coarse
        // clock.
        File.SetLastWriteTimeUtc(_f.SavePath, written.AddHours(-1));
        Assert.Equal(3, m.IncreaseKeysCount());
        _f.EndFrame();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(_f.SavePath));
        Assert.True(_f.Log.Contains("GameSaveData.KeysForChests: 3"));
        Assert.Equal(3, m.GetKeysCount());
    }

    /// <summary>
    /// The tutorial counter stops at 3. The starting counter runs from -3 and stops at 5: 1 level
    /// gives -2, 3 give 0, and 10 would give 7 but are held at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, -2)]
    [InlineData(3, 3, 0)]
    [InlineData(10, 3, 5)]
    public void Level_counters_follow_tutorial_and_starting_counts(int completed, int tutorial, int starting)
    {
        var m = _f.NewManager(tutorial: 3, starting: 5);
        // Base and bonus levels alternate because both must advance the counters in the same way.
        for (var i = 0; i < completed; i++) m.IncreaseLevel(i % 2 == 0 ? LevelType.Base : LevelType.Bonus);
        Assert.Equal(completed, m.GameSaveData.OverallLevel);
        Assert.Equal(tutorial, m.GameSaveData.TutorialLevel);
        Assert.Equal(starting, m.GameSaveData.StartingLevel);
    }

    [Fact]
    public void Arena_level_and_bad_level_type()
    {
        var m = _f.NewManager();
        // An arena win moves only its own counter and leaves the overall level alone.
        m.IncreaseLevel(LevelType.Arena);
        Assert.Equal(1, m.GameSaveData.ArenaLevel);
        Assert.Equal(0, m.GameSaveData.OverallLevel);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => m.IncreaseLevel((LevelType)7));
        Assert.Equal("currentLevelType", e.ParamName);
        // The overall level is already 0, so both calls must leave it there instead of going
        // negative.
        m.DecreaseLevel();
        m.DecreaseLevel();
        Assert.Equal(0, m.GameSaveData.OverallLevel);
    }

    [Fact]
    public void Use_skin_raises_buy_then_update_for_new_items_only_update_for_owned_and_nothing_for_current()
    {
        var m = _f.NewManager();
        var seen = _f.Record(EventName.BuyNewWeapon, EventName.UpdateWeaponSkin, EventName.BuyNewBody, EventName.UpdateBodyFormSkin);

        m.UseSkin(2, SkinType.Weapon);
        Assert.Equal([EventName.BuyNewWeapon, EventName.UpdateWeaponSkin], seen);
        // The item used before stays owned: it drops from Use to Unlock, not back to Lock.
        Assert.Equal(SkinState.Unlock, m.GetSkinDataSaveByID(0, SkinType.Weapon)!.SkinState);
        Assert.Equal(SkinState.Use, m.GetSkinDataSaveByID(2, SkinType.Weapon)!.SkinState);
        Assert.Equal(2, m.GameSaveData.CurrentWeaponID);

        seen.Clear();
        // Weapon 0 was unlocked by the switch above, so going back to it is no purchase.
        m.UseSkin(0, SkinType.Weapon);
        Assert.Equal([EventName.UpdateWeaponSkin], seen);
        seen.Clear();
        m.UseSkin(0, SkinType.Weapon);
        Assert.Empty(seen);

        // Skin 1 is new, so the purchase is announced, but this variant leaves out the update
        // event.
        m.UseSkinWithoutUpdate(1, SkinType.Skin);
        Assert.Equal([EventName.BuyNewBody], seen);
        _f.EndFrame();
        Assert.Equal(1, _f.NewManager().GameSaveData.CurrentSkinID);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => m.UseSkin(1, (SkinType)9));
        Assert.Equal("skinType", e.ParamName);
    }

    [Fact]
    public void Try_on_shows_the_item_during_the_update_event_and_restores_everything()
    {
        var m = _f.NewManager();
        int? seenId = null;
        // Reads the current ID inside the event, the only moment at which the tried item is
        // visible.
        EventManager.Subscribe(EventName.UpdateBodyFormSkin, () => seenId = m.GameSaveData.CurrentSkinID, owner: null);
        m.TryOnSkin(2, SkinType.Skin);
        Assert.Equal(2, seenId);
        Assert.Equal(0, m.GameSaveData.CurrentSkinID);
        Assert.Equal(SkinState.Lock, m.GetSkinDataSaveByID(2, SkinType.Skin)!.SkinState);
        // Trying on asks for no save, so ending the frame creates no file.
        _f.EndFrame();
        Assert.False(File.Exists(_f.SavePath));
    }

    [Fact]
    public void Locked_skins_pair_by_position_and_buildings_are_set_and_looked_up()
    {
        var m = _f.NewManager();
        m.UseSkin(3, SkinType.Weapon);
        // Weapon 3 is in use and weapon 0 became unlocked, which leaves 1 and 2 locked.
        Assert.Equal([1, 2], m.GetLockedSkins(SkinType.Weapon).Select(s => s.SkinID));
        // An unknown skin type gives an empty list here, whereas UseSkin throws for one.
        Assert.Empty(m.GetLockedSkins((SkinType)5));

        m.SetMetaBuildingState(1, MetaBuildingState.PremiumBuilding);
        _f.EndFrame();
        Assert.Equal(MetaBuildingState.PremiumBuilding, _f.NewManager().GetMetaDataSaveByID(1).MetaBuildingState);
        Assert.Throws<ArgumentOutOfRangeException>(() => m.GetMetaDataSaveByID(7));
        // The file holds two buildings, one of them premium, yet three not-built records are
        // expected: a different building count starts the list afresh, unlike the skins.
        Assert.Equal(3, _f.NewManager(buildings: 3).GameSaveData.MetaDataSaves.Count(b => b.MetaBuildingState == MetaBuildingState.NotBuilt));
    }

    [Fact]
    public void A_save_from_a_smaller_catalogue_gains_records_only_for_new_ids()
    {
        // The two records are out of ID order on purpose: they must keep their places and states,
        // with 2 and 3 added after them as locked.
        File.WriteAllText(_f.SavePath, """{"WeaponDataSaves":[{"SkinID":1,"SkinState":2},{"SkinID":0,"SkinState":1}],"CurrentWeaponID":1}""");
        var m = _f.NewManager();
        Assert.Equal([(1, SkinState.Use), (0, SkinState.Unlock), (2, SkinState.Lock), (3, SkinState.Lock)], m.GameSaveData.WeaponDataSaves.Select(s => (s.SkinID, s.SkinState)));
        Assert.Equal(1, m.GameSaveData.CurrentWeaponID);
        // Loading the same file again must also end with four records, without duplicates.
        Assert.Equal(4, _f.NewManager().GameSaveData.WeaponDataSaves.Count);
    }
}
