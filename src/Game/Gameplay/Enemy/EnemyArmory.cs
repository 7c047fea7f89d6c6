using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Content;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>
/// Gives a freshly built enemy body its kind: the behaviour component and what it holds, so each kind reads at a
/// glance: the melee fighter a blade and a club, the shooter a gun, the bomber a bomb with a lit fuse, the passive
/// kinds empty hands. Weapons hang from the hands by a joint, like the player's.
/// </summary>
public static class EnemyArmory
{
    /// <summary>Where a hand holds its weapon, in the forearm's frame: just past the end of the forearm, as on the fighter's rig.</summary>
    public static readonly Vector3 HandGrip = new(0f, -0.3f, 0f);
    private static readonly Vector3 TimerOffset = new(0f, 0.75f, 0f);

    /// <summary>
    /// Adds the kind's behaviour (and weapons) to <paramref name="parts"/>' root, still inactive, and returns the
    /// behaviour. The root must stand in the game's scene: the behaviour is given the kinds' tuning there.
    /// </summary>
    public static EnemyType Arm(EnemyKind kind, EnemyRigParts parts) => kind switch
    {
        EnemyKind.Neutral => parts.Root.AddComponent<EnemyNeutral>(),
        EnemyKind.Melee => ArmMelee(parts),
        EnemyKind.Shooter => ArmShooter(parts),
        EnemyKind.Bomber => ArmBomber(parts),
        EnemyKind.Thrower => parts.Root.AddComponent<EnemyThrower>(),
        EnemyKind.Special => parts.Root.AddComponent<EnemySpecial>(),
        EnemyKind.Arena => parts.Root.AddComponent<EnemyArena>(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static EnemyMelee ArmMelee(EnemyRigParts parts)
    {
        var melee = parts.Root.AddComponent<EnemyMelee>();
        var tuning = TuningOf(melee);
        var right = Hold(parts.HandRight, "Blade", Upright, tuning.Blade, tuning.Grip, new Vector3(0f, 0f, 0.48f), new Vector3(0.14f, 0.3f, 0.92f));
        EnemyWeaponModels.Blade(right, parts.Colour);
        var left = Hold(parts.HandLeft, "Club", Upright, tuning.Club, tuning.Grip, new Vector3(0f, 0f, 0.36f), new Vector3(0.22f, 0.3f, 0.92f));
        EnemyWeaponModels.Club(left, parts.Colour);
        melee.WeaponRight = Melee(right, tuning.WeaponHit);
        melee.WeaponLeft = Melee(left, tuning.WeaponHit);
        // The fists hurt too: a swing that lands with the forearm instead of the weapon still counts.
        melee.DamagingColliderRight = Fist(parts.HandRight, tuning.FistHit);
        melee.DamagingColliderLeft = Fist(parts.HandLeft, tuning.FistHit);
        return melee;
    }

    private static EnemyShooter ArmShooter(EnemyRigParts parts)
    {
        var shooter = parts.Root.AddComponent<EnemyShooter>();
        var tuning = TuningOf(shooter);
        ProjectileTemplates.Register(parts.Runtime, tuning);
        shooter.MinCooldown = tuning.MinCooldown;
        shooter.MaxCooldown = tuning.MaxCooldown;
        // The gun points along the forearm, its side to the camera.
        var aim = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitX);
        var gun = Hold(parts.HandRight, "Gun", parts.HandRight.Transform.Rotation * aim, tuning.Gun, tuning.Grip, new Vector3(0f, 0f, 0.12f) * EnemyWeaponModels.GunScale, new Vector3(0.2f, 0.16f, 0.36f) * EnemyWeaponModels.GunScale);
        var muzzle = EnemyWeaponModels.Gun(gun, parts.Colour);
        var weapon = gun.AddComponent<EnemyRangeWeapon>();
        weapon.Joint = gun.GetComponent<ConfigurableJoint>();
        weapon.SpawnPoint = muzzle;
        weapon.ProjectileVelocity = tuning.ShotSpeed;
        weapon.Projectile = tuning.ExplosiveShots ? ProjectileTemplates.ExplosiveName : ProjectileTemplates.PlainName;
        shooter.Weapon = weapon;
        return shooter;
    }

    private static EnemyBomber ArmBomber(EnemyRigParts parts)
    {
        var bomber = parts.Root.AddComponent<EnemyBomber>();
        var tuning = TuningOf(bomber);
        bomber.ExplosionRadius = tuning.ExplosionRadius;
        bomber.ExplosionForce = tuning.ExplosionForce;
        bomber.Damage = tuning.BlastDamage;
        var bomb = parts.HandRight.CreateChild("Bomb");
        bomb.Transform.LocalPosition = HandGrip + new Vector3(0f, -0.12f, 0f);
        bomb.Transform.Position += EnemyWeaponModels.InFront;
        EnemyWeaponModels.Bomb(bomb);
        bomber.RootBone = parts.Hip.Transform;
        bomber.FireEffect = EnemyKindEffects.Fire(parts.Chest);
        bomber.ExplosionEffect = ExplosionEffect.Build(parts.Hip, 1f);
        bomber.Timer = TimerRing.Build(parts.Root, parts.Head.Transform, TimerOffset);
        return bomber;
    }

    /// <summary>Blade up, flat side to the camera, whichever way the hand hangs.</summary>
    private static Quaternion Upright => Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);

    private static EnemyKindTuning TuningOf(EnemyType type) =>
        type.Tuning ?? throw new InvalidOperationException($"The {type.GetType().Name} on \"{type.GameObject.Name}\" was not given the enemy kinds' tuning: build enemies into the game's scene.");

    private static EnemyMeleeWeapon Melee(GameObject weapon, EnemyKindContact hit)
    {
        var melee = weapon.AddComponent<EnemyMeleeWeapon>();
        melee.Joint = weapon.GetComponent<ConfigurableJoint>();
        melee.SetMinValue(hit.Min);
        melee.MaxValue = hit.Max;
        melee.Multiplier = hit.Multiplier;
        return melee;
    }

    private static EnemyDamagingCollider Fist(GameObject hand, EnemyKindContact hit)
    {
        var fist = hand.AddComponent<EnemyDamagingCollider>();
        fist.SetValues(hit.Min, hit.Max, hit.Multiplier);
        return fist;
    }

    /// <summary>
    /// A weapon in <paramref name="hand"/> at the grip, turned to the world <paramref name="rotation"/>: its own body
    /// with a box to hit with, held by a joint of <paramref name="grip"/> to the hand's body, and the settings unit a
    /// dropped weapon loses.
    /// </summary>
    private static GameObject Hold(GameObject hand, string name, Quaternion rotation, EnemyKindWeapon tuning, JointDrive grip, Vector3 hitCenter, Vector3 hitSize)
    {
        var weapon = hand.CreateChild(name);
        weapon.Transform.LocalPosition = HandGrip;
        weapon.Transform.Rotation = rotation;
        var body = weapon.AddComponent<Rigidbody>();
        body.Mass = tuning.Mass;
        body.Drag = tuning.Drag;
        body.AngularDrag = tuning.AngularDrag;
        body.ContinuousCollisionDetection = true;
        var hit = weapon.AddComponent<BoxCollider>();
        hit.Center = hitCenter;
        hit.Size = hitSize;
        var joint = weapon.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = hand.GetComponent<Rigidbody>();
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXDrive = grip;
        joint.AngularYZDrive = grip;
        // Standing still, an enemy's weapon keeps its own mass when the movement settings switch.
        weapon.AddComponent<MovementSettingsUnitWeapon>().Settings.MovingMass = tuning.Mass;
        return weapon;
    }
}
