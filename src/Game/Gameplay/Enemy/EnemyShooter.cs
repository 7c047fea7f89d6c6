using System.Collections;
using Engine.Routines;
using Game.Kernel;

namespace Game.Gameplay.Enemy;

/// <summary>Fires its range weapon at the player every few seconds of scaled time, from the start of the level to its end or the shooter's death.</summary>
public sealed class EnemyShooter : EnemyType
{
    private EnemyRangeWeapon? _weapon;
    private float _minCooldown = 2f;
    private float _maxCooldown = 4f;
    private Routine? _attack;
    private bool _isDead;

    /// <summary>The gun; it learns its shooter when the shooter wakes.</summary>
    public EnemyRangeWeapon? Weapon
    {
        get => _weapon;
        set => _weapon = value;
    }

    /// <summary>Shortest wait between shots, seconds of scaled time.</summary>
    public float MinCooldown
    {
        get => _minCooldown;
        set => _minCooldown = value;
    }

    /// <summary>Longest wait between shots, seconds of scaled time.</summary>
    public float MaxCooldown
    {
        get => _maxCooldown;
        set => _maxCooldown = value;
    }

    /// <summary>Whether the shooter is counting down to its next shot.</summary>
    public bool IsFiring => _attack is { IsRunning: true };

    protected override void Awake()
    {
        if (_weapon is not null) _weapon.EnemyShooter = this;
        EventManager.Subscribe(EventName.LevelStart, StartFiring);
        EventManager.Subscribe(EventName.LevelComplete, StopFiring);
        EventManager.Subscribe(EventName.LevelFail, StopFiring);
    }

    /// <summary>Drops the gun (whichever arm broke); it keeps firing from where it lies.</summary>
    public void DestroyWeapon() => _weapon?.Destroy();

    protected override void Attack() => _weapon?.Shoot();

    public override void OnDeath()
    {
        _isDead = true;
        _weapon?.Destroy();
        StopFiring();
    }

    private void StartFiring()
    {
        // A revive starts the level again, but a dead shooter stays silent; one countdown runs at a time.
        if (_isDead || !GameObject.ActiveInHierarchy) return;
        StopRoutine(_attack);
        _attack = StartRoutine(Firing());
    }

    private void StopFiring()
    {
        StopRoutine(_attack);
        _attack = null;
    }

    private IEnumerator Firing()
    {
        while (true)
        {
            yield return Wait.Seconds(Runtime.Random.Range(_minCooldown, _maxCooldown));
            Attack();
        }
    }
}
