/*
 * Runs the game in a GameHost and checks the currency header: counters, key slots, icon flights,
 * the key counter's fade and the settings list. Changes go in through the save service, raised
 * events, the CurrencyAnimator or button clicks, and results are read from the header's texts,
 * scales and alphas. Counters and switches answer within the call, while flights and fades need
 * frames to be run. An icon in flight is an object in use in its pool, so the pool counts show
 * what was launched and what has landed.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Haptics;
using Game.Kernel;
using Game.Save;
using Game.Tests.Flow;
using Game.UI;

namespace Game.Tests.UI;

public sealed class CurrencyHeaderTests : IDisposable
{
    // A debug run: the gear's list then also leads to the debug panel.
    private readonly GameHost _game = new(debugKeys: true);

    public void Dispose() => _game.Dispose();

    private ConstantScreen Header => _game.Ui.ConstantScreen;
    private CurrencyAnimator Animator => _game.Service<CurrencyAnimator>();
    private int CoinsInFlight => _game.Runtime.Pools.CountInUse(CurrencyAnimator.CoinPoolName);

    [Fact]
    public void Counters_follow_every_currency_change_and_key_slots_follow_the_saved_keys()
    {
        // The exact texts rely on a fresh save with no currency in it: 1500 shows as 1.5K, and
        // spending 1499 leaves 1.
        _game.Saves.AddCurrency(CurrencyType.Soft, 1500);
        _game.Saves.AddCurrency(CurrencyType.Hard, 87);
        Assert.Equal("1.5K", Header.CoinsAmountText.Value);
        Assert.Equal("87", Header.BlocksAmountText.Value);
        _game.Saves.SpendCurrency(CurrencyType.Soft, 1499);
        Assert.Equal("1", Header.CoinsAmountText.Value);

        _game.Saves.IncreaseKeysCount();
        _game.Saves.IncreaseKeysCount();
        // The slots are compared after this event. With two saved keys the first two stand at full
        // size and the third at zero.
        EventManager.Raise(EventName.LevelLoadingCompleted);
        Assert.Equal(Vector3.One, Header.KeyIcon1.LocalScale);
        Assert.Equal(Vector3.One, Header.KeyIcon2.LocalScale);
        Assert.Equal(Vector3.Zero, Header.KeyIcon3.LocalScale);
    }

    [Fact]
    public void A_coin_lands_on_the_counter_with_a_pulse_a_sound_and_a_tick_and_goes_back_to_its_pool()
    {
        _game.Host.RunSeconds(0.5);
        var landing = _game.Audio.GameObject.Transform.Find("LandInCounter")!.GameObject.GetComponent<AudioSource>()!;
        // Emptying the history first means that a Selection tick found later came from this
        // flight.
        _game.Runtime.Haptics.ClearHistory();
        Animator.AnimateCollected(new Vector2(270f, 700f), 1, CurrencyType.Soft);
        Assert.Equal(1, CoinsInFlight);

        var largest = 0f;
        // Stops at the first landing sound, with 180 frames as the ceiling. The largest scale is
        // tracked here and in the loop below, because the pulse may peak after the frame of the
        // landing.
        for (var frame = 0; frame < 180 && landing.PlayCount == 0; frame++)
        {
            _game.Host.Frame();
            largest = MathF.Max(largest, Header.CoinIcon.Transform.LocalScale.X);
        }
        Assert.Equal(1, landing.PlayCount);
        Assert.Equal(0, CoinsInFlight);
        Assert.Contains(HapticType.Selection, _game.Runtime.Haptics.History);
        for (var frame = 0; frame < 12; frame++)
        {
            _game.Host.Frame();
            largest = MathF.Max(largest, Header.CoinIcon.Transform.LocalScale.X);
        }
        Assert.True(largest > 1.1f, "the coin counter pulses as the icon lands");
        // Twelve frames after the landing the pulse must be over and the icon back at its normal
        // size.
        Assert.Equal(1f, Header.CoinIcon.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The rows show the cap, 80 coins launching 50 icons, then a currency with no flight at all,
    /// then a count below the cap that is launched in full.
    /// </summary>
    [Theory]
    [InlineData(80, CurrencyType.Soft, 50)]
    [InlineData(3, CurrencyType.Hard, 0)]
    [InlineData(2, CurrencyType.IAP, 2)]
    public void Count_flights_are_capped_and_blocks_fly_nothing(int count, CurrencyType type, int launched)
    {
        Animator.AnimateCollected(new Vector2(100f, 500f), count, type);
        // Coins and keys come from different pools, so the sum counts the icons whichever pool the
        // currency uses.
        var keys = _game.Runtime.Pools.CountInUse(CurrencyAnimator.KeyPoolName);
        Assert.Equal(launched, CoinsInFlight + keys);
        _game.Host.RunSeconds(3);
        Assert.Equal(0, CoinsInFlight + _game.Runtime.Pools.CountInUse(CurrencyAnimator.KeyPoolName));
    }

    /// <summary>
    /// The first digit sets the count: 2400 gives 2 + 9 = 11 icons and 54321 gives 5 + 9 = 14. Zero
    /// still launches 0 + 9 = 9.
    /// </summary>
    [Theory]
    [InlineData(160d, 10, 1f)]
    [InlineData(2400d, 11, 1.2f)]
    [InlineData(54321d, 14, 1.4f)]
    [InlineData(0d, 9, 1f)]
    public void An_amount_flies_as_its_first_digit_plus_nine_icons(double amount, int count, float scale)
    {
        Assert.Equal((count, scale), CurrencyAnimator.IconsFor(amount, CurrencyType.Soft));
        // A double is taken as an amount of currency and turned into icons, while the int in the
        // tests above is the number of icons itself.
        Animator.AnimateCollected(Vector3.Zero, amount, CurrencyType.Soft);
        Assert.Equal(count, CoinsInFlight);
    }

    [Fact]
    public void A_negative_amount_flies_nothing_and_says_why()
    {
        // A negative amount does not throw. It is refused with a log message, and no icon leaves
        // the pool.
        Animator.AnimateCollected(Vector3.Zero, -5d, CurrencyType.Soft);
        Assert.Equal(0, CoinsInFlight);
        Assert.Contains(_game.Runtime.Log.Recent, e => e.Message.StartsWith("A currency flight needs an amount of zero or more", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_pickup_fades_the_counter_in_grows_the_new_slot_and_fades_out()
    {
        _game.Saves.IncreaseKeysCount();
        EventManager.Raise(EventName.LevelStart);
        _game.Host.RunSeconds(0.5);
        // The slot is shrunk by hand, so the full size found later must come from the animation
        // and not from the key saved earlier.
        Header.KeyIcon1.LocalScale = Vector3.Zero;
        Header.PlayCollectKeyAnim();
        _game.Host.RunSeconds(1.2);
        Assert.Equal(1f, Header.KeyCounterUIFade.CanvasGroup.Alpha, 2);
        Assert.Equal(Vector3.One, Header.KeyIcon1.LocalScale);
        // This is 3.4 s after the pickup, by which time the counter has faded in, stayed and faded
        // out to exactly zero.
        _game.Host.RunSeconds(2.2);
        Assert.Equal(0f, Header.KeyCounterUIFade.CanvasGroup.Alpha);
    }

    [Fact]
    public void The_settings_switches_persist_and_act_on_music_and_haptics_and_the_gear_leads_to_the_debug_panel()
    {
        var list = Header.GetComponentInChildren<SettingsList>()!;
        Assert.Equal(1, _game.Runtime.Preferences.GetInt(SettingsList.MusicKey));
        Assert.Equal(1, _game.Runtime.Preferences.GetInt(SettingsList.VibrationKey));
        Assert.False(list.DisableMusicImage.ActiveSelf);
        Assert.False(list.DisableVibrationImage.ActiveSelf);

        list.MusicButton.Click();
        list.VibrationButton.Click();
        Assert.Equal(0, _game.Runtime.Preferences.GetInt(SettingsList.MusicKey));
        // The music is paused by the click itself: no frame runs between the clicks and these
        // checks, so the stored value, the effect and the crossed-out image must all change at
        // once.
        Assert.True(_game.Audio.MainMenuMusic.IsPaused);
        Assert.True(list.DisableMusicImage.ActiveSelf);
        Assert.False(_game.Runtime.Haptics.Enabled);
        Assert.True(list.DisableVibrationImage.ActiveSelf);

        list.SettingsButton.Click();
        Assert.True(list.IsSettingsListOpen);
        Assert.True(list.DebugButtons.ActiveSelf);
        list.DebugButtons.GetComponent<Engine.UI.Button>()!.Click();
        Assert.True(_game.Runtime.Scenes.FindComponent<Game.Debug.DebugScreen>()!.Opened);
        // The second click closes the list. The debug button goes at once, but the music button
        // shrinks over time, so half a second is run before its scale is expected to be zero.
        list.SettingsButton.Click();
        Assert.False(list.DebugButtons.ActiveSelf);
        _game.Host.RunSeconds(0.5);
        Assert.Equal(0f, list.MusicUIScale.Transform.LocalScale.X);
    }
}
