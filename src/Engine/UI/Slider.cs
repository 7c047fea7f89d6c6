using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill growing from the left and a handle; a touch on it sets
/// the value from where it lies across the slider. The value is always kept inside the range.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    /// <summary>Raised with the new value when it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Moved along its parent to the value.</summary>
    public RectTransform? HandleRect { get; set; }
    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value at the left end.</summary>
    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = float.IsNaN(value) ? 0f : value;
            Set(_value, true);
        }
    }

    /// <summary>The value at the right end.</summary>
    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = float.IsNaN(value) ? 0f : value;
            Set(_value, true);
        }
    }

    /// <summary>The value, held between <see cref="MinValue"/> and <see cref="MaxValue"/>; setting it raises the change event.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0–1 along the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get
        {
            var span = _maxValue - _minValue;
            return MathF.Abs(span) < 1e-12f ? 0f : Math.Clamp((_value - _minValue) / span, 0f, 1f);
        }
        set => Value = _minValue + (_maxValue - _minValue) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without raising the change event.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData) => FollowTouch(eventData.Position);

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => FollowTouch(eventData.Position);

    /// <inheritdoc/>
    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void FollowTouch(Vector2 screen)
    {
        if (!IsInteractable) return;
        var area = FillRect?.ParentRect ?? RectTransform;
        if (!area.ScreenToLocal(screen, out var local)) return;
        var width = area.Size.X;
        if (width <= 0f) return;
        NormalizedValue = (local.X + width * area.Pivot.X) / width;
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (WholeNumbers) value = MathF.Round(value);
        if (value == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = value;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(value);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1f);
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, 0f);
            HandleRect.AnchorMax = new Vector2(n, 1f);
        }
    }
}
