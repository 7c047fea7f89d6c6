using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Kernel;
using Game.Progression;
using Game.Save;

namespace Game.UI;

/// <summary>
/// The header that stays over the menus and play: the coin and block balances, the three-slot key counter and the
/// settings list. Its counters follow every currency change and pulse as flying icons land on them.
/// </summary>
public sealed class ConstantScreen : BaseMenuScreen
{
    /// <summary>Scaled seconds between pressing an offer button and its popup.</summary>
    public const float OfferDelaySeconds = 0.1f;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private GameSaveManager _gameSaveManager = null!;
    private Vector3 _coinIconScale = Vector3.One;
    private Vector3 _keyIconScale = Vector3.One;
    private Tween? _coinPulse;
    private Tween? _keyPulse;

    public void Construct(GameSaveManager gameSaveManager) => _gameSaveManager = gameSaveManager;

    /// <summary>The coin picture; coin flights land on it.</summary>
    public RectTransform CoinIcon { get; set; } = null!;
    public Text CoinsAmountText { get; set; } = null!;
    public float CoinIconCollectScale { get; set; } = 1.2f;
    public UIScale BlocksCounterUIScale { get; set; } = null!;
    public RectTransform BlockIcon { get; set; } = null!;
    public Text BlocksAmountText { get; set; } = null!;
    public UIFade KeyCounterUIFade { get; set; } = null!;
    /// <summary>The key counter's picture; key flights land on it.</summary>
    public RectTransform KeyIcon { get; set; } = null!;
    public Transform KeyIcon1 { get; set; } = null!;
    public Transform KeyIcon2 { get; set; } = null!;
    public Transform KeyIcon3 { get; set; } = null!;
    public float KeyIconCollectScale { get; set; } = 1.2f;
    public UIScale SettingsListUIScale { get; set; } = null!;
    /// <summary>Seconds (real time) of one whole pulse, up and back.</summary>
    public float CollectAnimationDuration { get; set; } = 0.1f;
    /// <summary>The basic kill bounty in coins; the header's coin offer is four of them, times the coin upgrade.</summary>
    public float BountyForKillingBasic { get; set; } = 300f;
    /// <summary>Blocks the header's block offer gives.</summary>
    public double BlocksOffer { get; set; } = 2000;
    /// <summary>This screen's reward popup, for its free coins and blocks.</summary>
    public PopupRewardScreen PopupRewardScreen { get; set; } = null!;

    public override string Title => "Header";

    private float HalfCollectAnimationDuration => CollectAnimationDuration * 0.5f;

    protected override void Awake()
    {
        base.Awake();
        _coinIconScale = CoinIcon.Transform.LocalScale;
        _keyIconScale = KeyIcon.Transform.LocalScale;
        EventManager.Subscribe(EventName.LevelStart, KeyCounterUIFade.Hide);
        EventManager.Subscribe(EventName.LevelLoadingCompleted, ResetKeyIcons);
        EventManager.Subscribe(EventName.UpdateCurrency, SetCurrencyText);
    }

    public override void Open()
    {
        base.Open();
        SetCurrencyText();
    }

    public void SetCurrencyText()
    {
        var coins = MathF.Round((float)_gameSaveManager.GetCurrency(CurrencyType.Soft), MidpointRounding.ToEven);
        CoinsAmountText.Value = TextFormattingExtensions.GetNumberWithSuffix(coins, 1, false, -1f, false, TextFormattingExtensions.RoundingType.Default);
        var blocks = MathF.Round((float)_gameSaveManager.GetCurrency(CurrencyType.Hard), MidpointRounding.ToEven);
        BlocksAmountText.Value = string.Format(Invariant, "{0}", blocks);
        ResetKeyIcons();
    }

    /// <summary>Offers free coins for a video, the game stopped while the popup is open; bound to the coin counter's button.</summary>
    public void ShowAddCurrencyCoins() => StartRoutine(ShowOffer(CurrencyType.Soft, BountyForKillingBasic * 4f * UpgradeStatsSystem.CoinBoost));

    /// <summary>Offers blocks for a video, the game stopped while the popup is open; bound to the block counter's button.</summary>
    public void ShowAddCurrencyBlocks() => StartRoutine(ShowOffer(CurrencyType.Hard, BlocksOffer));

    private IEnumerator ShowOffer(CurrencyType currencyType, double amount)
    {
        yield return Wait.Seconds(OfferDelaySeconds);
        PopupRewardScreen.Show(currencyType, amount, true);
    }

    /// <summary>Shows one slot per saved key at once; a count outside 0–3 leaves the slots alone.</summary>
    public void ResetKeyIcons()
    {
        var keys = _gameSaveManager.GameSaveData.KeysForChests;
        if (keys is < 0 or > 3) return;
        SetSlot(KeyIcon1, keys >= 1);
        SetSlot(KeyIcon2, keys >= 2);
        SetSlot(KeyIcon3, keys >= 3);
    }

    public void PlayCoinCollectEffect() => _coinPulse = Pulse(CoinIcon.Transform, _coinIconScale * CoinIconCollectScale, _coinIconScale, _coinPulse);

    public void PlayKeyCollectEffect() => _keyPulse = Pulse(KeyIcon.Transform, _keyIconScale * KeyIconCollectScale, _keyIconScale, _keyPulse);

    /// <summary>A key was picked up: the counter fades in, the new slot grows in, and the counter fades out again.</summary>
    public void PlayCollectKeyAnim()
    {
        if (GameObject.ActiveInHierarchy) StartRoutine(CollectKeyRoutine());
    }

    /// <summary>Grows the slots of the saved keys to full size over half a second.</summary>
    public void PlayAddKeyAnimate()
    {
        var keys = _gameSaveManager.GameSaveData.KeysForChests;
        if (keys is < 1 or > 3) return;
        Transform[] slots = [KeyIcon1, KeyIcon2, KeyIcon3];
        for (var i = 0; i < keys; i++) slots[i].DoScale(Vector3.One, 0.5f).SetUpdate(true);
    }

    private IEnumerator CollectKeyRoutine()
    {
        KeyCounterUIFade.Play();
        yield return Wait.Seconds(0.5f);
        PlayAddKeyAnimate();
        yield return Wait.Seconds(2.5f);
        KeyCounterUIFade.Hide();
    }

    private static void SetSlot(Transform slot, bool shown)
    {
        slot.DoKill();
        slot.LocalScale = shown ? Vector3.One : Vector3.Zero;
    }

    private Tween Pulse(Transform icon, Vector3 up, Vector3 rest, Tween? running)
    {
        running?.Kill();
        return Runtime.Tweens.Sequence()
            .Append(icon.DoScale(up, HalfCollectAnimationDuration))
            .Append(icon.DoScale(rest, HalfCollectAnimationDuration))
            .SetTarget(icon)
            .SetUpdate(true);
    }
}
