using System.Globalization;
using System.Numerics;
using Engine.Cameras;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Save;
using Game.Settings;

namespace Game.UI;

/// <summary>
/// Flies coin and key icons from where currency was earned to the header's counters, which pulse as each lands.
/// Purely visual: callers credit the currency themselves. Icons come from the pools "CoinIcons" and "KeyIcons".
/// </summary>
public sealed class CurrencyAnimator : Component
{
    public const string CoinPoolName = "CoinIcons";
    public const string KeyPoolName = "KeyIcons";
    /// <summary>Most icons one count-based flight launches.</summary>
    public const int MaxIcons = 50;
    private const float IconSize = 84f;
    // Two of the largest amount flights (18 icons each) at once: a daily claim and its multiplied payment, or
    // chests opened in a row. Made up front, so a first such burst does not grow the pool in the middle of a run.
    private const int PoolPrefill = 40;

    private UIFacade _uIFacade = null!;
    private AudioSourceManager _audioSourceManager = null!;
    private VibrationService _vibration = null!;
    private RectTransform _coinEndTarget = null!;
    private RectTransform _gemEndTarget = null!;
    private RectTransform _keyEndTarget = null!;

    public void Construct(UIFacade uIFacade, AudioSourceManager audioSourceManager, VibrationService vibration)
    {
        _vibration = vibration;
        _uIFacade = uIFacade;
        _audioSourceManager = audioSourceManager;
    }

    /// <summary>Seconds (real time) of the flight to the counter; the burst and the shrink take half.</summary>
    public float AnimationDuration { get; set; } = 1f;

    /// <summary>How far icons scatter before they fly, in hundredths of the reference height (5 is 96 canvas units).</summary>
    public float CircleRadius { get; set; } = 5f;

    /// <summary>The block counter's picture; no flight goes there today (blocks only change the text).</summary>
    public RectTransform GemEndTarget => _gemEndTarget;

    private float HalfDuration => AnimationDuration * 0.5f;

    protected override void Awake()
    {
        if (!Runtime.Pools.IsRegistered(CoinPoolName))
            Runtime.Pools.Register(CoinPoolName, parent => UiIcons.CreateCoin(parent.GameObject, "Coin icon", IconSize).GameObject, PoolPrefill);
        if (!Runtime.Pools.IsRegistered(KeyPoolName))
            Runtime.Pools.Register(KeyPoolName, parent => UiIcons.CreateKey(parent.GameObject, "Key icon", IconSize).GameObject, 3);
    }

    protected override void Start()
    {
        var header = _uIFacade.ConstantScreen;
        _coinEndTarget = header.CoinIcon;
        _gemEndTarget = header.BlockIcon;
        _keyEndTarget = header.KeyIcon;
    }

    /// <summary>Launches <paramref name="count"/> icons (at most 50) from a point in screen pixels; blocks fly none.</summary>
    public void AnimateCollected(Vector2 startTarget, int count, CurrencyType currencyType)
    {
        count = Math.Min(count, MaxIcons);
        for (var i = 0; i < count; i++)
        {
            if (currencyType == CurrencyType.Soft) AnimateCoinElement(startTarget, Vector3.One);
            else if (currencyType == CurrencyType.IAP) AnimateKeyElement(startTarget, Vector3.One);
        }
    }

    /// <summary>
    /// Launches icons from a world point for an amount: the first digit plus nine of them, coins growing by a fifth
    /// per digit beyond three. A negative or non-finite amount flies nothing.
    /// </summary>
    public void AnimateCollected(Vector3 startTarget, double amount, CurrencyType currencyType)
    {
        if (currencyType == CurrencyType.Hard) return;
        if (!double.IsFinite(amount) || amount < 0d)
        {
            Runtime.Log.Warning("A currency flight needs an amount of zero or more, not " + amount.ToString(CultureInfo.InvariantCulture) + ".");
            return;
        }
        var (count, scale) = IconsFor(amount, currencyType);
        var start = ToScreen(startTarget);
        for (var i = 0; i < count; i++)
        {
            if (currencyType == CurrencyType.Soft) AnimateCoinElement(start, new Vector3(scale));
            else AnimateKeyElement(start, new Vector3(scale));
        }
    }

    /// <summary>How many icons an amount flies as, and their scale.</summary>
    public static (int Count, float Scale) IconsFor(double amount, CurrencyType currencyType)
    {
        var digits = Math.Truncate(amount).ToString(CultureInfo.InvariantCulture).Length;
        var first = amount.ToString(CultureInfo.InvariantCulture)[0] - '0';
        var count = first + 9;
        var scale = currencyType == CurrencyType.Soft && digits >= 4 ? 1f + 0.2f * (digits - 3) : 1f;
        return (count, scale);
    }

    public void AnimateCoinElement(Vector2 startTarget, Vector3 iconScale) =>
        Fly(CoinPoolName, startTarget, iconScale, _coinEndTarget, 0.55f, isKey: false);

    public void AnimateKeyElement(Vector2 startTarget, Vector3 iconScale) =>
        Fly(KeyPoolName, startTarget, iconScale, _keyEndTarget, 0.35f, isKey: true);

    private void Fly(string pool, Vector2 start, Vector3 iconScale, RectTransform target, float longestPause, bool isKey)
    {
        var header = _uIFacade.ConstantScreen;
        var random = Runtime.Random;
        var r = random.InsideUnitSphere();
        var icon = Runtime.Pools.Get(pool);
        icon.Transform.DoKill();
        icon.Transform.SetParent(header.Transform, worldPositionStays: false);
        icon.Transform.LocalScale = iconScale;
        var rect = icon.GetComponent<RectTransform>()!;
        rect.ScreenPosition = start;

        var pixelsPerUnit = header.GetComponent<Canvas>()!.ScaleFactor;
        var radius = CircleRadius * 0.01f * Canvas.ReferenceResolution.Y * pixelsPerUnit;
        var burst = start + new Vector2(r.X, r.Y) * radius;
        MoveOnScreen(rect, burst, HalfDuration + random.Range(0.15f, 0.35f)).OnComplete(() =>
        {
            var pause = random.Range(0.15f, longestPause);
            icon.Transform.DoScale(Vector3.Zero, HalfDuration).SetDelay(pause + HalfDuration).SetUpdate(true);
            MoveOnScreen(rect, target.ScreenCenter, AnimationDuration).SetDelay(pause).OnComplete(() => Land(icon, isKey));
        });
    }

    private void Land(GameObject icon, bool isKey)
    {
        var header = _uIFacade.ConstantScreen;
        if (isKey) header.PlayKeyCollectEffect();
        else header.PlayCoinCollectEffect();
        _vibration.AddInCounter();
        _audioSourceManager.LandInCounterSound();
        icon.Transform.DoKill();
        Runtime.Pools.Release(icon);
    }

    private Tweener<Vector2> MoveOnScreen(RectTransform rect, Vector2 end, float seconds) =>
        Runtime.Tweens.To(() => rect.ScreenPosition, v => rect.ScreenPosition = v, end, seconds).SetTarget(rect).SetUpdate(true);

    /// <summary>A world point in screen pixels through the main camera; the screen's centre when it is behind or there is none.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var screen = Runtime.Screen;
        var camera = Camera.Main(Runtime);
        if (camera is not null)
        {
            var p = camera.WorldToScreenPoint(world, screen);
            if (p.Z > camera.NearClip && float.IsFinite(p.X) && float.IsFinite(p.Y)) return new Vector2(p.X, p.Y);
        }
        return new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
    }
}
