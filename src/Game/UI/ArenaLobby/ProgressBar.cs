using Engine.Scene;
using Engine.UI;

namespace Game.UI.ArenaLobby;

/// <summary>A bar whose filled image shows a progress from 0 to 1.</summary>
public sealed class ProgressBar : Component
{
    /// <summary>The filled image; the screen builder sets it.</summary>
    public Image? FillImage { get; set; }

    /// <summary>The fill shown, 0 to 1.</summary>
    public float Progress => FillImage?.FillAmount ?? 0f;

    public void RefreshProgress(float value)
    {
        if (FillImage is not null) FillImage.FillAmount = Math.Clamp(value, 0f, 1f);
    }
}
