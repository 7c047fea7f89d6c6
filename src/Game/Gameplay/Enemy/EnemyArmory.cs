using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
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
    private const float BladeMass = 1f;
    private const float ClubMass = 1.2f;
    private const float GunMass = 0.8f;
    private const float WeaponDrag = 2f;
    private const float WeaponAngularDrag = 2f;
    /// <summary>How hard a hand holds its weapon to the pose it was built in.</summary>
    private static readonly JointDrive Grip = new(400f, 25f, 400f);
    private static readonly Vector3 TimerOffset = new(0f, 0.6f, 0f);

    /// <summary>Adds the kind's behaviour (and weapons) to <paramref name="parts"/>' root, still inactive, and returns the behaviour.</summary>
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
        var right = Hold(parts.HandRight, "Blade", Upright, BladeMass, new Vector3(0f, 0f, 0.4f), new Vector3(0.12f, 0.1f, 0.76f));
        EnemyWeaponModels.Blade(right, parts.Colour);
        var left = Hold(parts.HandLeft, "Club", Upright, ClubMass, new Vector3(0f, 0f, 0.3f), new Vector3(0.18f, 0.14f, 0.76f));
        EnemyWeaponModels.Club(left, parts.Colour);
        melee.WeaponRight = right.AddComponent<EnemyMeleeWeapon>();
        melee.WeaponRight.Joint = right.GetComponent<ConfigurableJoint>();
        melee.WeaponLeft = left.AddComponent<EnemyMeleeWeapon>();
        melee.WeaponLeft.Joint = left.GetComponent<ConfigurableJoint>();
        // The fists hurt too: a swing that lands with the forearm instead of the weapon still counts.
        melee.DamagingColliderRight = parts.HandRight.AddComponent<EnemyDamagingCollider>();
        melee.DamagingColliderLeft = parts.HandLeft.AddComponent<EnemyDamagingCollider>();
        return melee;
    }

    private static EnemyShooter ArmShooter(EnemyRigParts parts)
    {
        ProjectileTemplates.Register(parts.Runtime);
        var shooter = parts.Root.AddComponent<EnemyShooter>();
        // The gun points along the forearm, its side to the camera.
        var aim = Transform.LookRotation(-Vector3.UnitY, Vector3.UnitX);
        var gun = Hold(parts.HandRight, "Gun", parts.HandRight.Transform.Rotation * aim, GunMass, new Vector3(0f, 0f, 0.12f), new Vector3(0.08f, 0.16f, 0.36f));
        var muzzle = EnemyWeaponModels.Gun(gun, parts.Colour);
        var weapon = gun.AddComponent<EnemyRangeWeapon>();
        weapon.Joint = gun.GetComponent<ConfigurableJoint>();
        weapon.SpawnPoint = muzzle;
        shooter.Weapon = weapon;
        return shooter;
    }

    private static EnemyBomber ArmBomber(EnemyRigParts parts)
    {
        var bomber = parts.Root.AddComponent<EnemyBomber>();
        var bomb = parts.HandRight.CreateChild("Bomb");
        bomb.Transform.LocalPosition = HandGrip + new Vector3(0f, -0.12f, -0.05f);
        EnemyWeaponModels.Bomb(bomb);
        bomber.RootBone = parts.Hip.Transform;
        bomber.FireEffect = EnemyKindEffects.Fire(parts.Chest);
        bomber.ExplosionEffect = EnemyKindEffects.Explosion(parts.Hip, 1f);
        bomber.Timer = TimerRing.Build(parts.Root, parts.Head.Transform, TimerOffset);
        return bomber;
    }

    /// <summary>Blade up, flat side to the camera, whichever way the hand hangs.</summary>
    private static Quaternion Upright => Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);

    /// <summary>
    /// A weapon in <paramref name="hand"/> at the grip, turned to the world <paramref name="rotation"/>: its own body
    /// with a box to hit with, held by a joint to the hand's body, and the settings unit a dropped weapon loses.
    /// </summary>
    private static GameObject Hold(GameObject hand, string name, Quaternion rotation, float mass, Vector3 hitCenter, Vector3 hitSize)
    {
        var weapon = hand.CreateChild(name);
        weapon.Transform.LocalPosition = HandGrip;
        weapon.Transform.Rotation = rotation;
        var body = weapon.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = WeaponDrag;
        body.AngularDrag = WeaponAngularDrag;
        body.ContinuousCollisionDetection = true;
        var hit = weapon.AddComponent<BoxCollider>();
        hit.Center = hitCenter;
        hit.Size = hitSize;
        var joint = weapon.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = hand.GetComponent<Rigidbody>();
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXDrive = Grip;
        joint.AngularYZDrive = Grip;
        // Standing still, an enemy's weapon keeps its own mass when the movement settings switch.
        weapon.AddComponent<MovementSettingsUnitWeapon>().Settings.MovingMass = mass;
        return weapon;
    }
}
