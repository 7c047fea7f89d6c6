using Engine.Assets;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Loading;

/// <summary>
/// The curtain over every load, which also swallows touches while it is up. The first time it is the start-up
/// loading screen with the logo and a progress bar; every later time, the two closing curtains.
/// </summary>
public sealed class LoadingCanvas : Component
{
    private CanvasGroup _canvasGroup = null!;
    private GraphicRaycaster _graphicRaycaster = null!;
    private GameLoadingScreen _gameLoadingScreen = null!;
    private LevelTransitionScreen _levelTransitionScreen = null!;
    private LoadErrorPanel _loadErrorPanel = null!;
    private bool _isFirstOpening = true;
    private bool _transitionHidden = true;

    public GameLoadingScreen GameLoadingScreen => _gameLoadingScreen;
    public LevelTransitionScreen LevelTransitionScreen => _levelTransitionScreen;
    public LoadErrorPanel LoadErrorPanel => _loadErrorPanel;
    /// <summary>True until the first <see cref="Hide"/>: the start-up look is in use.</summary>
    public bool IsFirstOpening => _isFirstOpening;
    /// <summary>True while touches are swallowed.</summary>
    public bool IsBlockingTouches => _transitionHidden;
    public bool IsIDFAButtonClick { get; private set; }

    /// <summary>Creation step of the built canvas: it keeps its parts and gives itself to both looks.</summary>
    internal void Attach(CanvasGroup canvasGroup, GraphicRaycaster raycaster, GameLoadingScreen loading, LevelTransitionScreen transition, LoadErrorPanel error)
    {
        _canvasGroup = canvasGroup;
        _graphicRaycaster = raycaster;
        _gameLoadingScreen = loading;
        _levelTransitionScreen = transition;
        _loadErrorPanel = error;
        loading.LoadingCanvas = this;
        transition.LoadingCanvas = this;
        SetRaycastBlocker(true);
    }

    public void SetRaycastBlocker(bool value)
    {
        _transitionHidden = value;
        _canvasGroup.BlocksRaycasts = value;
        _graphicRaycaster.Enabled = value;
    }

    public void Show()
    {
        SetRaycastBlocker(true);
        if (_isFirstOpening)
        {
            _gameLoadingScreen.Open();
            return;
        }
        _levelTransitionScreen.GameObject.SetActive(true);
        _levelTransitionScreen.StopAllRoutines();
        _levelTransitionScreen.Show();
    }

    public void Hide()
    {
        _loadErrorPanel.Hide();
        if (_isFirstOpening)
        {
            _gameLoadingScreen.Close();
            _isFirstOpening = false;
            return;
        }
        _levelTransitionScreen.StartHide();
    }

    /// <summary>Seconds the curtain takes to close; a loader waits this long before the heavy work.</summary>
    public float ShowDuration => _isFirstOpening ? _gameLoadingScreen.ShowDuration : _levelTransitionScreen.ShowDuration;

    /// <summary>Seconds a loader waits after <see cref="Hide"/>: a third of the opening, so the next screen opens as the curtains part.</summary>
    public float HideDuration => _isFirstOpening ? _gameLoadingScreen.HideDuration : _levelTransitionScreen.HideDuration / 3f;

    public void SetAsyncOperationHandle(LoadHandle<GameObject> handle)
    {
        if (_isFirstOpening) _gameLoadingScreen.Track(handle);
        else _levelTransitionScreen.Track(handle);
    }

    public void AsyncOperationHandleFinish()
    {
        if (_isFirstOpening) _gameLoadingScreen.StopTracking();
        else _levelTransitionScreen.StopTracking();
    }

    /// <summary>Keeps the curtain up with the reason a load failed and a button that tries again.</summary>
    public void ShowLoadError(string message, Action retry)
    {
        SetRaycastBlocker(true);
        _loadErrorPanel.Show(message, retry);
    }

    public void IDFAButtonClick() => IsIDFAButtonClick = true;
}
