using Engine.Physics;

namespace Game.Content;

/// <summary>The enemy kinds' tuning, content/catalogues/enemy-kinds.json: weapons, hits, shots and the bomber's blast.</summary>
public sealed record EnemyKindTuning
{
    /// <summary>The drive of the joint that holds each weapon to its hand.</summary>
    public required JointDrive Grip { get; init; }
    public required EnemyKindWeapon Blade { get; init; }
    public required EnemyKindWeapon Club { get; init; }
    public required EnemyKindWeapon Gun { get; init; }
    /// <summary>A melee weapon's hit.</summary>
    public required EnemyKindContact WeaponHit { get; init; }
    /// <summary>A melee fighter's forearm's hit.</summary>
    public required EnemyKindContact FistHit { get; init; }
    /// <summary>Shortest and longest wait between shots, seconds of scaled time.</summary>
    public required float MinCooldown { get; init; }
    public required float MaxCooldown { get; init; }
    /// <summary>Metres per second.</summary>
    public required float ShotSpeed { get; init; }
    /// <summary>Whether shooters fire explosive shots rather than plain ones.</summary>
    public required bool ExplosiveShots { get; init; }
    /// <summary>Health points of a plain shot's hit and of an explosive one's blast at one metre.</summary>
    public required float PlainDamage { get; init; }
    public required float ExplosiveDamage { get; init; }
    /// <summary>The bomber's blast: metres, newtons over one physics step at the centre, health points at one metre.</summary>
    public required float ExplosionRadius { get; init; }
    public required float ExplosionForce { get; init; }
    public required float BlastDamage { get; init; }
}
