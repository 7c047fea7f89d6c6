using System.Collections;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Cameras;
using Game.Gameplay.Level;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Progression;
using Game.Save;
using Game.Settings;
using Game.UI;

namespace Game.Gameplay.Enemy;

/// <summary>
/// Ties one enemy together: its kind, body parts, health and blink. It gives hits their sound and blink, broken parts
/// their shake, hit text and (for a head broken by the player while the camera's zoom is ready) the headshot; it
/// runs the death that makes the body go limp, pays the bounty, announces the death and removes the body later.
/// </summary>
public sealed class EnemyFacade : Component, ILevelFighter
{
    /// <summary>The text shown over an enemy on every broken part.</summary>
    public const string HitText = "暴击";

    private UIFacade? _uiFacade;
    private GameSaveManager? _gameSaveManager;
    private AudioSourceManager? _audioSourceManager;
    private CameraController? _cameraController;
    private VibrationService? _vibrationService;
    private float _bountyForKilling = 300f;
    private Color _particleSystemsColor = Color.White;
    private Transform? _playerTransform;
    private FighterRecovery? _recovery;
    private EnemyHealthController? _healthController;
    private Transform? _hip;

    public void Construct(UIFacade uiFacade, GameSaveManager gameSaveManager, AudioSourceManager audioSourceManager, CameraController cameraController,
        VibrationService vibrationService)
    {
        _uiFacade = uiFacade;
        _gameSaveManager = gameSaveManager;
        _audioSourceManager = audioSourceManager;
        _cameraController = cameraController;
        _vibrationService = vibrationService;
    }

    /// <summary>The enemy's behaviour.</summary>
    public EnemyType? EnemyType { get; set; }
    public EnemyBodyPartController? BodyPartController { get; set; }
    public EnemyHealthController? HealthController
    {
        get => _healthController;
        set => _healthController = value;
    }

    /// <summary>The red blink of the body.</summary>
    public DamageEffectCharacter? DamageEffectCharacter { get; set; }

    /// <summary>The level's block drop, given by the level's initializer.</summary>
    public CollectedBlocksController? CollectedBlocksController { get; set; }

    /// <summary>The hip limb, which holds the body up until death.</summary>
    public EnemyRagdollCollider? RootBoneCollider { get; set; }

    /// <summary>The floating hit text, restarted on each broken part.</summary>
    public Text? CoinsText { get; set; }

    /// <summary>Coins paid at death, before the coin boost.</summary>
    public float BountyForKilling
    {
        get => _bountyForKilling;
        set => _bountyForKilling = value;
    }

    /// <summary>Colour of the enemy's blood and break bursts.</summary>
    public Color ParticleSystemsColor
    {
        get => _particleSystemsColor;
        set => _particleSystemsColor = value;
    }

    /// <summary>Runs first when the enemy dies.</summary>
    public event Action? BeforeDeath;

    /// <summary>True once the body has gone limp.</summary>
    public bool IsDeath { get; private set; }

    /// <summary>The player's hip, or null in a level without a player.</summary>
    public Transform? PlayerTransform => _playerTransform;

    Component ILevelFighter.Root => this;

    Transform? ILevelFighter.RootBone => _hip;

    /// <summary>Its limbs and the weapons still in its hands; loose pieces and dropped weapons are the level's to clear.</summary>
    bool ILevelFighter.Holds(Rigidbody body) =>
        body.Transform.IsChildOf(Transform) && (body.GetComponent<RagdollCollider>() is not null || body.GetComponent<EnemyWeapon>() is { Joint: not null });

    /// <summary>Knocked out of the world: it dies there, and its death counts like any other.</summary>
    void ILevelFighter.Fall() => BodyPartController?.Fall();

    protected override void Awake()
    {
        _recovery = GetComponent<FighterRecovery>();
        // Kept apart from the hip limb, which goes at death while the hip itself stays.
        _hip = RootBoneCollider?.Transform;
    }

    /// <summary>Wires the kind and the body parts; <paramref name="player"/> is the player's hip.</summary>
    public void Init(Transform? player)
    {
        _playerTransform = player;
        // A kind needs someone to fight: in a level without a player it stays as built.
        if (player is not null && _healthController is not null && DamageEffectCharacter is not null) EnemyType?.Init(_healthController, DamageEffectCharacter, player);
        if (_healthController is not null) BodyPartController?.Init(this, _healthController);
    }

    /// <summary>Feedback of an accepted hit: the blow's sound and one red blink.</summary>
    public void ApplyDamage()
    {
        _audioSourceManager?.EnemyBlow();
        DamageEffectCharacter?.Play();
    }

    /// <summary>Feedback of a broken part, and the headshot when the player broke a head while the zoom is ready.</summary>
    public void OnDestroyBodyPart(EnemyBodyPart part, bool isDamageFromPlayer)
    {
        if (isDamageFromPlayer && part.DestructionType == DestructionType.Killing && _cameraController is { IsZoomEnable: true })
        {
            EventManager.Raise(EventName.Headshots);
            _cameraController.StartCameraZoom();
            _vibrationService?.SlowMoEffect();
            _uiFacade?.GameplayScreen?.SlowMoText?.Show();
            _audioSourceManager?.EnemyDeathWithSlowMo();
        }
        else _audioSourceManager?.EnemyDeath();

        if (CoinsText is not null)
        {
            CoinsText.GameObject.SetActive(false);
            CoinsText.Value = HitText;
            CoinsText.GameObject.SetActive(true);
        }
        _cameraController?.SetCameraShake(0.2f, 2f);
        if (part.BodyPartType is BodyPartType.ArmLeft or BodyPartType.ArmRight)
        {
            if (EnemyType is EnemyMelee melee) melee.DestroyWeapon(part.BodyPartType);
            else if (EnemyType is EnemyShooter shooter) shooter.DestroyWeapon();
        }
    }

    /// <summary>Starts the death.</summary>
    public void OnDeath() => StartRoutine(DeathSequence());

    private IEnumerator DeathSequence()
    {
        BeforeDeath?.Invoke();
        if (EnemyType is EnemyBomber bomber && BodyPartController is { } parts)
            yield return StartRoutine(bomber.ExplosionSeq(parts.DestroyAllBodyParts));
        IsDeath = true;
        GoLimp();
        EnemyType?.OnDeath();
        _healthController?.HideHealthBar();
        _gameSaveManager?.AddCurrency(CurrencyType.Soft, _bountyForKilling * (double)UpgradeStatsSystem.CoinBoost);
        if (_hip is not null) CollectedBlocksController?.DropDownBlocks(_hip);
        _vibrationService?.EnemyDead();
        _uiFacade?.GameplayScreen?.ComboText?.Show();
        EventManager.Raise(EventName.EnemyDeath);
        EventManager.Raise(EventName.DeathEnemy);
        yield return Wait.Seconds(BodyPartController?.DestroyDelay ?? 3f);
        GameObject.Destroy();
    }

    /// <summary>The hip lets go of the world: its settings unit, limb component and joint go, and nothing stands it up again.</summary>
    private void GoLimp()
    {
        if (_recovery is not null) _recovery.IsLimp = true;
        var hip = RootBoneCollider;
        if (hip is null || hip.IsDestroyed) return;
        var limb = hip.GameObject;
        limb.GetComponent<MovementSettingsUnitRoot>()?.Destroy();
        limb.GetComponent<CopyLimb>()?.Destroy();
        hip.Destroy();
        limb.GetComponent<ConfigurableJoint>()?.Destroy();
    }
}
