using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Joystick;

/// <summary>
/// An on-screen stick. Its own rectangle is the touch area (give it a touch-blocking image); a touch there drags the
/// <see cref="Handle"/> inside the <see cref="Background"/>. <see cref="Input"/> is the deflection, each axis −1 to 1,
/// Y up, zero inside the dead zone and never longer than 1. On the desktop the arrow keys, WASD and a gamepad's left
/// stick deflect it as well while no touch holds it. Subclasses extend the touch handlers (a floating stick moves
/// the background under the thumb first).
/// </summary>
public class BaseJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float _deadZone;
    private float _handleRange = 1f;
    private bool _deviceDeflecting;

    /// <summary>The ring the handle moves in; the joystick's own rectangle when null.</summary>
    public RectTransform? Background { get; set; }
    /// <summary>The knob that follows the touch inside the background.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>Deflections shorter than this fraction of the radius (0–1) count as none.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How far the handle travels at full deflection, as a fraction of the background's radius.</summary>
    public float HandleRange
    {
        get => _handleRange;
        set => _handleRange = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Whether keys and the gamepad stick deflect it.</summary>
    public bool DeviceInputEnabled { get; set; } = true;

    /// <summary>The stick's deflection, each axis −1 to 1, Y up, after the dead zone.</summary>
    public Vector2 Input { get; protected set; }
    /// <summary>Left–right deflection, −1 to 1.</summary>
    public float Horizontal => Input.X;
    /// <summary>Down–up deflection, −1 to 1.</summary>
    public float Vertical => Input.Y;
    /// <summary>True from the touch's press until its release.</summary>
    public bool IsTouching { get; private set; }

    /// <summary>The joystick's own rectangle.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsTouching = true;
        OnDrag(eventData);
    }

    /// <inheritdoc/>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsTouching || Background is null) return;
        if (!Background.ScreenToLocal(eventData.Position, out var local)) return;
        var radius = Background.Size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        // Screen Y runs down; the stick's Y runs up.
        var raw = new Vector2(local.X / radius.X, -local.Y / radius.Y);
        Apply(raw);
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsTouching = false;
        Input = Vector2.Zero;
        CentreHandle();
    }

    /// <summary>Recentres the handle; <see cref="Input"/> keeps its value until the next touch.</summary>
    public virtual void Hide() => CentreHandle();

    /// <summary>Puts the background's centre under a screen point (for a stick that appears under the thumb).</summary>
    protected void MoveBackgroundTo(Vector2 screen)
    {
        if (Background is not null) Background.ScreenPosition = screen;
    }

    /// <summary>Called on the frame keys or the gamepad start deflecting the stick.</summary>
    protected virtual void OnDeviceInputStarted() { }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        IsTouching = false;
        _deviceDeflecting = false;
        Input = Vector2.Zero;
        CentreHandle();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!DeviceInputEnabled || IsTouching) return;
        var device = Runtime.Input.KeyboardDirection;
        if (device == Vector2.Zero) device = Runtime.Input.LeftStick;
        if (device != Vector2.Zero)
        {
            var starting = !_deviceDeflecting;
            _deviceDeflecting = true;
            Apply(device);
            if (starting) OnDeviceInputStarted();
        }
        else if (_deviceDeflecting)
        {
            _deviceDeflecting = false;
            Input = Vector2.Zero;
            CentreHandle();
        }
    }

    private void Apply(Vector2 raw)
    {
        var length = raw.Length();
        if (!(length > _deadZone) || length == 0f) Input = Vector2.Zero;
        else Input = length > 1f ? raw / length : raw;
        if (Handle is not null && Background is not null)
        {
            var radius = Background.Size * 0.5f;
            Handle.AnchoredPosition = new Vector2(Input.X * radius.X, -Input.Y * radius.Y) * _handleRange;
        }
    }

    private void CentreHandle()
    {
        if (Handle is not null) Handle.AnchoredPosition = Vector2.Zero;
    }
}
