/*
 * Runs the splash without a caller: Attach starts the fade-in, and Update looks for the game scene
 * each frame, then fades out and switches the object off. A pending load handle holds the closing
 * back until AsyncOperationHandleFinish.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Kernel;

namespace Game.UI.Loading;

/// <summary>The logo splash of start-up: it fades in at once and fades out by itself as soon as the game scene is there.</summary>
public sealed class GameLogoScreen : Component
{
    private CanvasGroup _uiFade = null!;
    private GameObject _logoGlobal = null!;
    private GameObject _logoCN = null!;
    private bool _isLevelLoading;
    private bool _isClosing;

    public float FadeDuration { get; set; } = 0.5f;
    public float ShowDuration => FadeDuration;
    public float HideDuration => FadeDuration * 0.5f;
    public bool IsClosing => _isClosing;

    internal void Attach(CanvasGroup fade, GameObject logoGlobal, GameObject logoCN)
    {
        _uiFade = fade;
        _logoGlobal = logoGlobal;
        _logoCN = logoCN;
        _logoGlobal.SetActive(false);
        _logoCN.SetActive(true);
        _uiFade.Alpha = 0f;
        _uiFade.DoFade(1f, FadeDuration).SetUpdate(true);
    }

    protected override void Update()
    {
        // Without the closing flag every later frame would kill and restart the fade-out, and it
        // would not reach its end.
        if (_isClosing || _isLevelLoading) return;
        if (Runtime.Scenes.GetScene(SceneNames.Game) is null) return;
        _isClosing = true;
        // The scene may arrive during the fade-in, and two fades must not write the same alpha.
        Runtime.Tweens.Kill(_uiFade);
        _uiFade.DoFade(0f, HideDuration).SetUpdate(true).OnComplete(() => GameObject.SetActive(false));
    }

    public void SetAsyncOperationHandle(LoadHandle<GameObject> handle) => _isLevelLoading = handle is not null;

    public void AsyncOperationHandleFinish()
    {
        _isLevelLoading = false;
        StopAllRoutines();
    }

    public void Reset()
    {
        // The fade goes first, or its next step would overwrite the zero.
        Runtime.Tweens.Kill(_uiFade);
        _uiFade.Alpha = 0f;
    }
}
