using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.UI;

/// <summary>Press feedback for a button: its content shrinks while held and comes back when let go.</summary>
public sealed class ButtonAnimationController : Component
{
    private Button _button = null!;
    private Tween? _tween;

    public Transform? Content { get; set; }
    /// <summary>Seconds (real time) of each scale change.</summary>
    public float AnimationDuration { get; set; } = 0.15f;
    public Vector3 PressedScale { get; set; } = new(0.9f, 0.9f, 0.9f);
    public Vector3 NormalScale { get; set; } = Vector3.One;
    public bool IsPressed { get; private set; }

    protected override void Awake()
    {
        _button = GetComponent<Button>() ?? throw new InvalidOperationException(GameObject.Name + " needs a button.");
        Content ??= Transform;
        _button.Pressed += OnPress;
        _button.Released += OnRelease;
        _button.PointerExited += OnExit;
        _button.PointerEntered += OnEnter;
    }

    protected override void OnDestroy()
    {
        _button.Pressed -= OnPress;
        _button.Released -= OnRelease;
        _button.PointerExited -= OnExit;
        _button.PointerEntered -= OnEnter;
    }

    protected override void OnDisable()
    {
        // A button hidden mid-press must not come back shrunk. One at rest keeps its scale: a pop-in on the same
        // transform may hold it hidden, and resetting it showed the folded settings list after every level failed.
        var midPress = IsPressed || _tween is { IsActive: true };
        _tween?.Kill();
        IsPressed = false;
        if (midPress) Content!.LocalScale = NormalScale;
    }

    private void OnPress()
    {
        if (!_button.IsInteractable) return;
        IsPressed = true;
        ScaleTo(PressedScale);
    }

    private void OnRelease()
    {
        if (!_button.IsInteractable) return;
        IsPressed = false;
        ScaleTo(NormalScale);
    }

    private void OnExit()
    {
        if (_button.IsInteractable) ScaleTo(NormalScale);
    }

    private void OnEnter()
    {
        if (_button.IsInteractable && IsPressed) ScaleTo(PressedScale);
    }

    private void ScaleTo(Vector3 scale)
    {
        _tween?.Kill();
        _tween = Content!.DoScale(scale, AnimationDuration).SetUpdate(true);
    }
}
