using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Progression;

namespace Game.Gameplay.Enemy;

/// <summary>
/// Settles every hit on an enemy against its one health pool. Player hits count from an impulse of
/// <see cref="DamageLimit"/> up, scale with the impulse and the boosts, and close the damage window for
/// <see cref="DamageApplyDelay"/>; crossing a health threshold breaks the part that was hit, each threshold twice as
/// far from full health as the one before; breaking a killing part, or reaching zero health, kills.
/// </summary>
public sealed class EnemyBodyPartController : Component
{
    /// <summary>The pool of blood bursts every enemy hit takes one from.</summary>
    public const string BloodExplosionPool = "BloodExplosion";

    private EnemyBodyPart[] _enemyBodyParts = [];
    private float _damageLimit = 5f;
    private float _damageApplyDelay = 0.25f;
    private float _destroyDelay = 3f;
    private EnemyFacade? _enemyFacade;
    private EnemyHealthController? _enemyHealthController;
    private bool _isAlive = true;
    private bool _isEnableApplyDamage;
    private float _destructionBoundary = 30f;
    private float _coolDownLeft;

    /// <summary>Every part of the enemy.</summary>
    public EnemyBodyPart[] EnemyBodyParts
    {
        get => _enemyBodyParts;
        set => _enemyBodyParts = value;
    }

    /// <summary>Least impulse magnitude of a player hit that counts, N·s.</summary>
    public float DamageLimit
    {
        get => _damageLimit;
        set => _damageLimit = value;
    }

    /// <summary>Seconds of scaled time after a player hit during which no damage of any kind is taken.</summary>
    public float DamageApplyDelay
    {
        get => _damageApplyDelay;
        set => _damageApplyDelay = value;
    }

    /// <summary>Seconds of scaled time from the body going limp to its removal.</summary>
    public float DestroyDelay
    {
        get => _destroyDelay;
        set => _destroyDelay = value;
    }

    public EnemyFacade? EnemyFacade => _enemyFacade;
    public bool IsAlive => _isAlive;
    /// <summary>True while damage is taken: from the level's start, except in the cool-down after a player hit.</summary>
    public bool IsEnableApplyDamage => _isEnableApplyDamage;
    /// <summary>Distance below full health at which the next part breaks, health points.</summary>
    public float DestructionBoundary => _destructionBoundary;

    protected override void Awake() => EventManager.Subscribe(EventName.LevelStart, () => _isEnableApplyDamage = true);

    protected override void Update()
    {
        // The cool-down counts scaled time; a plain countdown, so a hit allocates nothing.
        if (_coolDownLeft <= 0f) return;
        _coolDownLeft -= Time.DeltaTime;
        if (_coolDownLeft <= 0f) _isEnableApplyDamage = true;
    }

    public void Init(EnemyFacade enemyFacade, EnemyHealthController enemyHealthController)
    {
        _enemyFacade = enemyFacade;
        _enemyHealthController = enemyHealthController;
        // No parts would divide by zero: such a body never reaches a threshold and dies only at zero health.
        _destructionBoundary = _enemyBodyParts.Length == 0 ? float.PositiveInfinity : enemyHealthController.MaxHealth / _enemyBodyParts.Length;
        foreach (var part in _enemyBodyParts)
        {
            part.Init(this);
            part.SetParticleColor(enemyFacade.ParticleSystemsColor);
        }
    }

    /// <summary>A player hit through a contact: its total impulse and first contact point.</summary>
    public void ApplyDamageFromPlayer(EnemyBodyPart part, Collision collision, float value)
    {
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : part.Transform.Position;
        ApplyDamageFromPlayer(part, collision.Impulse.Length(), point, value);
    }

    /// <summary>A player hit of impulse magnitude <paramref name="impulse"/> (N·s) at a world <paramref name="point"/>.</summary>
    public void ApplyDamageFromPlayer(EnemyBodyPart part, float impulse, Vector3 point, float value)
    {
        if (!_isEnableApplyDamage || !_isAlive) return;
        if (impulse < _damageLimit) return;
        EventManager.Raise(EventName.HitsCount);
        _isEnableApplyDamage = false;
        _coolDownLeft = _damageApplyDelay;
        var damage = impulse / 10f * value * UpgradeStatsSystem.DamageBoost * RageModeController.DamageBoost;
        _enemyHealthController?.ApplyDamage(damage);
        Bleed(point);
        _enemyFacade?.ApplyDamage();
        Settle(part, isDamageFromPlayer: true);
    }

    /// <summary>Damage from anything but the player, as given.</summary>
    public void ApplyDamage(EnemyBodyPart part, float value)
    {
        if (!_isEnableApplyDamage || !_isAlive) return;
        _enemyFacade?.ApplyDamage();
        _enemyHealthController?.ApplyDamage(value);
        Settle(part, isDamageFromPlayer: false);
    }

    /// <summary>Breaks every part (a bomber's blast).</summary>
    public void DestroyAllBodyParts()
    {
        foreach (var part in _enemyBodyParts) part.Destroy();
    }

    private void Settle(EnemyBodyPart part, bool isDamageFromPlayer)
    {
        if (_enemyHealthController is null) return;
        var health = _enemyHealthController.CurrentHealth;
        var max = _enemyHealthController.MaxHealth;
        if (health <= 0f)
        {
            if (part.DestructionType == DestructionType.Indestructible)
            {
                foreach (var other in _enemyBodyParts)
                    if (other.DestructionType == DestructionType.Killing) other.Destroy();
            }
            else part.Destroy();
            _enemyFacade?.OnDestroyBodyPart(part, isDamageFromPlayer);
            Die();
        }
        else if (health < max - _destructionBoundary && part.DestructionType != DestructionType.Indestructible)
        {
            _destructionBoundary *= 2f;
            _enemyFacade?.OnDestroyBodyPart(part, isDamageFromPlayer);
            part.Destroy();
            if (part.DestructionType == DestructionType.Killing)
            {
                _enemyHealthController.ApplyDamage(_enemyHealthController.CurrentHealth);
                Die();
            }
        }
    }

    /// <summary>A fall out of the world: the enemy dies at once, whatever its health and the damage window.</summary>
    public void Fall()
    {
        if (_isAlive) Die();
    }

    private void Die()
    {
        _isAlive = false;
        _enemyFacade?.OnDeath();
    }

    private void Bleed(Vector3 point)
    {
        var pools = Runtime.Pools;
        if (!pools.IsRegistered(BloodExplosionPool)) return;
        var blood = pools.Get(BloodExplosionPool, point, Quaternion.Identity).GetComponent<ParticleSystems>();
        if (blood is null) return;
        blood.Transform.LocalScale = Transform.LocalScale;
        blood.SetParticleColor(_enemyFacade?.ParticleSystemsColor ?? Engine.Rendering.Color.White);
        blood.Play();
    }
}
