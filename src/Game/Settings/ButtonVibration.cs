using Engine.Haptics;
using Engine.Scene;
using Engine.UI;

namespace Game.Settings;

/// <summary>Gives its button a click sound and a haptic preset on every press.</summary>
public sealed class ButtonVibration : Component
{
    private AudioSourceManager? _audioSourceManager;
    private VibrationService? _vibration;

    /// <summary>The preset a press plays; screens may change it at run time.</summary>
    public HapticType HapticTypes { get; set; } = HapticType.Selection;

    public void Construct(AudioSourceManager audioSourceManager, VibrationService vibration)
    {
        _audioSourceManager = audioSourceManager;
        _vibration = vibration;
    }

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button is not null) button.Pressed += OnPressed;
    }

    private void OnPressed()
    {
        _audioSourceManager?.ButtonClickSound();
        _vibration?.Play(HapticTypes);
    }
}
