using Engine.Scene;
using Game.Cameras;
using Game.Gameplay.Level;
using Game.Kernel;
using Game.UI;
using Game.UI.Gameplay;

namespace Game.Gameplay.Player;

/// <summary>
/// Rage mode, one per game scene, outliving the levels: kills charge the gameplay screen's rage button, and a rage
/// multiplies the player's hits for its length while the fighter shows its flames and cape. The kill count and the
/// bar's charge carry over from level to level; a rage never does. The multiplier is the class's own, read by the
/// fight, and each run (and each test run side by side) has its own value.
/// </summary>
public sealed class RageModeController : Component, IRageMode
{
    /// <summary>The multiplier of the player's hits while rage lasts.</summary>
    public const float RageDamageBoost = 5f;

    private static readonly AsyncLocal<StrongBox?> RunBoost = new();

    private CameraController _cameraController = null!;
    private RageModeButton _rageModeButton = null!;
    private PlayerEffectsController? _playerEffectsController;
    private int _currentKillCount;
    private bool _isRageModeActive;

    /// <summary>Multiplier of the damage of the player's hits: 1, or <see cref="RageDamageBoost"/> while rage lasts.</summary>
    public static float DamageBoost
    {
        get => (RunBoost.Value ??= new StrongBox()).Value;
        set => (RunBoost.Value ??= new StrongBox()).Value = value;
    }

    /// <summary>Kills that fill the bar.</summary>
    public int KillsCountToFill { get; set; } = 5;

    /// <summary>Seconds (game time) a rage lasts.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Kills since the last rage started.</summary>
    public int CurrentKillCount => _currentKillCount;

    /// <summary>True while a rage lasts.</summary>
    public bool IsRageModeActive => _isRageModeActive;

    public void Construct(UIFacade uiFacade, CameraController cameraController)
    {
        _cameraController = cameraController;
        _rageModeButton = uiFacade.GameplayScreen.RageModeButton;
        _rageModeButton.RageModeController = this;
        _rageModeButton.Reset();
        EventManager.Subscribe(EventName.LevelLoadingCompleted, OnLevelLoadingCompleted, this);
        EventManager.Subscribe(EventName.EnemyDeath, OnEnemyDead, this);
    }

    /// <summary>A kill outside rage adds to the charge.</summary>
    public void OnEnemyDead()
    {
        if (_isRageModeActive) return;
        _currentKillCount++;
        _rageModeButton.Fill(Math.Clamp((float)_currentKillCount / Math.Max(KillsCountToFill, 1), 0f, 1f));
    }

    /// <summary>Starts a rage: the boost, a long light shake and the fighter's rage look; the count starts again.</summary>
    public void EnableRageMode()
    {
        _isRageModeActive = true;
        _cameraController.SetCameraShake(0.3f, 5f);
        _playerEffectsController?.ShowRageEffects();
        _currentKillCount = 0;
        DamageBoost = RageDamageBoost;
    }

    /// <summary>Ends a rage (the button goes back to charging) and puts the boost back to 1.</summary>
    public void DisableRageMode()
    {
        if (_isRageModeActive) _rageModeButton.Reset();
        _isRageModeActive = false;
        _playerEffectsController?.HideRageEffects();
        DamageBoost = 1f;
    }

    // A new level brings a new fighter, and a rage ends with the old one.
    private void OnLevelLoadingCompleted()
    {
        _playerEffectsController = GameObject.Scene.FindComponent<LevelFacade>()?.GetComponentInChildren<PlayerEffectsController>(includeInactive: true);
        DisableRageMode();
    }

    private sealed class StrongBox
    {
        public float Value = 1f;
    }
}
