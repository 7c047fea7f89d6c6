using System.Collections;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweens;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Save;
using Game.Settings;
using Game.UI;

namespace Game.Gameplay.Objects;

/// <summary>
/// A pickup of the level taken by running into it: it pops to nothing, credits its currency (or a chest key),
/// rings, buzzes and sends an icon to the header. It can be taken only once gameplay has started, and only by the
/// player's layers.
/// </summary>
public class CollectedObject : Component, ITriggerListener
{
    /// <summary>Seconds (scaled) of the pop to nothing.</summary>
    public const float PopSeconds = 0.25f;

    private GameSaveManager? _gameSaveManager;
    private UIFacade? _uiFacade;
    private AudioSourceManager? _audioSourceManager;
    private CurrencyAnimator? _currencyAnimator;
    private VibrationService? _vibrationService;
    private bool _isAvailableToCollect;

    public void Construct(GameSaveManager gameSaveManager, UIFacade uiFacade, AudioSourceManager audioSourceManager, CurrencyAnimator currencyAnimator,
        VibrationService vibrationService)
    {
        _gameSaveManager = gameSaveManager;
        _uiFacade = uiFacade;
        _audioSourceManager = audioSourceManager;
        _currencyAnimator = currencyAnimator;
        _vibrationService = vibrationService;
    }

    /// <summary>Layer bits of the colliders that take the pickup.</summary>
    public int PlayerMask { get; set; } = FighterLayers.PlayerMask;

    /// <summary><see cref="CurrencyType.Soft"/> for a coin, <see cref="CurrencyType.Hard"/> for a gem, <see cref="CurrencyType.IAP"/> for a key.</summary>
    public CurrencyType CurrencyType { get; set; } = CurrencyType.Soft;

    /// <summary>Units credited by one pickup; a key always adds one key.</summary>
    public int Amount { get; set; } = 1;

    /// <summary>The burst played where the pickup was taken.</summary>
    public ParticleSystem? ParticleSystem { get; set; }

    /// <summary>The trigger the player runs into.</summary>
    public Collider? Collider { get; set; }

    /// <summary>The idle spin, bob or glow, stopped once taken.</summary>
    public CollectedIdleMotion? IdleMotion { get; set; }

    /// <summary>True from the first level start on; never set back.</summary>
    public bool IsAvailableToCollect => _isAvailableToCollect;

    /// <summary>True once taken: the object stays, invisible and inert, until the level goes.</summary>
    public bool IsCollected { get; private set; }

    protected override void Awake() => EventManager.Subscribe(EventName.LevelStart, OnLevelStart);

    private void OnLevelStart() => _isAvailableToCollect = true;

    public void OnTriggerEnter(Collider other)
    {
        if (!_isAvailableToCollect || IsCollected) return;
        var layer = other.GameObject.Layer;
        if (layer is < 0 or > 31) return;
        var bit = 1 << layer;
        if ((PlayerMask & bit) != bit) return;
        Collect();
    }

    private void Collect()
    {
        IsCollected = true;
        StartRoutine(CollectedSequence());
        if (CurrencyType == CurrencyType.IAP)
        {
            _uiFacade?.ConstantScreen.PlayCollectKeyAnim();
            _gameSaveManager?.IncreaseKeysCount();
        }
        // Pickups pay their face value: the coin upgrade boosts kills, not coins lying in the level.
        else _gameSaveManager?.AddCurrency(CurrencyType, Amount);
        _vibrationService?.CollectSomething();
        if (CurrencyType == CurrencyType.Soft) _audioSourceManager?.CoinCollectedSound();
        else if (CurrencyType == CurrencyType.Hard) _audioSourceManager?.GemCollectedSound();
        else _audioSourceManager?.KeyCollectedSound();
        if (_currencyAnimator is not null) _currencyAnimator.AnimateCollected(_currencyAnimator.ToScreen(Transform.Position), 1, CurrencyType);
    }

    private IEnumerator CollectedSequence()
    {
        if (ParticleSystem is not null)
        {
            // Moved out so the burst outlives the shrinking pickup.
            ParticleSystem.Transform.SetParent(Transform.Parent);
            ParticleSystem.Play();
        }
        if (Collider is not null) Collider.Enabled = false;
        if (IdleMotion is not null) IdleMotion.Enabled = false;
        Transform.DoKill();
        Transform.DoScale(0f, PopSeconds).SetTarget(Transform);
        yield return Wait.Seconds(PopSeconds);
    }
}
