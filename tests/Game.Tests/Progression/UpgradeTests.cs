/*
 * Checks the health, damage and coin upgrades from the button press to their effects in the game.
 * A press pays with coins when the balance covers the price and otherwise asks for a rewarded
 * video; the level then goes up by one, the boost by 0.1, and the price is multiplied by 1.5.
 * Further tests follow the results into the weapon's scale, the player's health bar and the menu
 * layout. Tests that need a game build their own GameHost, because stored values and the ads mode
 * have to be in place before it boots.
 */
using Engine.UI;
using Game.Ads;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Progression;
using Game.Save;
using Game.Tests.Flow;
using Game.UI.Upgrades;

namespace Game.Tests.Progression;

public sealed class UpgradeTests
{
    /// <summary>
    /// The preference names under which levels, boosts and prices are stored. They are spelled out
    /// here, so renaming a key, which would lose players' progress, is not hidden by a shared
    /// constant.
    /// </summary>
    private static readonly string[] Keys =
    [
        "HealthUpgradeLevel", "DamageUpgradeLevel", "CoinUpgradeLevel", "HealthBoost", "DamageBoost", "CoinBoost",
        "HealthUpgradePrice", "DamageUpgradePrice", "CoinUpgradePrice",
    ];

    private static UpgradeStatsSystem Upgrades(GameHost game) => game.Ui.GetComponentInChildren<UpgradeStatsSystem>(includeInactive: true)!;

    /// <summary>
    /// Inactive objects are included because the buttons are hidden until a level is finished.
    /// </summary>
    private static UpgradeButton Button(GameHost game, string name) =>
        game.Ui.GetComponentsInChildren<UpgradeButton>(includeInactive: true).Single(b => b.GameObject.Name == name);

    // The buttons show once a level is finished; the balance change that sets the coins shows them.
    private static void SetCoins(GameHost game, double coins)
    {
        if (game.Saves.GameSaveData.OverallLevel == 0) game.Saves.IncreaseLevel(LevelType.Base);
        // Emptying the balance first makes the result exactly the given coins. This holds for a
        // whole balance, as on a new host, since GetCurrency rounds down and a fraction would stay
        // behind.
        game.Saves.SpendCurrency(CurrencyType.Soft, game.Saves.GetCurrency(CurrencyType.Soft));
        game.Saves.AddCurrency(CurrencyType.Soft, coins);
    }

    /// <summary>
    /// With null the key stays absent, which is a different case from a stored 0: the pattern
    /// matches 0 too, so 0 is written.
    /// </summary>
    private static GameHost WithStored(string key, int? value) => new(beforeBoot: runtime =>
    {
        if (value is { } stored) runtime.Preferences.SetInt(key, stored);
    });

    [Fact]
    public void A_fresh_install_reads_level_one_boost_one_and_the_start_prices_and_stores_nothing_until_a_purchase()
    {
        using var game = new GameHost();
        var upgrades = Upgrades(game);

        Assert.Equal((1, 1, 1), (UpgradeStatsSystem.HealthUpgradeLevel, UpgradeStatsSystem.DamageUpgradeLevel, UpgradeStatsSystem.CoinUpgradeLevel));
        Assert.Equal((1f, 1f, 1f), (UpgradeStatsSystem.HealthBoost, UpgradeStatsSystem.DamageBoost, UpgradeStatsSystem.CoinBoost));
        Assert.Equal((300f, 300f, 300f), (upgrades.HealthUpgradePrice, upgrades.DamageUpgradePrice, upgrades.CoinUpgradePrice));
        // Runs after the reads above, so it also shows that reading a default does not write it.
        // The second argument names the key when the check fails.
        Assert.All(Keys, key => Assert.False(game.Runtime.Preferences.HasKey(key), key));
    }

    [Theory]
    [InlineData("HealthUpgradeButton", "HealthUpgradeLevel", "HealthBoost", "HealthUpgradePrice", EventName.HealthUpgrade)]
    [InlineData("DamageUpgradeButton", "DamageUpgradeLevel", "DamageBoost", "DamageUpgradePrice", EventName.DamageUpgrade)]
    [InlineData("CoinUpgradeButton", "CoinUpgradeLevel", "CoinBoost", "CoinUpgradePrice", EventName.CoinUpgrade)]
    public void A_balance_equal_to_the_price_buys_the_upgrade(string button, string levelKey, string boostKey, string priceKey, EventName raised)
    {
        using var game = new GameHost();
        var upgrade = Button(game, button);
        var raises = 0;
        EventManager.Subscribe(raised, () => raises++, owner: null);
        // Exactly the start price, so the balance test has to accept equality. The purchase leaves
        // 0, and the next price is 300 * 1.5 = 450.
        SetCoins(game, 300);

        Assert.True(upgrade.PriceFill.ActiveSelf);
        Assert.False(upgrade.AdFill.ActiveSelf);
        upgrade.Button.Click();

        var prefs = game.Runtime.Preferences;
        Assert.Equal(0d, game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(2, prefs.GetInt(levelKey));
        Assert.Equal(1.1f, prefs.GetFloat(boostKey));
        Assert.Equal(450f, prefs.GetFloat(priceKey));
        Assert.Equal(1, raises);
        Assert.Equal("關卡 2", upgrade.Header.Value);
        Assert.Equal("450", upgrade.Price.Value);
        // The log's name for the upgrade comes from the button's: CoinUpgradeButton becomes Coin
        // and then Coins, while Health and Damage stay as they are. The number at the end is the
        // new level.
        Assert.True(game.Runtime.Log.Contains("Analytics design event Upgrade " + button.Replace("UpgradeButton", "").Replace("Coin", "Coins") + " 2"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-450f)]
    [InlineData(0f)]
    public void A_hand_edited_boost_or_price_that_is_not_a_positive_number_reads_as_its_default(float stored)
    {
        // The values are written before boot, as a saved game would supply them. The ads mode must
        // fail, because a watched video would grant the upgrade and the level below could not stay
        // at 1.
        using var game = new GameHost(ads: AdsMode.SimulateFail, beforeBoot: runtime =>
        {
            foreach (var key in new[] { "HealthBoost", "DamageBoost", "CoinBoost", "HealthUpgradePrice", "DamageUpgradePrice", "CoinUpgradePrice" })
                runtime.Preferences.SetFloat(key, stored);
        });
        var upgrades = Upgrades(game);

        Assert.Equal((1f, 1f, 1f), (UpgradeStatsSystem.HealthBoost, UpgradeStatsSystem.DamageBoost, UpgradeStatsSystem.CoinBoost));
        Assert.Equal((300f, 300f, 300f), (upgrades.HealthUpgradePrice, upgrades.DamageUpgradePrice, upgrades.CoinUpgradePrice));
        // A price below zero once passed the balance test, so 100 coins bought an upgrade for nothing.
        SetCoins(game, 100);
        Button(game, "HealthUpgradeButton").Button.Click();
        // With 100 coins against the default price of 300 the press asks for a video, so the test
        // waits until that video has failed.
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);
        Assert.Equal(1, UpgradeStatsSystem.HealthUpgradeLevel);
        Assert.Equal(100d, game.Saves.GetCurrency(CurrencyType.Soft));
    }

    [Fact]
    public void One_coin_short_shows_the_video_look_and_the_press_asks_for_a_video_spending_nothing()
    {
        using var game = new GameHost(ads: AdsMode.SimulateFail);
        var upgrade = Button(game, "HealthUpgradeButton");
        SetCoins(game, 299);

        Assert.False(upgrade.PriceFill.ActiveSelf);
        Assert.True(upgrade.AdFill.ActiveSelf);
        upgrade.Button.Click();
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);

        // Proves that the press did ask for a video. The checks after it would also hold if the
        // button had done nothing.
        Assert.Contains(game.Runtime.Log.Recent, e => e.Message.StartsWith("desktop host: showRewardVideoAd(", StringComparison.Ordinal));
        Assert.Equal(299d, game.Saves.GetCurrency(CurrencyType.Soft));
        Assert.Equal(1, UpgradeStatsSystem.HealthUpgradeLevel);
        Assert.Equal(300f, Upgrades(game).HealthUpgradePrice);
    }

    [Theory]
    [InlineData("HealthUpgradeButton", "UpgradeHealth", EventName.HealthUpgrade)]
    [InlineData("DamageUpgradeButton", "UpgradeDamage", EventName.DamageUpgrade)]
    [InlineData("CoinUpgradeButton", null, EventName.CoinUpgrade)]
    public void A_watched_video_pays_the_upgrade_free_and_only_the_coin_upgrade_sends_no_ad_event(string button, string? adEvent, EventName raised)
    {
        using var game = new GameHost(ads: AdsMode.Simulate);
        var raises = 0;
        EventManager.Subscribe(raised, () => raises++, owner: null);
        // Far below the price of 300, so the press takes the video path.
        SetCoins(game, 10);

        Button(game, button).Button.Click();
        // The press alone must not grant the upgrade; it comes only once the simulated video has
        // ended.
        Assert.Equal(0, raises);
        game.Host.RunSeconds(DesktopHostActivity.SimulatedDelay + 1);

        Assert.Equal(1, raises);
        Assert.Equal(10d, game.Saves.GetCurrency(CurrencyType.Soft));
        var sent = game.Runtime.Log.Recent.Where(e => e.Message.StartsWith("Analytics ad event", StringComparison.Ordinal)).Select(e => e.Message);
        // Compares the full list of ad events, so an extra or repeated one fails too. The coin
        // upgrade has no name in its case and expects an empty list.
        Assert.Equal(adEvent is null ? [] : ["Analytics ad event RewardedVideo " + adEvent], sent);
    }

    [Fact]
    public void Buying_at_level_four_spends_the_unrounded_price_and_shows_the_next_one_rounded()
    {
        using var game = new GameHost();
        var upgrades = Upgrades(game);
        // The balance reads rounded down, so 1013 is what pays 1012.5.
        SetCoins(game, 300 + 450 + 675 + 1013);
        // Three purchases take 300 + 450 + 675 = 1425 coins and leave 1013. The price at level 4
        // is then 675 * 1.5 = 1012.5, which the button shows as 1.0K.
        for (var i = 0; i < 3; i++) upgrades.UpgradeDamage();
        Assert.Equal(4, UpgradeStatsSystem.DamageUpgradeLevel);
        Assert.Equal(1012.5f, upgrades.DamageUpgradePrice);
        Assert.Equal("1.0K", Button(game, "DamageUpgradeButton").Price.Value);

        upgrades.UpgradeDamage();

        // Reads the raw amount in the save, because GetCurrency would round 0.5 down to 0. It
        // shows that 1012.5 was spent and not the rounded figure.
        Assert.Equal(0.5d, game.Saves.GameSaveData.Currencies.Single(c => c.CurrencyType == CurrencyType.Soft).Amount, 6);
        Assert.Equal(1518.75f, upgrades.DamageUpgradePrice);
        // Compared to five decimals, since repeated steps of 0.1 are not exact in a float.
        Assert.Equal(1.4f, UpgradeStatsSystem.DamageBoost, 5);
        Assert.Equal("1.5K", Button(game, "DamageUpgradeButton").Price.Value);
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 shows as 2 but 3.5 as 4, and 450.5 as 450 but 451.5
    /// as 452. Other fractions go to the nearest whole, and thousands are cut to one decimal with a
    /// K.
    /// </summary>
    [Theory]
    [InlineData(300f, "300")]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(450.5f, "450")]
    [InlineData(451.5f, "452")]
    [InlineData(674.6f, "675")]
    [InlineData(1012.5f, "1.0K")]
    [InlineData(1518.75f, "1.5K")]
    public void A_price_shows_rounded_half_to_even_with_its_suffix(float price, string shown) =>
        Assert.Equal(shown, UpgradeButton.ShownPrice(price));

    [Fact]
    public void The_buttons_stay_hidden_until_a_level_is_finished_and_show_on_the_next_currency_change()
    {
        using var game = new GameHost();
        var buttons = new[] { "HealthUpgradeButton", "DamageUpgradeButton", "CoinUpgradeButton" }.Select(n => Button(game, n).GameObject).ToList();
        Assert.Equal(0, game.Saves.GameSaveData.OverallLevel);
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));

        game.Saves.IncreaseLevel(LevelType.Base);
        game.Saves.AddCurrency(CurrencyType.Soft, 1);

        Assert.All(buttons, b => Assert.True(b.ActiveSelf));
    }

    /// <summary>
    /// The scale is 1 at level 1 and changes by 0.075 a level, up to 1.7. Level 5 gives 1 + 4 *
    /// 0.075 = 1.3, level 0 gives 0.925, and level 11 would give 1.75 and is capped. A missing key
    /// counts as level 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0, 0.925f)]
    [InlineData(1, 1f)]
    [InlineData(5, 1.3f)]
    [InlineData(11, 1.7f)]
    [InlineData(30, 1.7f)]
    public void The_weapon_starts_a_level_at_the_scale_of_the_stored_damage_level_capped(int? level, float scale)
    {
        using var game = WithStored("DamageUpgradeLevel", level);

        var weapon = game.Runtime.Scenes.FindComponent<WeaponUpgradeAnimation>()!;
        Assert.Equal(scale, weapon.CurrentScale, 5);
        Assert.Equal(scale, weapon.Weapon.LocalScale.X, 5);
    }

    [Fact]
    public void A_damage_upgrade_seen_live_grows_the_weapon_past_the_cap()
    {
        // At level 12 the weapon starts at the cap of 1.7. An upgrade during play adds one step of
        // 0.075 to the current scale, which gives 1.775 and not the 1.9 that level 13 would give
        // without a cap.
        using var game = WithStored("DamageUpgradeLevel", 12);
        var weapon = game.Runtime.Scenes.FindComponent<WeaponUpgradeAnimation>()!;

        Upgrades(game).GetFreeUpgradeDamage();
        // Gives the growth animation time to end before the final scale is read.
        game.Host.RunSeconds(1.5);

        Assert.Equal(1.775f, weapon.CurrentScale, 5);
        Assert.Equal(1.775f, weapon.Weapon.LocalScale.X, 4);
    }

    [Fact]
    public void A_health_upgrade_raises_the_players_maximum_and_grows_the_bar_then_hides_it()
    {
        using var game = new GameHost();
        var health = game.Runtime.Scenes.FindComponent<PlayerHealthController>()!;
        var bar = health.HealthUpgradeAnimation!;
        // Taken before the purchase, so the check below measures the growth of 5 for one level.
        var width = bar.RectTransform.SizeDelta.X;
        Assert.Equal(100f, health.MaxHealth, 3);
        SetCoins(game, 300);

        Button(game, "HealthUpgradeButton").Button.Click();

        // The new maximum, 100 * 1.1, is in force right after the press, before a frame has run;
        // only the bar needs time to grow and fade.
        Assert.Equal(110f, health.MaxHealth, 3);
        game.Host.RunSeconds(0.2);
        Assert.True(health.HealthBarCanvas!.Alpha > 0f);
        game.Host.RunSeconds(3);
        Assert.Equal(width + 5f, bar.RectTransform.SizeDelta.X, 3);
        Assert.Equal(0f, health.HealthBarCanvas.Alpha);
    }

    [Fact]
    public void A_stored_health_level_sizes_the_bar_from_the_start()
    {
        using var game = WithStored("HealthUpgradeLevel", 5);

        var health = game.Runtime.Scenes.FindComponent<PlayerHealthController>()!;
        // The bar's size at level 1. Level 5 is four steps further, each adding 5 to the width and
        // 0.25 to the height, hence 20 and 1.
        var built = new System.Numerics.Vector2(240f, 44f);
        var grown = health.HealthUpgradeAnimation!.RectTransform.SizeDelta;
        Assert.Equal(built.X + 20f, grown.X, 3);
        Assert.Equal(built.Y + 1f, grown.Y, 3);
    }

    [Fact]
    public void The_upgrade_row_sits_between_the_hint_and_the_bottom_buttons_without_overlaps()
    {
        using var game = new GameHost();
        game.Saves.IncreaseLevel(LevelType.Base);
        // The credit is what makes the upgrade buttons appear after the finished level; without it
        // the row would be missing from the layout.
        game.Saves.AddCurrency(CurrencyType.Soft, 1);
        game.Host.RunSeconds(1);
        var menu = game.Ui.MainMenuScreen;
        // Keeps only buttons placed directly in Content or UpgradeButtons. Buttons nested deeper
        // are left out of the comparison.
        var placed = menu.GetComponentsInChildren<Button>().Where(b => b.GameObject.Transform.Parent!.GameObject.Name is "Content" or "UpgradeButtons")
            .Select(b => (b.GameObject.Name, Bounds: b.RectTransform.ScreenBounds)).ToList();
        var hint = menu.Transform.Find("Content/Hint")!.GameObject.GetComponent<RectTransform>()!.ScreenBounds;

        // Guards the loops below, which would pass without checking anything if the list were
        // empty.
        Assert.Contains(placed, p => p.Name == "QuestsButton");
        Assert.Equal(3, placed.Count(p => p.Name.EndsWith("UpgradeButton", StringComparison.Ordinal)));
        foreach (var a in placed)
        {
            Assert.False(Overlap(a.Bounds, hint), a.Name + " overlaps the hint");
            foreach (var b in placed)
                if (a.Name != b.Name) Assert.False(Overlap(a.Bounds, b.Bounds), a.Name + " overlaps " + b.Name);
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: spans 0 to 10 and
    /// 10 to 20 fail 10 &lt; 10.
    /// </summary>
    private static bool Overlap((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
