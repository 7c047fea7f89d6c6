using Engine.Scene;
using Engine.UI;

namespace Game.Gameplay.Player;

/// <summary>A health slider above a fighter, for the player and for enemies.</summary>
public sealed class HealthBarUI : Component
{
    public Slider? Slider { get; set; }

    /// <summary>Sets the maximum and fills the bar.</summary>
    public void SetMaxHealth(float health)
    {
        if (Slider is null) return;
        Slider.MaxValue = health;
        Slider.Value = health;
    }

    public void SetHealth(float health)
    {
        if (Slider is not null) Slider.Value = health;
    }
}
