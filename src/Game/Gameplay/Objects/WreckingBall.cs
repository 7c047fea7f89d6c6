using Engine.Scene;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Gameplay.Objects;

/// <summary>A swinging ball that knocks fighters about and, while a level is played, hurts the player by the force of the blow.</summary>
public sealed class WreckingBall : Component, IHarmfulContact
{
    private bool _isActive;

    public float MinValue => 0f;

    /// <summary>Most damage of one blow, health points.</summary>
    public float MaxValue { get; set; } = 10f;

    /// <summary>Health points per N·s of the blow's impulse.</summary>
    public float Multiplier { get; set; } = 0.2f;

    public bool IsActive => _isActive;

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.LevelStart, () => _isActive = true);
        EventManager.Subscribe(EventName.LevelComplete, () => _isActive = false);
        EventManager.Subscribe(EventName.LevelFail, () => _isActive = false);
    }
}
