using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content;
using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>
/// Builds the arena opponent: the player's fighter rig with the enemy's breakable body parts, health and death, the
/// player's weapon in the grip hand with every weapon look (one shows), steered by <see cref="EnemyArenaMovement"/>,
/// its name over the health bar. Until drawn data recolours it, it wears the melee enemy's look.
/// </summary>
public static class EnemyArenaTemplate
{
    /// <summary>The enemy type level files name an arena opponent by.</summary>
    public const string Kind = "arena";
    /// <summary>The enemy look the opponent's body wears before the drawn material.</summary>
    public const string LookKind = "melee";
    public const string AimName = "WeaponAim";

    /// <summary>Where the name stands over the hip, world metres: just over the health bar.</summary>
    public static readonly Vector3 NameOffset = FighterBuilder.HealthBarOffset + new Vector3(0f, 0.25f, 0f);

    public static string Key => EnemyTemplate.Key(Kind);

    /// <summary>
    /// Registers the opponent under <see cref="Key"/>, once per runtime: the limbs of <paramref name="fighter"/> (which
    /// must name a grip) broken up by the body parts of <paramref name="enemy"/>, holding <paramref name="weaponCount"/>
    /// weapon looks (registered with the player's template).
    /// </summary>
    public static void Register(Runtime runtime, RigDefinition fighter, RigDefinition enemy, EnemyLookCatalogue looks, int weaponCount)
    {
        if (runtime.Assets.IsRegistered(Key)) return;
        var grip = fighter.Grip ?? throw new ArgumentException("The fighter's rig names no grip for the weapon.", nameof(fighter));
        var rig = fighter with { BodyParts = enemy.BodyParts };
        foreach (var part in rig.BodyParts)
            foreach (var limb in part.Limbs)
                if (rig.Limbs.All(l => l.Name != limb)) throw new ArgumentException($"The enemy's body part \"{part.Name}\" names \"{limb}\", which the fighter's rig has not.", nameof(enemy));
        var look = looks.Look(LookKind) with { Kind = Kind };
        runtime.Assets.Register(Key, parent => EnemyTemplate.Build(runtime, parent, rig, looks.Face, look, EnemyKind.Arena, parts => Arm(runtime, parts, grip, weaponCount)));
    }

    private static EnemyArena Arm(Runtime runtime, EnemyRigParts parts, RigGrip grip, int weaponCount)
    {
        var root = parts.Root;
        var arena = root.AddComponent<EnemyArena>();
        var tuning = arena.Tuning ?? throw new InvalidOperationException($"The arena opponent on \"{root.Name}\" was not given the enemy kinds' tuning: build it into the game's scene.");
        var hand = grip.Limb == parts.HandRight.Name ? parts.HandRight
            : grip.Limb == parts.HandLeft.Name ? parts.HandLeft
            : throw new ArgumentException($"The grip's limb \"{grip.Limb}\" is not a hand of the rig.", nameof(grip));

        var weapon = hand.CreateChild(PlayerTemplate.WeaponName);
        weapon.Transform.LocalPosition = grip.Offset;
        // As the player holds it: the weapon's +Z, the way it is swung, along the grip's forward.
        weapon.Transform.Rotation = Transform.LookRotation(grip.Forward, grip.Up);
        var skins = new GameObject[weaponCount];
        for (var id = 0; id < weaponCount; id++) skins[id] = WeaponModels.Build(runtime, weapon, id);
        var joint = PlayerTemplate.GripWeapon(weapon, hand, grip);
        var melee = weapon.AddComponent<EnemyMeleeWeapon>();
        melee.Joint = joint;
        melee.SetMinValue(tuning.WeaponHit.Min);
        melee.MaxValue = tuning.WeaponHit.Max;
        melee.Multiplier = tuning.WeaponHit.Multiplier;

        var movement = root.AddComponent<EnemyArenaMovement>();
        movement.SwordRb = weapon.GetComponent<Rigidbody>()!;
        movement.RootBone = parts.Hip.Transform;
        var aim = root.CreateChild(AimName);
        aim.Transform.Rotation = weapon.Transform.Rotation;
        movement.TargetSwordQuaternion = aim.Transform;

        arena.HipTransform = parts.Hip.Transform;
        arena.WeaponSkins = skins;
        arena.EnemyMeleeWeapon = melee;
        arena.HealthController = root.GetComponent<EnemyHealthController>();
        var bodyParts = root.GetComponent<EnemyBodyPartController>()?.EnemyBodyParts ?? [];
        arena.SkinnedMeshRenderers = bodyParts.SelectMany(p => p.ShapeRenderers).ToArray();
        arena.NameLabel = BuildNameLabel(root, parts.Hip.Transform);
        return arena;
    }

    private static Text BuildNameLabel(GameObject root, Transform hip)
    {
        var canvas = UiFactory.CreateWorldCanvas(root.Scene, "NameLabel", hip.Position + NameOffset, new Vector2(640f, 110f), 0.004f);
        canvas.Transform.SetParent(root.Transform);
        var text = UiFactory.CreateText(canvas.GameObject, "Name", "", 72f, Color.White, FontStyle.Bold);
        text.OutlineWidth = 5f;
        var follow = canvas.GameObject.AddComponent<FollowHip>();
        follow.Hip = hip;
        follow.Offset = NameOffset;
        return text;
    }
}
