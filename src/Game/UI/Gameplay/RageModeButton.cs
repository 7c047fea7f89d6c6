using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Game.Ads;
using Game.Cameras;
using Game.Kernel;
using Game.UI.Tutorial;

namespace Game.UI.Gameplay;

/// <summary>
/// The rage button of play's screen. Kills fill its bar; full, it lights up and a tap starts the rage, which drains
/// the bar over the rage's length. The first time it fills in play, time slows to a tenth and a finger points at
/// it over a dimmed screen until it is tapped. Once rage has been used, the button while charging offers a rage
/// for a rewarded video.
/// </summary>
public sealed class RageModeButton : Component
{
    /// <summary>Preference set to 1 once the player has used rage.</summary>
    public const string UsedKey = "IsRageModeUsed";
    /// <summary>Time scale while the tutorial points at the button.</summary>
    public const float TutorTimeScale = 0.1f;
    /// <summary>Background colour while charging.</summary>
    public static readonly Color ChargingColor = new(0f, 0f, 0f, 0.59f);

    private const float FullTolerance = 0.05f;
    private const float LightUpSeconds = 0.15f;

    private IGameStates _gameStateManager = null!;
    private CameraController _cameraController = null!;
    private Sequence? _fill;
    private Tween? _activeAnimation;
    private Tween? _backgroundTween;
    private Tween? _highliteTween;

    /// <summary>The tappable button.</summary>
    public Button Button { get; set; } = null!;
    /// <summary>The bar whose fill amount (0 to 1) shows the charge.</summary>
    public Image FillBar { get; set; } = null!;
    /// <summary>The disc behind the bar, recoloured when ready.</summary>
    public Image Background { get; set; } = null!;
    /// <summary>The glow faded in when ready and out while rage drains.</summary>
    public Image Highlite { get; set; } = null!;
    /// <summary>What pulses while the button is ready.</summary>
    public Transform ActiveAnimationTarget { get; set; } = null!;
    /// <summary>Shown while a rage can be had for a rewarded video.</summary>
    public GameObject AdIcon { get; set; } = null!;
    /// <summary>The finger pointing at the button during the tutorial.</summary>
    public GameObject TutorFinger { get; set; } = null!;
    /// <summary>The dimming the tutorial lifts the button above.</summary>
    public TutorialCanvas TutorialCanvas { get; set; } = null!;
    /// <summary>The button's own place on play's screen.</summary>
    public RageModeButtonParent Parent { get; set; } = null!;
    /// <summary>Seconds of each fill animation (real time, as the interface's animations are).</summary>
    public float FillDuration { get; set; } = 0.3f;
    /// <summary>Background colour of the ready button.</summary>
    public Color ActiveColor { get; set; } = new(0.5f, 0.19f, 1f, 1f);

    /// <summary>The rage this button starts and ends; set by the rage's keeper.</summary>
    public IRageMode? RageModeController { get; set; }

    /// <summary>True once the player has used rage (the stored preference is 1).</summary>
    public bool IsRageModeUsed => Runtime.Preferences.GetInt(UsedKey) == 1;

    /// <summary>True while the bar stands full.</summary>
    public bool IsFull => MathF.Abs(FillBar.FillAmount - 1f) < FullTolerance;

    /// <summary>True while the tutorial slows time and points at the button.</summary>
    public bool IsTutorShown { get; private set; }

    /// <summary>True while the rage this button started drains the bar.</summary>
    public bool IsRageRunning { get; private set; }

    /// <summary>True while the ready animation plays.</summary>
    public bool IsActiveAnimationPlaying => _activeAnimation is { IsActive: true };

    public void Construct(IGameStates gameStateManager, CameraController cameraController)
    {
        _gameStateManager = gameStateManager;
        _cameraController = cameraController;
        EventManager.Subscribe(EventName.LevelStart, OnLevelStart, this);
        EventManager.Subscribe(EventName.Reset, OnLevelReset, this);
    }

    /// <summary>Animates the bar to <paramref name="fraction"/>; a bar that ends full makes the button ready.</summary>
    public void Fill(float fraction)
    {
        _fill?.Kill();
        _fill = Runtime.Tweens.Sequence()
            .Append(FillBar.DoFillAmount(Math.Clamp(fraction, 0f, 1f), FillDuration))
            .AppendCallback(() =>
            {
                if (IsFull) Activate();
            })
            .SetTarget(this)
            .SetUpdate(true);
    }

    /// <summary>Lights the button up and makes it tappable; the first time in play, the tutorial follows.</summary>
    public void Activate()
    {
        _backgroundTween?.Kill();
        _highliteTween?.Kill();
        _backgroundTween = Background.DoColor(ActiveColor, LightUpSeconds).SetUpdate(true);
        _highliteTween = Highlite.DoColor(Highlite.Color with { A = 1f }, LightUpSeconds).SetUpdate(true);
        PlayActiveAnimation();
        Button.Interactable = true;
        AdIcon.SetActive(false);
        if (!IsRageModeUsed && _gameStateManager.CurrentGameState == GameState.Gameplay) ActivateTutor();
    }

    /// <summary>The tap: ends the tutorial, then a full bar starts the rage and, once rage was used, a charging one asks for a video.</summary>
    public void OnClick()
    {
        if (!IsRageModeUsed) DeactivateTutor();
        if (IsFull) EnableRageMode();
        else if (IsRageModeUsed) RageModeReward();
    }

    /// <summary>Back to charging from empty: no animation, no glow, the charging colour and the finger hidden.</summary>
    public void Reset()
    {
        _fill?.Kill();
        _fill = null;
        IsRageRunning = false;
        FillBar.FillAmount = 0f;
        RewindActiveAnimation();
        _backgroundTween?.Kill();
        _highliteTween?.Kill();
        Highlite.Color = Highlite.Color with { A = 0f };
        Background.Color = ChargingColor;
        TutorFinger.SetActive(false);
        var used = IsRageModeUsed;
        Button.Interactable = used;
        AdIcon.SetActive(used);
    }

    /// <summary>Slows time to a tenth, dims the screen and points at the button, which is lifted above the dimming.</summary>
    public void ActivateTutor()
    {
        // A headshot's slow motion would put normal speed back in the middle of the tutorial.
        if (_cameraController.SlowMotionCoroutine is { } slowMotion) slowMotion.Stop();
        Runtime.Time.SetSlowMotion(TutorTimeScale);
        TutorFinger.SetActive(true);
        TutorialCanvas.Show(0.5f, 0.8f);
        Transform.SetParent(TutorialCanvas.Content.Transform, worldPositionStays: false);
        IsTutorShown = true;
    }

    /// <summary>Normal speed again, the finger and dimming gone, the button back in its place.</summary>
    public void DeactivateTutor()
    {
        if (!IsTutorShown) return;
        IsTutorShown = false;
        Runtime.Time.RestoreNormalSpeed();
        TutorFinger.SetActive(false);
        TutorialCanvas.Hide(0.2f);
        Transform.SetParent(Parent.Transform, worldPositionStays: false);
    }

    /// <summary>Starts the rage: stores the first use, tells the bus, and drains the bar over the rage's length.</summary>
    public void EnableRageMode()
    {
        if (!IsRageModeUsed) Runtime.Preferences.SetInt(UsedKey, 1);
        EventManager.Raise(EventName.RageModeUsed);
        RageModeController?.EnableRageMode();
        Button.Interactable = false;
        RewindActiveAnimation();
        _fill?.Kill();
        FillBar.FillAmount = 1f;
        IsRageRunning = true;
        var duration = RageModeController?.Duration ?? 5f;
        _highliteTween?.Kill();
        _fill = Runtime.Tweens.Sequence()
            .Append(FillBar.DoFillAmount(0f, duration).SetEase(Ease.Linear))
            .Join(Highlite.DoColor(Highlite.Color with { A = 0f }, duration))
            .AppendCallback(() =>
            {
                Reset();
                RageModeController?.DisableRageMode();
            })
            .SetTarget(this);
    }

    /// <summary>A rage for a rewarded video: only a completed video starts it.</summary>
    public void RageModeReward() => ADHelper.ShowVideo(() =>
    {
        _backgroundTween?.Kill();
        Background.Color = ActiveColor;
        Highlite.Color = ActiveColor with { A = 1f };
        AdIcon.SetActive(false);
        EnableRageMode();
    }, () => { });

    // A bar filled in the last level still owes its first tutorial.
    private void OnLevelStart()
    {
        if (IsFull && !IsRageModeUsed && !IsRageRunning) ActivateTutor();
    }

    // A level left while the tutorial held time back (lost, then loaded again) must not leave the menu slowed and
    // dimmed; the full bar shows the tutorial again when play starts.
    private void OnLevelReset() => DeactivateTutor();

    private void PlayActiveAnimation()
    {
        _activeAnimation?.Kill();
        ActiveAnimationTarget.LocalScale = Vector3.One;
        _activeAnimation = ActiveAnimationTarget.DoScale(new Vector3(1.12f, 1.12f, 1f), 0.45f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    private void RewindActiveAnimation()
    {
        _activeAnimation?.Kill();
        _activeAnimation = null;
        if (!ActiveAnimationTarget.GameObject.IsDestroyed) ActiveAnimationTarget.LocalScale = Vector3.One;
    }
}
