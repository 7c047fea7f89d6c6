using Engine.Scene;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Gameplay.Enemy;

/// <summary>
/// An enemy's one health pool, shared by all its body parts, with its bar over the hip. Health changes only in
/// gameplay; the bar shows from the level's start and hides when the level loads, ends or fails.
/// </summary>
public sealed class EnemyHealthController : Component
{
    private IGameStates? _gameStateManager;
    private float _maxHealth = 100f;
    private float _currentHealth;

    public void Construct(IGameStates gameStateManager) => _gameStateManager = gameStateManager;

    /// <summary>Health points at full health.</summary>
    public float MaxHealth
    {
        get => _maxHealth;
        set => _maxHealth = value;
    }

    /// <summary>Health points left; below 0 after an overkill.</summary>
    public float CurrentHealth
    {
        get => _currentHealth;
        set => _currentHealth = value;
    }

    /// <summary>The bar over the hip.</summary>
    public HealthBarUI? HealthBarUI { get; set; }

    private bool InGameplay => _gameStateManager is { CurrentGameState: GameState.Gameplay };

    protected override void Awake()
    {
        _currentHealth = _maxHealth;
        HealthBarUI?.SetMaxHealth(Rounded(_maxHealth));
        // Hidden while the level loads and waits for its start.
        HideHealthBar();
        EventManager.Subscribe(EventName.LevelLoadingCompleted, HideHealthBar);
        EventManager.Subscribe(EventName.LevelComplete, HideHealthBar);
        EventManager.Subscribe(EventName.LevelFail, HideHealthBar);
        EventManager.Subscribe(EventName.LevelStart, ShowHealthBar);
    }

    public void ApplyDamage(float value)
    {
        if (!InGameplay) return;
        _currentHealth -= value;
        HealthBarUI?.SetHealth(Rounded(_currentHealth));
    }

    public void ApplyHealth(int value)
    {
        if (!InGameplay) return;
        _currentHealth = MathF.Min(_currentHealth + value, _maxHealth);
        HealthBarUI?.SetHealth(Rounded(_currentHealth));
    }

    public void HideHealthBar() => HealthBarUI?.GameObject.SetActive(false);

    public void ShowHealthBar() => HealthBarUI?.GameObject.SetActive(true);

    /// <summary>The bar shows whole points, halves rounded to even.</summary>
    public static float Rounded(float health) => MathF.Round(health, MidpointRounding.ToEven);
}
