using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Gameplay.Level;
using Game.Kernel;

namespace Game.Gameplay.Enemy;

/// <summary>
/// An arena opponent's set-up from its drawn data: the name over it, one of its weapon looks, its health and weapon
/// scaled by the skill, its body in the drawn material. It attacks only by steering its weapon (see <see cref="EnemyArenaMovement"/>).
/// </summary>
public sealed class EnemyArena : EnemyType, IArenaOpponent
{
    private Text? _name;
    private Transform? _hipTransform;
    private MeshRenderer[] _skinnedMeshRenderers = [];
    private GameObject[] _weaponSkins = [];
    private EnemyMeleeWeapon? _enemyMeleeWeapon;
    private EnemyHealthController? _enemyHealthController;

    /// <summary>The label over the opponent that shows its name.</summary>
    public Text? NameLabel
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>The opponent's hip, the same as its movement's root bone.</summary>
    public Transform? HipTransform
    {
        get => _hipTransform;
        internal set => _hipTransform = value;
    }

    /// <summary>The body's shapes, which wear the drawn material.</summary>
    public MeshRenderer[] SkinnedMeshRenderers
    {
        get => _skinnedMeshRenderers;
        set => _skinnedMeshRenderers = value;
    }

    /// <summary>The weapon's looks; exactly one shows.</summary>
    public GameObject[] WeaponSkins
    {
        get => _weaponSkins;
        set => _weaponSkins = value;
    }

    /// <summary>The weapon whose damage the skill scales.</summary>
    public EnemyMeleeWeapon? EnemyMeleeWeapon
    {
        get => _enemyMeleeWeapon;
        set => _enemyMeleeWeapon = value;
    }

    /// <summary>The health the skill scales.</summary>
    public EnemyHealthController? HealthController
    {
        get => _enemyHealthController;
        set => _enemyHealthController = value;
    }

    /// <summary>How much a skill multiplies health, weapon maximum and weapon multiplier.</summary>
    public static float GetBoostByType(EnemySkillOnArena enemySkillOnArena) => enemySkillOnArena switch
    {
        EnemySkillOnArena.Easy => 0.8f,
        EnemySkillOnArena.Medium => 1f,
        EnemySkillOnArena.Hard => 1.5f,
        EnemySkillOnArena.VeryHard => 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(enemySkillOnArena), enemySkillOnArena, null),
    };

    public void Init(EnemySkillOnArena enemySkillOnArena, Material? material, string name)
    {
        // The skill is checked first, so a bad one changes nothing.
        var boost = GetBoostByType(enemySkillOnArena);
        if (_name is not null) _name.Value = name;
        if (_weaponSkins.Length > 0)
        {
            var shown = Runtime.Random.Range(0, _weaponSkins.Length);
            for (var i = 0; i < _weaponSkins.Length; i++) _weaponSkins[i].SetActive(i == shown);
        }
        if (_enemyMeleeWeapon is not null)
        {
            // The least damage of a hit stays as authored: the skill raises the damage per impulse and its cap.
            _enemyMeleeWeapon.MaxValue *= boost;
            _enemyMeleeWeapon.Multiplier *= boost;
        }
        if (_enemyHealthController is not null)
        {
            _enemyHealthController.MaxHealth *= boost;
            _enemyHealthController.CurrentHealth *= boost;
            _enemyHealthController.HealthBarUI?.SetMaxHealth(EnemyHealthController.Rounded(_enemyHealthController.MaxHealth));
            _enemyHealthController.HealthBarUI?.SetHealth(EnemyHealthController.Rounded(_enemyHealthController.CurrentHealth));
        }
        if (material is null) return;
        foreach (var renderer in _skinnedMeshRenderers) renderer.SharedMaterial = material;
    }

    // The name goes with the health bar: a body on the floor is no longer a rival.
    protected override void Awake()
    {
        if (GetComponent<EnemyFacade>() is { } facade) facade.BeforeDeath += HideName;
    }

    private void HideName() => _name?.GameObject.SetActive(false);

    /// <summary>Gives the opponent's steering the level whose fighters it chases.</summary>
    public void JoinLevel(LevelFacade level)
    {
        if (GetComponent<EnemyArenaMovement>() is { } movement) movement.LevelFacade = level;
    }

    protected override void Attack() { }

    public override void OnDeath() { }
}
