/*
 * Moves a pickup of a shipped level onto a fighter's collider, lets the physics report the
 * contact, then checks the balance, the flying icons, the sound, the haptics and the header. Each
 * test builds its own EnemyLevel, started or still in the menu, picks a pickup with First and a
 * collider with one of the limb helpers, and joins them through Touch. Balances and play counts
 * are read before the touch, because the tests compare differences and not totals.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Haptics;
using Engine.Physics;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Save;
using Game.Tests.Enemy;
using Game.UI;

namespace Game.Tests.Objects.Collectibles;

/// <summary>Coins, gems and keys of the shipped levels, taken by real contacts on the headless host.</summary>
public sealed class PickupTests
{
    /// <summary>
    /// The index throws when the level holds no such pickup, so a test must name a level that has
    /// one: "starting-5" for coins and gems, "random-6" for keys.
    /// </summary>
    private static T First<T>(EnemyLevel level) where T : CollectedObject => level.Level.GetComponentsInChildren<T>()[0];

    /// <summary>
    /// An icon in flight is a pooled object in use, so the pool's count stands for the icons on
    /// screen.
    /// </summary>
    private static int InFlight(EnemyLevel level, string pool) => level.Runtime.Pools.CountInUse(pool);

    /// <summary>Puts the pickup on a collider and lets the physics find the overlap.</summary>
    private static void Touch(EnemyLevel level, CollectedObject pickup, Collider by)
    {
        // The pickup moves and the fighter stays where it is; the overlap is noticed only when
        // frames run, hence the three frames.
        pickup.Transform.Position = by.Transform.Position;
        level.Host.RunFrames(3);
    }

    private static Collider PlayerLimb(EnemyLevel level) =>
        level.Player.RootBone!.GameObject.GetComponent<Collider>()!;

    /// <summary>
    /// Trigger colliders under the sword are passed over, so the contact comes from a solid one.
    /// </summary>
    private static Collider PlayerWeapon(EnemyLevel level) =>
        level.Player.SwordRigidbody!.GameObject.GetComponentsInChildren<Collider>().First(c => !c.IsTrigger);

    private static Collider EnemyLimb(EnemyLevel level) =>
        level.Enemies[^1].RootBoneCollider!.GetComponent<Collider>()!;

    /// <summary>
    /// The columns are who touches, whether the level has started, and whether the coin is taken.
    /// The enemy limb has a row for both states, so a refusal after the start can only come from
    /// its layer.
    /// </summary>
    public static TheoryData<string, bool, bool> Touches() => new()
    {
        { "player body", false, false },
        { "player body", true, true },
        { "player weapon", true, true },
        { "enemy limb", true, false },
        { "enemy limb", false, false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_coin_is_taken_only_after_the_level_starts_and_only_by_the_players_layers(string by, bool started, bool taken)
    {
        using var level = new EnemyLevel("starting-5", start: started);
        var coin = First<Coin>(level);
        var before = level.Game.Saves.GetCurrency(CurrencyType.Soft);
        var collider = by switch
        {
            "player body" => PlayerLimb(level),
            "player weapon" => PlayerWeapon(level),
            _ => EnemyLimb(level),
        };
        // Checks the helper before the coin: on a wrong layer, a refused coin would prove nothing
        // about the rule.
        Assert.Equal(by == "enemy limb" ? FighterLayers.Enemy : by == "player body" ? FighterLayers.PlayerBody : FighterLayers.PlayerWeapon, collider.GameObject.Layer);
        Assert.Equal(started, coin.IsAvailableToCollect);

        Touch(level, coin, collider);
        Assert.Equal(taken, coin.IsCollected);
        Assert.Equal(taken ? 10.0 : 0.0, level.Game.Saves.GetCurrency(CurrencyType.Soft) - before);
        Assert.Equal(taken ? 1 : 0, InFlight(level, CurrencyAnimator.CoinPoolName));
        // The collider goes off with the taking, so later overlaps cannot pay the coin again.
        Assert.Equal(!taken, coin.Collider!.Enabled);

        // A taken coin pops to nothing and stays where it was; one left alone keeps spinning at full size.
        level.Host.RunSeconds(CollectedObject.PopSeconds + 0.05);
        Assert.False(coin.GameObject.IsDestroyed);
        Assert.Equal(taken ? Vector3.Zero : Vector3.One, coin.Transform.LocalScale);
    }

    /// <summary>
    /// The first touch leaves the coin lying inside the player as play starts. It is lifted 30 m
    /// and three frames are run so that the physics sees the two apart; without them the second
    /// touch would continue the old overlap and not begin a new one.
    /// </summary>
    [Fact]
    public void A_coin_waits_through_the_main_menu_and_is_taken_once_play_starts()
    {
        using var level = new EnemyLevel("starting-5", start: false);
        var coin = First<Coin>(level);
        Touch(level, coin, PlayerLimb(level));
        Assert.False(coin.IsCollected);
        level.Start();
        // Already overlapping: only a new contact takes it.
        coin.Transform.Position += new Vector3(0f, 30f, 0f);
        level.Host.RunFrames(3);
        Touch(level, coin, PlayerLimb(level));
        Assert.True(coin.IsCollected);
    }

    /// <summary>
    /// A key changes no balance, so its row names one that has to stay put, with a change of 0.
    /// </summary>
    public static TheoryData<string, string, CurrencyType, double, int, int, string> Kinds() => new()
    {
        // level, pickup, balance it changes, change, coin icons, key icons, sound
        { "starting-5", "coin", CurrencyType.Soft, 10.0, 1, 0, "CoinCollected" },
        { "starting-5", "gem", CurrencyType.Hard, 5.0, 0, 0, "GemCollected" },
        { "random-6", "key", CurrencyType.IAP, 0.0, 0, 1, "KeyCollected" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_pays_rings_buzzes_and_flies_its_own_icon_a_gem_none(string name, string kind, CurrencyType type, double paid, int coins, int keys, string sound)
    {
        using var level = new EnemyLevel(name);
        CollectedObject pickup = kind switch
        {
            "coin" => First<Coin>(level),
            "gem" => First<Gem>(level),
            _ => First<Key>(level),
        };
        // The source is looked up by the name of its child object, so the sound column must match
        // that name exactly.
        var audio = level.Game.Audio.GameObject.Transform.Find(sound)!.GameObject.GetComponent<AudioSource>()!;
        var played = audio.PlayCount;
        var before = level.Game.Saves.GetCurrency(type);
        var header = level.Game.Ui.ConstantScreen;
        // Emptied just before the touch, so a Selection entry found afterwards belongs to this
        // pickup.
        level.Runtime.Haptics.ClearHistory();

        Touch(level, pickup, PlayerLimb(level));
        Assert.True(pickup.IsCollected);
        Assert.Equal(paid, level.Game.Saves.GetCurrency(type) - before);
        Assert.Equal(coins, InFlight(level, CurrencyAnimator.CoinPoolName));
        Assert.Equal(keys, InFlight(level, CurrencyAnimator.KeyPoolName));
        Assert.Equal(played + 1, audio.PlayCount);
        Assert.Contains(HapticType.Selection, level.Runtime.Haptics.History);
        // Compared for each kind, so the header must agree with the Hard balance even when a coin
        // or key left it unchanged.
        Assert.Equal(level.Game.Saves.GetCurrency(CurrencyType.Hard).ToString(System.Globalization.CultureInfo.InvariantCulture), header.BlocksAmountText.Value);
    }

    /// <summary>
    /// The last row is the cap: with three keys held a fourth is still taken and its icon still
    /// flies, but the saved count stays at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void A_key_adds_one_key_up_to_three_and_the_header_shows_it_every_time(int held, int after)
    {
        using var level = new EnemyLevel("random-6");
        for (var i = 0; i < held; i++) level.Game.Saves.IncreaseKeysCount();
        var key = First<Key>(level);
        var header = level.Game.Ui.ConstantScreen;

        Touch(level, key, PlayerLimb(level));
        Assert.True(key.IsCollected);
        Assert.Equal(after, level.Game.Saves.GetKeysCount());
        Assert.Equal(1, InFlight(level, CurrencyAnimator.KeyPoolName));
        // The key counter fades in and its slots grow to the saved count.
        level.Host.RunSeconds(1.2);
        Assert.True(header.KeyCounterUIFade.CanvasGroup.Alpha > 0.5f);
        Engine.Scene.Transform[] slots = [header.KeyIcon1, header.KeyIcon2, header.KeyIcon3];
        // Slots below the saved count are full size and the rest are zero: a count of 1 gives 1,
        // 0, 0.
        for (var i = 0; i < 3; i++) Assert.Equal(i < after ? 1f : 0f, slots[i].LocalScale.X, 2);
    }
}
