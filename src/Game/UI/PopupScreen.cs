/*
 * Runs a popup as one tween sequence at a time, all of it tagged with the component. Awake puts
 * the elements in their hidden state and wires the two buttons; Show and Hide then each kill the
 * running sequence before building their own, so a call in the middle of an animation takes over
 * from wherever the elements stand. Show slows time and activates the root, while Hide restores
 * normal speed at once and deactivates the root only when its sequence ends. Subclasses supply the
 * two show callbacks and may override the click handlers.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// An accept-or-reject popup that slows the game while it is up: the panel springs in, the accept button follows,
/// and the reject button only appears after a pause. Every tween runs on real time, tagged with the popup.
/// </summary>
public abstract class PopupScreen : Component
{
    private const float SlowTimeScale = 0.3f;

    private float _previousTimeScale = 1f;

    public GameObject RootObject { get; set; } = null!;
    public CanvasGroup BackgroundCanvasGroup { get; set; } = null!;
    public float BackgroundShowDuration { get; set; } = 0.5f;
    public Ease BackgroundShowEase { get; set; } = Ease.Linear;
    public float BackgroundHideDuration { get; set; } = 1f;
    public Ease BackgroundHideEase { get; set; } = Ease.Linear;
    public CanvasGroup PopupCanvasGroup { get; set; } = null!;
    public float PopupShowDuration { get; set; } = 1f;
    public Ease PopupShowEase { get; set; } = Ease.OutElastic;
    public float PopupHideDuration { get; set; } = 0.5f;
    public Ease PopupHideEase { get; set; } = Ease.InBack;
    /// <summary>
    /// Amplitude and period shape only the panel's show ease; the hide tweens take their ease
    /// without them.
    /// </summary>
    public float PopupEaseAmplitude { get; set; } = 0.25f;
    public float PopupEasePeriod { get; set; } = 0.5f;
    public Button AcceptButton { get; set; } = null!;
    public Button RejectButton { get; set; } = null!;
    public float DelayBeforeShowRejectButton { get; set; } = 1f;
    public float ButtonsShowDuration { get; set; } = 0.5f;
    public float ButtonsHideDuration { get; set; } = 0.5f;
    public Ease ButtonsShowEase { get; set; } = Ease.OutBack;
    public Ease ButtonsHideEase { get; set; } = Ease.InBack;

    /// <summary>The time scale noted when the popup was last shown.</summary>
    public float PreviousTimeScale => _previousTimeScale;

    private Transform Panel => PopupCanvasGroup.Transform;

    protected override void Awake()
    {
        // Reset and the subscriptions below use the element properties, so these must be assigned
        // before Awake runs.
        Reset();
        AcceptButton.Clicked += OnAcceptButtonClick;
        RejectButton.Clicked += OnRejectButtonClick;
    }

    protected override void OnDestroy()
    {
        AcceptButton.Clicked -= OnAcceptButtonClick;
        RejectButton.Clicked -= OnRejectButtonClick;
        Runtime.Tweens.Kill(this);
    }

    /// <summary>
    /// An override that should still close the popup has to call Hide or the base method, since
    /// nothing else here reacts to the click.
    /// </summary>
    protected virtual void OnAcceptButtonClick() => Hide();

    protected virtual void OnRejectButtonClick() => Hide();

    /// <summary>
    /// Called when the panel's show tween ends, which is before the reject button starts to appear.
    /// </summary>
    protected abstract void OnShowComplete();

    /// <summary>
    /// Called at position 0 of the sequence, ahead of any delay, and only for Show(float); the
    /// overload without arguments skips it.
    /// </summary>
    protected abstract void OnShowStart();

    public void Show() => Show(0f, announceStart: false);

    /// <summary>Shows after <paramref name="delay"/> real seconds, announcing the start at once.</summary>
    public void Show(float delay) => Show(delay, announceStart: true);

    public void Hide() => Hide(0f);

    public void Hide(float delay)
    {
        // A show still waiting to bring in the reject button would otherwise scale it up against
        // this hide.
        Runtime.Tweens.Kill(this);
        // Speed returns right away, even when the hide itself is delayed.
        Time.RestoreNormalSpeed();
        var sequence = NewSequence();
        if (delay > 0f) sequence.AppendInterval(delay);
        var start = sequence.Duration;
        sequence.Insert(start, AcceptButton.Transform.DoScale(Vector3.Zero, ButtonsHideDuration).SetEase(ButtonsHideEase).SetUpdate(true));
        sequence.Insert(start, RejectButton.Transform.DoScale(Vector3.Zero, ButtonsHideDuration).SetEase(ButtonsHideEase).SetUpdate(true));
        sequence.Insert(start, Panel.DoScale(Vector3.Zero, PopupHideDuration).SetEase(PopupHideEase).SetUpdate(true));
        sequence.Insert(start, PopupCanvasGroup.DoFade(0f, PopupHideDuration).SetEase(PopupHideEase).SetUpdate(true));
        sequence.Insert(start, BackgroundCanvasGroup.DoFade(0f, BackgroundHideDuration).SetEase(BackgroundHideEase).SetUpdate(true));
        // The sequence lasts as long as its longest tween: with the defaults the panel and buttons
        // are gone after 0.5 s, but the root stays active until the background's 1 s fade ends.
        sequence.OnComplete(() => RootObject.SetActive(false));
    }

    /// <summary>Back to hidden at once: everything at zero scale and alpha, the root inactive.</summary>
    public void Reset()
    {
        AcceptButton.Transform.LocalScale = Vector3.Zero;
        RejectButton.Transform.LocalScale = Vector3.Zero;
        Panel.LocalScale = Vector3.Zero;
        PopupCanvasGroup.Alpha = 0f;
        BackgroundCanvasGroup.Alpha = 0f;
        RootObject.SetActive(false);
    }

    private void Show(float delay, bool announceStart)
    {
        // This also drops a pending hide, whose completion would deactivate the root under the
        // newly shown popup.
        Runtime.Tweens.Kill(this);
        // Read before slow motion is set, or it would note the slowed value.
        _previousTimeScale = Time.TimeScale;
        Time.SetSlowMotion(SlowTimeScale);
        RootObject.SetActive(true);
        var sequence = NewSequence();
        if (announceStart) sequence.InsertCallback(0f, OnShowStart);
        if (delay > 0f) sequence.AppendInterval(delay);
        // The sequence's length so far is the delay or 0, and everything below is placed from it.
        // With the defaults and a delay of 2, the panel springs from 2 to 3, OnShowComplete runs
        // at 3 and the reject button grows from 4 to 4.5.
        var start = sequence.Duration;
        sequence.Insert(start, BackgroundCanvasGroup.DoFade(1f, BackgroundShowDuration).SetEase(BackgroundShowEase).SetUpdate(true));
        sequence.Insert(start, PopupCanvasGroup.DoFade(1f, PopupShowDuration * 0.5f).SetUpdate(true));
        sequence.Insert(start, Panel.DoScale(Vector3.One, PopupShowDuration).SetEase(PopupShowEase, PopupEaseAmplitude, PopupEasePeriod).SetUpdate(true));
        sequence.Insert(start, AcceptButton.Transform.DoScale(Vector3.One, ButtonsShowDuration).SetEase(ButtonsShowEase).SetUpdate(true));
        sequence.InsertCallback(start + PopupShowDuration, OnShowComplete);
        sequence.Insert(start + PopupShowDuration + DelayBeforeShowRejectButton,
            RejectButton.Transform.DoScale(Vector3.One, ButtonsShowDuration).SetEase(ButtonsShowEase).SetUpdate(true));
    }

    /// <summary>
    /// The target is what lets Kill(this) find the sequence, and SetUpdate(true) keeps it off the
    /// slowed clock, where at a scale of 0.3 one second would last about 3.3.
    /// </summary>
    private Sequence NewSequence() => Runtime.Tweens.Sequence().SetTarget(this).SetUpdate(true);
}
