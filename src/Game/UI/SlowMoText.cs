using System.Collections;
using System.Numerics;
using Engine.Localization;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The praise shown large in the middle of the screen when a headshot slows time: a word picked from a few, popping
/// in and fading out on real time, so slow motion does not hold it on screen.
/// </summary>
public sealed class SlowMoText : Component
{
    /// <summary>Real seconds the praise takes to pop in.</summary>
    public const float PopSeconds = 0.25f;
    /// <summary>Real seconds it stays at full size after popping in.</summary>
    public const float HoldSeconds = 1.1f;
    /// <summary>Real seconds it takes to fade out.</summary>
    public const float FadeSeconds = 0.5f;
    /// <summary>Scale the praise pops in from.</summary>
    public const float PopFromScale = 0.3f;

    private static readonly string[] Praises = ["PERFECT!", "SWEET!", "NICE!", "TASTY!"];

    private Localizer? _localizer;
    private Routine? _routine;
    private Tween? _scaleTween;
    private Tween? _fadeTween;
    private string _praise = Praises[0];

    /// <summary>The terms a praise is picked from.</summary>
    public static IReadOnlyList<string> PraiseTerms => Praises;

    /// <summary>The object shown while the praise is up; it carries the fade.</summary>
    public CanvasGroup Content { get; set; } = null!;
    /// <summary>The praise itself.</summary>
    public Text Text { get; set; } = null!;

    /// <summary>The term of the praise last picked.</summary>
    public string Praise => _praise;

    /// <summary>True while the praise is on screen (its content is up).</summary>
    public bool IsShown => Content.GameObject.ActiveSelf;

    /// <summary>Picks a praise at random and pops it in; a praise already up starts over with the new word.</summary>
    public void Show()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Hide();
        Pick();
        Content.GameObject.SetActive(true);
        _routine = StartRoutine(ShowRoutine());
    }

    public void Hide()
    {
        StopRoutine(_routine);
        _routine = null;
        _scaleTween?.Kill();
        _fadeTween?.Kill();
        if (!Content.GameObject.IsDestroyed) Content.GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        _localizer = Runtime.Localization;
        _localizer.LanguageChanged += OnLanguageChanged;
        Content.GameObject.SetActive(false);
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy()
    {
        if (_localizer is not null) _localizer.LanguageChanged -= OnLanguageChanged;
    }

    // A new language brings a new word too, as the old one may not have a match in it.
    private void OnLanguageChanged() => Pick();

    private void Pick()
    {
        _praise = Praises[Runtime.Random.Range(0, Praises.Length)];
        Text.Value = Runtime.Localization.Translate(_praise);
    }

    private IEnumerator ShowRoutine()
    {
        Content.Alpha = 1f;
        var transform = Content.Transform;
        transform.LocalScale = new Vector3(PopFromScale, PopFromScale, 1f);
        _scaleTween = transform.DoScale(Vector3.One, PopSeconds).SetEase(Ease.OutBack).SetUpdate(true);
        yield return Wait.RealSeconds(PopSeconds + HoldSeconds);
        _fadeTween = Content.DoFade(0f, FadeSeconds).SetEase(Ease.InQuad).SetUpdate(true);
        yield return Wait.RealSeconds(FadeSeconds);
        _routine = null;
        Hide();
    }
}
