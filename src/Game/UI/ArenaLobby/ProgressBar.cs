using Engine.Scene;
using Engine.UI;

namespace Game.UI.ArenaLobby;

/// <summary>A bar whose filled image shows a progress from 0 to 1.</summary>
public sealed class ProgressBar : Component
{
    private Image? _fillImage;

    public Image? FillImage
    {
        get => _fillImage;
        set => _fillImage = value;
    }

    /// <summary>The fill shown, 0 to 1.</summary>
    public float Progress => _fillImage?.FillAmount ?? 0f;

    public void RefreshProgress(float value)
    {
        if (_fillImage is not null) _fillImage.FillAmount = Math.Clamp(value, 0f, 1f);
    }
}
