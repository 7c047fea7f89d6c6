/*
 * Fades the first load's screen in and out, moves the bar and cycles the caption. LoadingCanvas
 * drives it: Open raises the alpha, Track starts the caption routine, Update copies the handle's
 * progress into the bar, StopTracking clears both, and Close fades out. Attach must come first,
 * since every other method uses the parts it stores.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI.Loading;

/// <summary>The start-up loading screen: the logo, a progress bar that follows the load, and "LOADING" with cycling dots.</summary>
public sealed class GameLoadingScreen : LoadScreen
{
    public const string LoadingTerm = "LOADING";
    /// <summary>
    /// How long each dot step stays; with three dots one caption cycle lasts 0.9 seconds.
    /// </summary>
    private const float DotSeconds = 0.3f;

    private CanvasGroup _uiFade = null!;
    private GameObject _logoGlobal = null!;
    private GameObject _logoCN = null!;
    private GameObject _progressBar = null!;
    private Text _loadingText = null!;
    private Image _progressBarFilling = null!;
    private readonly string[] _loadingTextDots = [".", ".", "."];
    /// <summary>
    /// One entry more than there are dots: the bare word, then the word with one, two and three
    /// dots.
    /// </summary>
    private readonly string[] _captions = new string[4];

    /// <summary>Seconds of the fade, on real time.</summary>
    public float FadeDuration { get; set; } = 0.5f;
    public float ShowDuration => FadeDuration;
    public float HideDuration => FadeDuration * 0.5f;
    public float Progress => _progressBarFilling.FillAmount;
    public bool IsProgressBarShown => _progressBar.ActiveSelf;
    public string Caption => _loadingText.Value;

    internal void Attach(CanvasGroup fade, GameObject logoGlobal, GameObject logoCN, GameObject progressBar, Text loadingText, Image filling)
    {
        _uiFade = fade;
        _logoGlobal = logoGlobal;
        _logoCN = logoCN;
        _progressBar = progressBar;
        _loadingText = loadingText;
        _progressBarFilling = filling;
        _logoGlobal.SetActive(false);
        _logoCN.SetActive(true);
        ResetBar();
    }

    public void Open()
    {
        GameObject.SetActive(true);
        // A closing fade left running would pull the same alpha to 0 and then switch the object
        // off.
        Runtime.Tweens.Kill(_uiFade);
        _uiFade.DoFade(1f, FadeDuration).SetUpdate(true);
    }

    public void Reset()
    {
        Runtime.Tweens.Kill(_uiFade);
        _uiFade.Alpha = 1f;
        ResetBar();
    }

    protected override void OnTrack() => StartRoutine(CaptionRoutine());

    protected override void OnStopTracking() => ResetBar();

    /// <summary>Fades out over <see cref="HideDuration"/> (real time), then lets touches through and hides.</summary>
    public void Close()
    {
        Runtime.Tweens.Kill(_uiFade);
        _uiFade.DoFade(0f, HideDuration).SetUpdate(true).OnComplete(() =>
        {
            LoadingCanvas.SetRaycastBlocker(false);
            GameObject.SetActive(false);
        });
    }

    protected override void Update()
    {
        // The handle is null outside Track and StopTracking, so the bar is only written during a
        // load.
        if (IsLevelLoading && Handle is not null) _progressBarFilling.FillAmount = Handle.Progress;
    }

    private IEnumerator CaptionRoutine()
    {
        _progressBar.SetActive(true);
        _loadingText.GameObject.SetActive(true);
        // The four captions are made once per load, so the cycling itself allocates nothing.
        _captions[0] = Runtime.Localization.Translate(LoadingTerm);
        // Each caption extends the one before it: "LOADING" gives "LOADING.", then "LOADING..",
        // then "LOADING...".
        for (var i = 0; i < _loadingTextDots.Length; i++) _captions[i + 1] = _captions[i] + _loadingTextDots[i];
        // Track sets IsLevelLoading before it calls OnTrack, so the first test passes;
        // StopTracking ends the routine even in the middle of a wait.
        while (IsLevelLoading)
        {
            _loadingText.Value = _captions[0];
            for (var i = 0; i < _loadingTextDots.Length; i++)
            {
                _loadingText.Value = _captions[i + 1];
                yield return Wait.Seconds(DotSeconds);
            }
        }
    }

    private void ResetBar()
    {
        _progressBarFilling.FillAmount = 0f;
        _loadingText.GameObject.SetActive(false);
        _progressBar.SetActive(false);
    }
}
