using Engine.Scene;
using Engine.UI;

namespace Game.Ads.Start;

/// <summary>A fill bar: set its percent, or give it a time to fill over by itself.</summary>
public sealed class LoadingBar : Component
{
    private Image? _fillImage;
    private Text? _infoText;
    private float _curTime;
    private float _autoTime;
    private float _value;

    /// <summary>The fill: child "Fill" unless given.</summary>
    public Image? FillImage
    {
        get => _fillImage ??= Transform.Find("Fill")?.GameObject.GetComponent<Image>();
        set => _fillImage = value;
    }

    /// <summary>The caption: child "Background/InfoText" unless given.</summary>
    public Text? InfoText
    {
        get => _infoText ??= Transform.Find("Background/InfoText")?.GameObject.GetComponent<Text>();
        set => _infoText = value;
    }

    /// <summary>Percent filled, 0 to 100.</summary>
    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, 0f, 100f);
            if (FillImage is { } fill) fill.FillAmount = _value / 100f;
        }
    }

    public string Info
    {
        get => InfoText?.Value ?? "";
        set
        {
            if (InfoText is { } text) text.Value = value;
        }
    }

    /// <summary>Fills the bar over this many seconds from now; must be positive.</summary>
    public float AutoTime
    {
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A bar fills over a positive, finite time.");
            _autoTime = value;
            _curTime = 0f;
        }
    }

    protected override void Update()
    {
        if (_autoTime <= 0f) return;
        if (_curTime < _autoTime) _curTime = MathF.Min(_autoTime, _curTime + Time.DeltaTime);
        Value = _curTime / _autoTime * 100f;
    }
}
