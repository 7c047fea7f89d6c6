using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Game.Gameplay.Enemy;

/// <summary>A gun: each shot takes a projectile from the pool named after the projectile template and sends it straight at the player's hip.</summary>
public sealed class EnemyRangeWeapon : EnemyWeapon
{
    private string _projectile = ProjectileTemplates.PlainName;
    private Transform? _spawnPoint;
    private float _projectileVelocity = 10f;
    private EnemyShooter? _enemyShooter;
    private Collider[]? _own;

    /// <summary>The name of the projectile template, which is also the name of its pool.</summary>
    public string Projectile
    {
        get => _projectile;
        set => _projectile = value;
    }

    /// <summary>Where shots leave the gun: just past the muzzle.</summary>
    public Transform? SpawnPoint
    {
        get => _spawnPoint;
        set => _spawnPoint = value;
    }

    /// <summary>Speed of a shot, metres per second.</summary>
    public float ProjectileVelocity
    {
        get => _projectileVelocity;
        set => _projectileVelocity = value;
    }

    /// <summary>The shooter holding the gun; its player is the target.</summary>
    public EnemyShooter? EnemyShooter
    {
        get => _enemyShooter;
        set => _enemyShooter = value;
    }

    /// <summary>Fires one projectile at the shooter's player; without a player or a spawn point there is nothing to aim at.</summary>
    public void Shoot()
    {
        var target = _enemyShooter?.Player;
        if (target is null || _spawnPoint is null) return;
        var from = _spawnPoint.Position;
        var offset = target.Position - from;
        var distance = offset.Length();
        // Two points this close give no direction: the shot is placed but does not fly.
        var direction = distance > 1e-5f ? offset / distance : Vector3.Zero;
        var rotation = direction == Vector3.Zero ? Quaternion.Identity : Transform.LookRotation(direction, Vector3.UnitY);
        var projectile = Runtime.Pools.Get(_projectile, from, rotation).GetComponent<Projectile>()
            ?? throw new InvalidOperationException($"Objects of pool \"{_projectile}\" are not projectiles.");
        PassThroughShooter(projectile);
        projectile.Launch(direction * _projectileVelocity);
    }

    /// <summary>
    /// The gun does not aim, so a shot often leaves it across its own shooter: it must fly through the shooter's
    /// body and gun rather than stick in them. A pooled shot keeps the rule, so each pair is set once.
    /// </summary>
    private void PassThroughShooter(Projectile projectile)
    {
        var shot = projectile.GetComponent<Collider>();
        if (shot is null) return;
        _own ??= (_enemyShooter?.GameObject ?? GameObject).GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
        var world = PhysicsWorld.Of(Runtime);
        foreach (var own in _own)
            if (!own.IsDestroyed) world.IgnoreCollision(shot, own);
    }
}
