using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;

namespace Game.UI;

/// <summary>
/// Base of every full-screen panel: a canvas (drawing) and a raycaster (touches) on the same object, and an optional
/// <see cref="UIAnimationSequence"/> for its entrance and exit. Open while its object is active with both enabled.
/// </summary>
public class BaseMenuScreen : Component, IResetable
{
    /// <summary>Seconds (scaled) a close waits beyond its close sequence, so the last animation can finish.</summary>
    public const float CloseTailSeconds = 0.35f;

    private Canvas _canvas = null!;
    private GraphicRaycaster _graphicRaycaster = null!;
    private UIAnimationSequence? _uiAnimationSequence;

    /// <summary>The title shown at the top of the screen, also its name in logs.</summary>
    public virtual string Title => GetType().Name;

    /// <summary>Also requires the object to be active: a screen closed without a sequence keeps both switches on.</summary>
    public virtual bool Opened => GameObject.ActiveSelf && _canvas.Enabled && _graphicRaycaster.Enabled;

    protected Canvas Canvas => _canvas;
    protected UIAnimationSequence? AnimationSequence => _uiAnimationSequence;

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>() ?? throw new InvalidOperationException(GameObject.Name + " needs a canvas.");
        _graphicRaycaster = GetComponent<GraphicRaycaster>() ?? throw new InvalidOperationException(GameObject.Name + " needs a graphic raycaster.");
        _uiAnimationSequence = GetComponent<UIAnimationSequence>();
        SubscribeToResetEvent();
    }

    public void SubscribeToResetEvent() => EventManager.Subscribe(EventName.Reset, Reset);

    /// <summary>
    /// Opens the screen; one already open only has an unfinished close stopped. A screen caught in its close
    /// sequence no longer takes touches, so it is shown again in full.
    /// </summary>
    public virtual void Open()
    {
        StopAllRoutines();
        if (Opened) return;
        Show();
    }

    /// <summary>Opens and plays the entrance again even when the screen is already open.</summary>
    public virtual void OpenForced()
    {
        StopAllRoutines();
        Show();
    }

    public virtual void Close()
    {
        if (GameObject.ActiveSelf) StartRoutine(CloseRoutine());
    }

    /// <summary>A fast close hides the screen at once, without its exit animation.</summary>
    public virtual void Close(bool isFastClose)
    {
        if (!GameObject.ActiveSelf) return;
        if (!isFastClose)
        {
            StartRoutine(CloseRoutine());
            return;
        }
        _uiAnimationSequence?.Stop();
        _graphicRaycaster.Enabled = false;
        _canvas.Enabled = false;
        GameObject.SetActive(false);
    }

    /// <summary>Returns the screen to its initial look; called on <see cref="EventName.Reset"/>.</summary>
    public virtual void Reset() { }

    private void Show()
    {
        GameObject.SetActive(true);
        _canvas.Enabled = true;
        _graphicRaycaster.Enabled = true;
        _uiAnimationSequence?.PlayOpenSequence();
    }

    private IEnumerator CloseRoutine()
    {
        if (_uiAnimationSequence is null)
        {
            GameObject.SetActive(false);
            yield break;
        }
        if (_uiAnimationSequence.HasCloseSequence)
        {
            _uiAnimationSequence.PlayCloseSequence();
            _graphicRaycaster.Enabled = false;
            yield return Wait.Seconds(_uiAnimationSequence.CloseSequenceDelay + CloseTailSeconds);
            _canvas.Enabled = false;
            GameObject.SetActive(false);
            yield break;
        }
        yield return Wait.Seconds(CloseTailSeconds);
        _graphicRaycaster.Enabled = false;
        _canvas.Enabled = false;
        GameObject.SetActive(false);
    }
}
