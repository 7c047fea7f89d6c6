using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Loading;

/// <summary>
/// The look of every load after the first: two curtains close over the screen from above and below, with one of
/// several decoration sets, and open again. Positions are in canvas units measured from the screen's middle, Y down.
/// </summary>
public sealed class LevelTransitionScreen : LoadScreen
{
    /// <summary>Zoom of the curtains' parent while open, so the curtains fly in from far outside.</summary>
    private const float OpenScale = 7f;

    private RectTransform _upperCurtainNew = null!;
    private RectTransform _downCurtainNew = null!;
    private RectTransform _curtainsParent = null!;
    private CanvasGroup _backgroundFade = null!;
    private RectTransform _transitionScreen = null!;
    private GameObject[] _down = [];
    private GameObject[] _middle = [];
    private GameObject[] _upper = [];

    /// <summary>Closing time of the curtains, seconds.</summary>
    public float ShowDuration { get; set; } = 0.5f;
    /// <summary>Opening time of the curtains, seconds.</summary>
    public float HideDuration { get; set; } = 1f;
    /// <summary>Where the upper curtain's lower edge stops, below the middle: the curtains overlap there.</summary>
    public float UpperCurtainPosY { get; set; } = 200f;
    /// <summary>Where the lower curtain's upper edge stops, below the middle.</summary>
    public float DownCurtainPosY { get; set; } = 200f;
    /// <summary>The decoration set shown by the last <see cref="Show"/>.</summary>
    public int DecorationIndex { get; private set; } = -1;
    public int DecorationCount => _down.Length;
    public RectTransform UpperCurtain => _upperCurtainNew;
    public RectTransform DownCurtain => _downCurtainNew;

    internal void Attach(RectTransform screen, RectTransform curtainsParent, RectTransform upper, RectTransform down, CanvasGroup background,
        GameObject[] downSets, GameObject[] middleSets, GameObject[] upperSets)
    {
        if (downSets.Length == 0 || middleSets.Length != downSets.Length || upperSets.Length != downSets.Length)
            throw new ArgumentException("The decoration sets must be equally many, and at least one.");
        _transitionScreen = screen;
        _curtainsParent = curtainsParent;
        _upperCurtainNew = upper;
        _downCurtainNew = down;
        _backgroundFade = background;
        _down = downSets;
        _middle = middleSets;
        _upper = upperSets;
        Reset();
    }

    private float Height => _transitionScreen.Size.Y;

    public void Reset()
    {
        Runtime.Tweens.Kill(this);
        _downCurtainNew.AnchoredPosition = new Vector2(0f, 0.5f * Height);
        _upperCurtainNew.AnchoredPosition = new Vector2(0f, -0.5f * Height);
        _curtainsParent.Transform.LocalScale = new Vector3(OpenScale, OpenScale, 1f);
        _backgroundFade.Alpha = 0f;
        if (LoadingCanvas is not null) LoadingCanvas.SetRaycastBlocker(false);
        GameObject.SetActive(false);
    }

    public void Show()
    {
        Runtime.Tweens.Kill(this);
        DecorationIndex = Runtime.Random.Range(0, _down.Length);
        for (var i = 0; i < _down.Length; i++)
        {
            _down[i].SetActive(i == DecorationIndex);
            _middle[i].SetActive(i == DecorationIndex);
            _upper[i].SetActive(i == DecorationIndex);
        }
        Animate(1f, UpperCurtainPosY, DownCurtainPosY, 1f, ShowDuration);
    }

    /// <summary>Opens the curtains over <see cref="HideDuration"/> (real time), then lets touches through and hides.</summary>
    public void StartHide()
    {
        Runtime.Tweens.Kill(this);
        Animate(0f, -0.5f * Height, 0.5f * Height, OpenScale, HideDuration);
        Runtime.Tweens.To(() => 0f, _ => { }, 1f, HideDuration).SetTarget(this).SetUpdate(true).OnComplete(() =>
        {
            LoadingCanvas.SetRaycastBlocker(false);
            GameObject.SetActive(false);
        });
    }

    /// <summary>Tweens on real time, so a paused game cannot leave the curtain hanging.</summary>
    private void Animate(float alpha, float upperY, float downY, float scale, float duration)
    {
        var tweens = Runtime.Tweens;
        tweens.To(() => _backgroundFade.Alpha, a => _backgroundFade.Alpha = a, alpha, duration).SetTarget(this).SetUpdate(true);
        tweens.To(() => _upperCurtainNew.AnchoredPosition, p => _upperCurtainNew.AnchoredPosition = p, new Vector2(0f, upperY), duration).SetTarget(this).SetUpdate(true);
        tweens.To(() => _downCurtainNew.AnchoredPosition, p => _downCurtainNew.AnchoredPosition = p, new Vector2(0f, downY), duration).SetTarget(this).SetUpdate(true);
        tweens.To(() => _curtainsParent.AnchoredPosition, p => _curtainsParent.AnchoredPosition = p, Vector2.Zero, duration).SetTarget(this).SetUpdate(true);
        tweens.To(() => _curtainsParent.Transform.LocalScale, s => _curtainsParent.Transform.LocalScale = s, new Vector3(scale, scale, 1f), duration).SetTarget(this).SetUpdate(true);
    }
}
