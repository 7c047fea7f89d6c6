using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Kernel;
using Game.Progression;
using Game.Settings;

namespace Game.Gameplay.Player;

/// <summary>The player's health pool: hits flash and blink, zero fails the level, med kits heal; the bar fades in for play.</summary>
public sealed class PlayerHealthController : Component
{
    private const float BarFadePerSecond = 2f;
    private IGameStates? _gameStateManager;
    private VibrationService? _vibration;
    private float _authoredMaxHealth = 100f;
    private float _maxHealth = 100f;
    private float _currentHealth;
    private Routine? _barFade;

    /// <summary>The authored maximum times the bought boost.</summary>
    public float MaxHealth => _maxHealth;
    public float CurrentHealth => _currentHealth;

    public DamageEffectCharacter? DamageEffect { get; set; }
    public HealthBarUI? HealthBar { get; set; }
    public CanvasGroup? HealthBarCanvas { get; set; }
    public Vignette? Vignette { get; set; }

    /// <summary>The bought health multiplier, the stored one unless a test stands in its own.</summary>
    public Func<float> HealthBoost { get; set; } = static () => UpgradeStatsSystem.HealthBoost;

    /// <summary>The bar's growth on a health upgrade; play stops it.</summary>
    public HealthUpgradeAnimation? HealthUpgradeAnimation { get; set; }

    /// <summary>Authoring: the maximum before any boost.</summary>
    public void SetMaxHealth(float maxHealth) => _authoredMaxHealth = _maxHealth = maxHealth;

    public void Construct(IGameStates gameStateManager, VibrationService vibration)
    {
        _gameStateManager = gameStateManager;
        _vibration = vibration;
    }

    private bool InGameplay => _gameStateManager is { CurrentGameState: GameState.Gameplay };

    protected override void Awake()
    {
        EventManager.Subscribe(EventName.LevelLoadingCompleted, HideHealthBarNow);
        EventManager.Subscribe(EventName.LevelFail, HideHealthBar);
        EventManager.Subscribe(EventName.LevelComplete, HideHealthBar);
        EventManager.Subscribe(EventName.LevelStart, OnLevelStart);
    }

    protected override void Start()
    {
        UpdateHealthValue();
        EventManager.Subscribe(EventName.HealthUpgrade, UpdateHealthValue);
    }

    protected override void Update()
    {
        if (InGameplay && _maxHealth > 0f) Vignette?.PlayLowHealthEffect(_currentHealth / _maxHealth);
    }

    /// <summary>Sets the maximum from the authored one and the boost, and fills the pool and the bar.</summary>
    public void UpdateHealthValue()
    {
        // From the authored value each time: multiplying the last maximum again would grow it with every start.
        _maxHealth = _authoredMaxHealth * HealthBoost();
        _currentHealth = _maxHealth;
        HealthBar?.SetMaxHealth(MathF.Round(_maxHealth, MidpointRounding.ToEven));
    }

    public void ApplyDamage(float damage)
    {
        if (!InGameplay) return;
        Vignette?.PlayDamageEffect();
        DamageEffect?.Play();
        _currentHealth -= damage;
        HealthBar?.SetHealth(_currentHealth);
        // Raised once the hit has counted, so med kits see the health it left.
        EventManager.Raise(EventName.PlayerApplyDamage);
        if (_currentHealth <= 0f) _gameStateManager!.SetGameState(GameState.LevelFailed);
    }

    public void ApplyHealth(float health)
    {
        Vignette?.PlayHealEffect();
        if (!InGameplay) return;
        _vibration?.KeepMedKit();
        _currentHealth = MathF.Min(_currentHealth + health, _maxHealth);
        HealthBar?.SetHealth(_currentHealth);
    }

    public void HideHealthBar() => Fade(-BarFadePerSecond);

    public void ShowHealthBar() => Fade(BarFadePerSecond);

    public void HideHealthBarNow()
    {
        StopRoutine(_barFade);
        if (HealthBarCanvas is not null) HealthBarCanvas.Alpha = 0f;
    }

    private void OnLevelStart()
    {
        HealthUpgradeAnimation?.StopAllRoutines();
        UpdateHealthValue();
        ShowHealthBar();
    }

    private void Fade(float perSecond)
    {
        if (HealthBarCanvas is null || IsDestroyed) return;
        // A new fade replaces a running one, so the two never pull the bar both ways.
        StopRoutine(_barFade);
        _barFade = StartRoutine(FadeBar(HealthBarCanvas, perSecond));
    }

    private IEnumerator FadeBar(CanvasGroup group, float perSecond)
    {
        while (perSecond > 0f ? group.Alpha < 1f : group.Alpha > 0f)
        {
            group.Alpha = Math.Clamp(group.Alpha + perSecond * Time.DeltaTime, 0f, 1f);
            yield return null;
        }
    }
}
