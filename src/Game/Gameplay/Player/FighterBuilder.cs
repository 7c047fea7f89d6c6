using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content;

namespace Game.Gameplay.Player;

/// <summary>
/// Builds the active-ragdoll rig every fighter shares, the player's and each enemy's: the hidden animated skeleton with
/// its <see cref="FighterAnimator"/>, the physical limbs (rigid body, collider, joint, movement settings unit,
/// <see cref="CopyLimb"/>) that chase it, the recovery that stands the body up, the health bar over the hip, and the
/// last step that links the limbs, ignores self-collisions and wakes the body. The caller adds its own components
/// to the root first and dresses each limb (its damage component and looks).
/// </summary>
public static class FighterBuilder
{
    public const string AnimatedBodyName = "AnimatedBody";
    public const string PhysicalBodyName = "PhysicalBody";

    /// <summary>Where the health bar stands over the hip, world metres.</summary>
    public static readonly Vector3 HealthBarOffset = new(0f, 1.15f, 0f);

    /// <summary>
    /// Builds the skeleton and the limbs of <paramref name="rig"/> under <paramref name="root"/>; <paramref name="dress"/>
    /// adds the limb's own components and looks after its physics parts.
    /// </summary>
    public static FighterBody BuildBody(GameObject root, RigDefinition rig, RagdollController ragdoll, SetupPhysicalBody setup, Action<GameObject, RigLimb> dress)
    {
        var skeleton = root.CreateChild(AnimatedBodyName);
        setup.AnimatedBody = skeleton.Transform;
        var animator = skeleton.AddComponent<FighterAnimator>();
        var physical = root.CreateChild(PhysicalBodyName);
        ragdoll.CustomSolverIterations = rig.SolverIterations;
        ragdoll.CustomSolverVelocityIterations = rig.SolverVelocityIterations;
        animator.GetUpSeconds = rig.Recovery.GetUpSeconds;
        var count = rig.Limbs.Count;
        var bones = new Transform[count];
        var limbs = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var entry = rig.Limbs[i];
            var parentIndex = entry.Parent is null ? -1 : IndexOf(rig, entry.Parent);
            var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, entry.Pose);
            var bone = parentIndex < 0 ? skeleton.CreateChild(entry.Name) : bones[parentIndex].GameObject.CreateChild(entry.Name);
            bone.Transform.LocalPosition = entry.Joint;
            bone.Transform.LocalRotation = pose;
            bones[i] = bone.Transform;
            animator.AddBone(bone.Transform, entry.Pose, entry.Sway, entry.Phase, entry.Brace, entry.Stance);

            var limb = parentIndex < 0 ? physical.CreateChild(entry.Name) : limbs[parentIndex].CreateChild(entry.Name);
            limb.Transform.LocalPosition = entry.Joint;
            limb.Transform.LocalRotation = pose;
            limbs[i] = limb;
            BuildLimb(limb, entry, rig);
            dress(limb, entry);
        }
        return new FighterBody(rig, animator, limbs);
    }

    public static int IndexOf(RigDefinition rig, string limb)
    {
        for (var i = 0; i < rig.Limbs.Count; i++)
            if (rig.Limbs[i].Name == limb) return i;
        throw new ArgumentException($"The rig has no limb \"{limb}\".", nameof(limb));
    }

    /// <summary>Gives the recovery its limbs and the rig's tuning; a held weapon counts as a hand and a limb.</summary>
    public static void BuildRecovery(FighterRecovery recovery, FighterBody body, GameObject? weapon)
    {
        var rig = body.Rig;
        LimbContact Contact(GameObject limb) => limb.GetComponent<LimbContact>() ?? limb.AddComponent<LimbContact>();
        recovery.Animator = body.Animator;
        recovery.Hip = body.Hip.GetComponent<Rigidbody>();
        recovery.Chest = body.Limb(rig.Chest).GetComponent<Rigidbody>();
        recovery.Shins = rig.Feet.Select(f => body.Limb(f).GetComponent<Rigidbody>()!).ToArray();
        recovery.Feet = rig.Feet.Select(f => Contact(body.Limb(f))).ToArray();
        var hands = rig.Hands.Select(h => Contact(body.Limb(h)));
        recovery.Hands = weapon is null ? hands.ToArray() : [.. hands, Contact(weapon)];
        var all = new LimbContact[body.Limbs.Count + (weapon is null ? 0 : 1)];
        for (var i = 0; i < body.Limbs.Count; i++) all[i] = Contact(body.Limbs[i]);
        if (weapon is not null) all[^1] = Contact(weapon);
        recovery.Limbs = all;
        var tuning = rig.Recovery;
        recovery.DownChestTilt = tuning.DownChestTiltDegrees;
        recovery.DownHipOverKnee = tuning.DownHipOverKnee;
        recovery.DownDelay = tuning.DownDelay;
        recovery.LeanPerOffset = tuning.LeanPerOffset;
        recovery.LeanPerSpeed = tuning.LeanPerSpeed;
        recovery.MaximumLean = tuning.MaximumLean;
    }

    /// <summary>A world slider over the hip, hidden (alpha 0) until its owner shows it.</summary>
    public static (HealthBarUI Bar, CanvasGroup Group) BuildHealthBar(GameObject root, Transform hip, Color fill)
    {
        var canvas = UiFactory.CreateWorldCanvas(root.Scene, "HealthBar", hip.Position + HealthBarOffset, new Vector2(240f, 44f), 0.004f);
        canvas.Transform.SetParent(root.Transform);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var slider = UiFactory.CreateSlider(canvas.GameObject, "Slider", new Vector2(240f, 44f), new Color(0.05f, 0.06f, 0.12f, 0.85f), fill, Color.Clear);
        slider.Interactable = false;
        slider.HandleRect?.GameObject.SetActive(false);
        var bar = canvas.GameObject.AddComponent<HealthBarUI>();
        bar.Slider = slider;
        var follow = canvas.GameObject.AddComponent<FollowHip>();
        follow.Hip = hip;
        follow.Offset = HealthBarOffset;
        return (bar, group);
    }

    /// <summary>
    /// The last step of a build: collects the colliders to ignore among themselves, the limbs and the settings units,
    /// links limbs to bones, holds the body in the play plane and wakes the root (unless the caller still sets it up).
    /// </summary>
    public static void Finish(GameObject root, IgnoreCollisionInChild ignore, RagdollController ragdoll, MovementSettingsSwitcher switcher, SetupPhysicalBody setup,
        bool activate = true)
    {
        ignore.CollectColliders();
        ragdoll.CollectColliders();
        switcher.CollectUnits();
        setup.Setup();
        ragdoll.HoldInPlane();
        if (activate) root.SetActive(true);
    }

    /// <summary>The radius headgear fits around: the head's own, or half a box head's width.</summary>
    public static float HeadRadius(RigLimb head) => head.Shape == RigShape.Box ? head.Size.X * 0.5f : head.Radius;

    /// <summary>Draws a limb's shape in <paramref name="material"/> under <paramref name="look"/>.</summary>
    public static MeshRenderer AddShape(GameObject look, RigLimb entry, Material material)
    {
        switch (entry.Shape)
        {
            case RigShape.Box:
                return Primitives.Add(look, "Shape", PrimitiveShape.Box, material, entry.Center, entry.Size);
            case RigShape.Sphere:
                return Primitives.Add(look, "Shape", PrimitiveShape.Sphere, material, entry.Center, new Vector3(entry.Radius * 2f));
            default:
                var half = new Vector3(0f, entry.Height * 0.5f - entry.Radius, 0f);
                return Primitives.AddBetween(look, "Shape", PrimitiveShape.Capsule, material, entry.Center + half, entry.Center - half, entry.Radius);
        }
    }

    /// <summary>The collider of a limb's shape, sized and centred as the rig gives it.</summary>
    public static Collider AddCollider(GameObject limb, RigLimb entry)
    {
        Collider collider = entry.Shape switch
        {
            RigShape.Box => limb.AddComponent<BoxCollider>(),
            RigShape.Sphere => limb.AddComponent<SphereCollider>(),
            _ => limb.AddComponent<CapsuleCollider>(),
        };
        switch (collider)
        {
            case BoxCollider box: box.Size = entry.Size; break;
            case SphereCollider ball: ball.Radius = entry.Radius; break;
            case CapsuleCollider capsule:
                capsule.Radius = entry.Radius;
                capsule.Height = entry.Height;
                break;
        }
        collider.Center = entry.Center;
        return collider;
    }

    private static void BuildLimb(GameObject limb, RigLimb entry, RigDefinition rig)
    {
        var body = limb.AddComponent<Rigidbody>();
        body.Mass = entry.Mass;
        body.Drag = rig.LimbDrag;
        body.AngularDrag = rig.LimbAngularDrag;
        var collider = AddCollider(limb, entry);
        collider.Friction = entry.Friction;
        var joint = limb.AddComponent<ConfigurableJoint>();
        if (entry.Axis is { } axis) joint.Axis = axis;
        if (entry.SecondaryAxis is { } secondary) joint.SecondaryAxis = secondary;
        if (entry.Limits is { } limits)
        {
            joint.AngularXMotion = joint.AngularYMotion = joint.AngularZMotion = ConfigurableJointMotion.Limited;
            joint.LowAngularXLimit = limits.LowTwist;
            joint.HighAngularXLimit = limits.HighTwist;
            joint.AngularYLimit = joint.AngularZLimit = limits.Swing;
        }
        if (entry.Parent is null)
        {
            var drives = rig.Root;
            joint.AngularXDrive = drives.AngularX;
            joint.AngularYZDrive = drives.AngularYZ;
            joint.ZDrive = drives.Plane;
            var unit = limb.AddComponent<MovementSettingsUnitRoot>();
            unit.Settings.MovingMass = entry.MovingMass;
            unit.Settings.MovingAngularXDrive = drives.MovingAngularX;
            unit.Settings.MovingAngularYZDrive = drives.MovingAngularYZ;
            unit.InitAngularXDrive = drives.InitAngularX;
            unit.InitAngularYZDrive = drives.InitAngularYZ;
            unit.InitZDrive = drives.InitPlane;
        }
        else
        {
            joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
            joint.AngularXDrive = entry.Drive;
            joint.AngularYZDrive = entry.Drive;
            limb.AddComponent<MovementSettingsUnitBase>().Settings.MovingMass = entry.MovingMass;
        }
        limb.AddComponent<CopyLimb>();
    }
}
