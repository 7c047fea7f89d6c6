using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.LevelComplete;

/// <summary>
/// The pointer sweeping the multiplier bar: its anchored x (0 at the bar's left edge, 668 at its right) picks the
/// zone, and each change of zone rewrites the panel's multiplier and texts.
/// </summary>
public sealed class BarPointer : Component
{
    /// <summary>The bar's length in canvas units, where the sweep turns back.</summary>
    public const float BarLength = 668f;

    /// <summary>The zones of the pointer's x, each from (inclusive) to (exclusive).</summary>
    public static readonly IReadOnlyList<(float From, float To)> Tuples = [(0f, 115f), (115f, 230f), (230f, 437f), (437f, 555f), (555f, 668f)];

    private static readonly int[] ZoneMultipliers = [2, 3, 5, 3, 2];

    private RectTransform _rectTransform = null!;
    private Tweener<float>? _sweep;

    /// <summary>The panel told of every change of zone.</summary>
    public LevelCompleteRewards LevelCompleteRewards { get; set; } = null!;

    /// <summary>Real seconds of one sweep across the bar.</summary>
    public float SweepSeconds { get; set; } = 1.1f;

    public int Multiplier { get; private set; } = 2;

    /// <summary>The multiplier of the zone holding <paramref name="x"/>; ×2 beyond the last zone and below the first.</summary>
    public static int MultiplierAt(float x)
    {
        for (var i = 0; i < Tuples.Count; i++)
            if (Tuples[i].From <= x && x < Tuples[i].To) return ZoneMultipliers[i];
        return 2;
    }

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>() ?? throw new InvalidOperationException(GameObject.Name + " needs a rect transform.");
        _rectTransform.AnchoredPosition = new System.Numerics.Vector2(0f, _rectTransform.AnchoredPosition.Y);
        // Back and forth between the bar's ends, easing at each turn, paused until the panel shows.
        _sweep = Runtime.Tweens.To(() => _rectTransform.AnchoredPosition.X, SetX, BarLength, SweepSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetTarget(_rectTransform).SetAutoKill(false);
        _sweep.Pause();
    }

    protected override void OnDestroy() => _sweep?.Kill();

    protected override void Update() => Check();

    /// <summary>Per frame: reads the pointer's zone and tells the panel when it changed.</summary>
    public void Check()
    {
        var multiplier = MultiplierAt(_rectTransform.AnchoredPosition.X);
        if (multiplier == Multiplier) return;
        Multiplier = multiplier;
        LevelCompleteRewards.SetRewardButtonMultiplier(multiplier);
        LevelCompleteRewards.UpdateRewardButtonUI();
    }

    public void StartAnim() => _sweep?.Play();

    public void StopAnim() => _sweep?.Pause();

    private void SetX(float x) => _rectTransform.AnchoredPosition = new System.Numerics.Vector2(x, _rectTransform.AnchoredPosition.Y);
}
