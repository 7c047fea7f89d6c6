using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content;

namespace Game.Gameplay.Player;

/// <summary>
/// Builds the player's fighter from its rig: a hidden animated skeleton in its idle stance, a physical body of the
/// rig's limbs that chases it, the weapon in the grip hand, the six weapon models and body looks, health bar, pickup sphere,
/// effects and the screen vignette. The root stands at its parent's origin with the feet on y = 0.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>The asset key levels place the player by.</summary>
    public const string Key = "Player";
    public const string HipName = "Hip";
    public const string WeaponName = "Weapon";

    /// <summary>
    /// Registers the template under <see cref="Key"/>, built from <paramref name="rig"/> with the weapon models of
    /// <paramref name="weaponLooks"/> and the body looks of <paramref name="bodyLooks"/>, once per runtime.
    /// </summary>
    public static void Register(Runtime runtime, RigDefinition rig, IReadOnlyList<ModelLook> weaponLooks, BodyLookCatalogue bodyLooks)
    {
        WeaponModels.Register(runtime, weaponLooks);
        BodyLooks.Register(runtime, bodyLooks);
        if (!runtime.Assets.IsRegistered(Key)) runtime.Assets.Register(Key, parent => Build(runtime, parent, rig, weaponLooks.Count, bodyLooks));
    }

    /// <summary>
    /// Builds one player of <paramref name="rig"/> holding <paramref name="weaponCount"/> registered weapon models and
    /// wearing the <paramref name="bodyLooks"/> under <paramref name="parent"/> (or as a root of the active scene), and returns its root.
    /// </summary>
    public static GameObject Build(Runtime runtime, Transform? parent, RigDefinition rig, int weaponCount, BodyLookCatalogue bodyLooks)
    {
        var root = parent is null ? runtime.Scenes.ActiveScene.CreateGameObject(Key) : parent.GameObject.CreateChild(Key);
        // Built asleep: nothing wakes until the whole rig is linked and checked.
        root.SetActive(false);
        var movement = root.AddComponent<PlayerMovementController>();
        var switcher = root.AddComponent<MovementSettingsSwitcher>();
        var health = root.AddComponent<PlayerHealthController>();
        var ragdoll = root.AddComponent<PlayerRagdollController>();
        var skins = root.AddComponent<PlayerSkinController>();
        var effects = root.AddComponent<PlayerEffectsController>();
        var ignore = root.AddComponent<IgnoreCollisionInChild>();
        var setup = root.AddComponent<SetupPhysicalBody>();
        health.DamageEffect = root.AddComponent<PlayerBodyBlink>();
        ragdoll.SetHealthController(health);

        var skeleton = root.CreateChild("AnimatedBody");
        setup.AnimatedBody = skeleton.Transform;
        var animator = skeleton.AddComponent<FighterAnimator>();
        var physical = root.CreateChild("PhysicalBody");
        ragdoll.CustomSolverIterations = rig.SolverIterations;
        ragdoll.CustomSolverVelocityIterations = rig.SolverVelocityIterations;
        animator.GetUpSeconds = rig.Recovery.GetUpSeconds;
        var count = rig.Limbs.Count;
        var bones = new Transform[count];
        var limbs = new GameObject[count];
        var looks = new List<GameObject>[bodyLooks.Looks.Count];
        for (var id = 0; id < looks.Length; id++) looks[id] = new List<GameObject>();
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
            BuildLimb(limb, entry, rig, bodyLooks, looks);
        }

        var hip = limbs[0];
        var weapon = BuildWeapon(runtime, limbs[IndexOf(rig, rig.Grip.Limb)], rig.Grip, skins, weaponCount);
        BuildRecovery(root.AddComponent<FighterRecovery>(), animator, rig, limbs, weapon);
        movement.SwordRigidbody = weapon.GetComponent<Rigidbody>();
        movement.RootBone = hip.Transform;
        var aim = root.CreateChild("WeaponAim");
        aim.Transform.Rotation = weapon.Transform.Rotation;
        movement.TargetSwordQuaternion = aim.Transform;

        var skinDatas = new PlayerSkinController.SkinData[looks.Length];
        for (var id = 0; id < skinDatas.Length; id++) skinDatas[id] = new PlayerSkinController.SkinData(id, looks[id]);
        skins.SkinDatas = skinDatas;

        var trigger = hip.CreateChild("PickupTrigger");
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.Radius = 0.7f;
        sphere.IsTrigger = true;
        trigger.AddComponent<PlayerTrigger>().PlayerHealthController = health;

        BuildEffects(effects, limbs[IndexOf(rig, rig.Chest)], weapon, limbs[IndexOf(rig, rig.Head)]);
        BuildHealthBar(root, health, hip.Transform);
        health.Vignette = BuildVignette(root);

        ignore.CollectColliders();
        ragdoll.CollectColliders();
        switcher.CollectUnits();
        setup.Setup();
        ragdoll.HoldInPlane();
        root.SetActive(true);
        return root;
    }

    private static int IndexOf(RigDefinition rig, string limb)
    {
        for (var i = 0; i < rig.Limbs.Count; i++)
            if (rig.Limbs[i].Name == limb) return i;
        throw new ArgumentException($"The rig has no limb \"{limb}\".", nameof(limb));
    }

    private static void BuildRecovery(FighterRecovery recovery, FighterAnimator animator, RigDefinition rig, GameObject[] limbs, GameObject weapon)
    {
        GameObject Limb(string name) => limbs[IndexOf(rig, name)];
        LimbContact Contact(GameObject limb) => limb.GetComponent<LimbContact>() ?? limb.AddComponent<LimbContact>();
        recovery.Animator = animator;
        recovery.Hip = limbs[0].GetComponent<Rigidbody>();
        recovery.Chest = Limb(rig.Chest).GetComponent<Rigidbody>();
        recovery.Shins = rig.Feet.Select(f => Limb(f).GetComponent<Rigidbody>()!).ToArray();
        recovery.Feet = rig.Feet.Select(f => Contact(Limb(f))).ToArray();
        recovery.Hands = [.. rig.Hands.Select(h => Contact(Limb(h))), Contact(weapon)];
        var all = new LimbContact[limbs.Length + 1];
        for (var i = 0; i < limbs.Length; i++) all[i] = Contact(limbs[i]);
        all[^1] = Contact(weapon);
        recovery.Limbs = all;
        var tuning = rig.Recovery;
        recovery.DownChestTilt = tuning.DownChestTiltDegrees;
        recovery.DownHipOverKnee = tuning.DownHipOverKnee;
        recovery.DownDelay = tuning.DownDelay;
        recovery.LeanPerOffset = tuning.LeanPerOffset;
        recovery.LeanPerSpeed = tuning.LeanPerSpeed;
        recovery.MaximumLean = tuning.MaximumLean;
    }

    private static void BuildLimb(GameObject limb, RigLimb entry, RigDefinition rig, BodyLookCatalogue bodyLooks, List<GameObject>[] looks)
    {
        var body = limb.AddComponent<Rigidbody>();
        body.Mass = entry.Mass;
        body.Drag = rig.LimbDrag;
        body.AngularDrag = rig.LimbAngularDrag;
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
        limb.AddComponent<PlayerRagdollCollider>().IsApplyDamageFromLava = true;
        for (var id = 0; id < looks.Length; id++)
        {
            var look = limb.CreateChild("Look " + id);
            var wear = bodyLooks.Looks[id];
            var material = entry.Look == RigLook.Limbs ? wear.Limbs : wear.Body;
            switch (entry.Shape)
            {
                case RigShape.Box:
                    Primitives.Add(look, "Shape", PrimitiveShape.Box, material, entry.Center, entry.Size);
                    break;
                case RigShape.Sphere:
                    Primitives.Add(look, "Shape", PrimitiveShape.Sphere, material, entry.Center, new Vector3(entry.Radius * 2f));
                    break;
                default:
                    var half = new Vector3(0f, entry.Height * 0.5f - entry.Radius, 0f);
                    Primitives.AddBetween(look, "Shape", PrimitiveShape.Capsule, material, entry.Center + half, entry.Center - half, entry.Radius);
                    break;
            }
            if (entry.Look == RigLook.Head) ModelBuilder.BuildHeadgear(look, bodyLooks, wear, entry.Center, HeadRadius(entry));
            looks[id].Add(look);
        }
    }

    /// <summary>The radius headgear fits around: the head's own, or half a box head's width.</summary>
    private static float HeadRadius(RigLimb head) => head.Shape == RigShape.Box ? head.Size.X * 0.5f : head.Radius;

    private static GameObject BuildWeapon(Runtime runtime, GameObject forearm, RigGrip grip, PlayerSkinController skins, int weaponCount)
    {
        var weapon = forearm.CreateChild(WeaponName);
        weapon.Transform.LocalPosition = grip.Offset;
        // The weapon's +Z is the way it is swung.
        weapon.Transform.Rotation = Transform.LookRotation(grip.Forward, grip.Up);
        var datas = new PlayerSkinController.WeaponData[weaponCount];
        for (var id = 0; id < datas.Length; id++) datas[id] = new PlayerSkinController.WeaponData(id, WeaponModels.Build(runtime, weapon, id));
        skins.WeaponDatas = datas;
        var body = weapon.AddComponent<Rigidbody>();
        body.Mass = grip.Mass;
        body.Drag = grip.Drag;
        body.AngularDrag = grip.AngularDrag;
        body.ContinuousCollisionDetection = true;
        var joint = weapon.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = forearm.GetComponent<Rigidbody>();
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXDrive = grip.Drive;
        joint.AngularYZDrive = grip.Drive;
        weapon.AddComponent<MovementSettingsUnitWeapon>().Settings.MovingMass = grip.MovingMass;
        skins.WeaponJoint = joint;
        skins.WeaponRestPose = (weapon.Transform.LocalPosition, weapon.Transform.LocalRotation);
        return weapon;
    }

    private static void BuildEffects(PlayerEffectsController effects, GameObject spine, GameObject weapon, GameObject head)
    {
        var flames = weapon.CreateChild("RageFlames").AddComponent<ParticleSystem>();
        flames.Looping = true;
        flames.RateOverTime = 40f;
        flames.BurstCount = 0;
        flames.StartColor = Color.FromHex("#FFD24A");
        flames.EndColor = Color.FromHex("#FF3A1A");
        flames.StartSpeed = new FloatRange(0.3f, 1.2f);
        flames.GravityModifier = -0.6f;
        flames.Emission = 1f;
        flames.EmitRadius = 0.2f;
        flames.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var cape = spine.CreateChild("Cape");
        Primitives.Add(cape, "Cloth", PrimitiveShape.Box, new Material(Color.FromHex("#D7263D"), "Cape"), new Vector3(0f, 0.05f, 0.16f), new Vector3(0.34f, 0.6f, 0.03f));
        var confetti = head.CreateChild("Confetti").AddComponent<ParticleSystem>();
        confetti.BurstCount = 60;
        confetti.StartColor = Color.FromHex("#FFC83D");
        confetti.EndColor = Color.FromHex("#35D6F2");
        confetti.StartSpeed = new FloatRange(3f, 6f);
        confetti.ConeAngle = 50f;
        confetti.GravityModifier = 0.5f;
        confetti.Drag = 1.5f;
        confetti.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        confetti.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        effects.RageModeFX = [flames];
        effects.Cape = cape;
        effects.ConfettiFX = confetti;
    }

    private static void BuildHealthBar(GameObject root, PlayerHealthController health, Transform hip)
    {
        var canvas = UiFactory.CreateWorldCanvas(root.Scene, "HealthBar", hip.Position + HealthBarOffset, new Vector2(240f, 44f), 0.004f);
        canvas.Transform.SetParent(root.Transform);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        var slider = UiFactory.CreateSlider(canvas.GameObject, "Slider", new Vector2(240f, 44f), new Color(0.05f, 0.06f, 0.12f, 0.85f), Color.FromHex("#3FCB5A"), Color.Clear);
        slider.Interactable = false;
        slider.HandleRect?.GameObject.SetActive(false);
        var bar = canvas.GameObject.AddComponent<HealthBarUI>();
        bar.Slider = slider;
        canvas.GameObject.AddComponent<FollowHip>().Hip = hip;
        health.HealthBar = bar;
        health.HealthBarCanvas = group;
    }

    private static readonly Vector3 HealthBarOffset = new(0f, 1.15f, 0f);

    private static Vignette BuildVignette(GameObject root)
    {
        var canvas = UiFactory.CreateCanvas(root.Scene, "Vignette", sortOrder: 50);
        canvas.Transform.SetParent(root.Transform);
        var edge = Sprite.Paint("Vignette edge", 64, 64, static (x, y) =>
        {
            // Clear in the middle, opaque toward the edges of the screen.
            var dx = (x - 0.5f) * 2f;
            var dy = (y - 0.5f) * 2f;
            var d = MathF.Max(MathF.Abs(dx), MathF.Abs(dy)) * 0.6f + MathF.Sqrt(dx * dx + dy * dy) * 0.4f;
            var a = Math.Clamp((d - 0.55f) / 0.45f, 0f, 1f);
            return new Color(1f, 1f, 1f, a * a);
        });
        var low = Overlay(canvas.GameObject, "LowHealth", edge);
        var flash = Overlay(canvas.GameObject, "Flash", edge);
        var vignette = canvas.GameObject.AddComponent<Vignette>();
        vignette.FlashImage = flash;
        vignette.LowHealthImage = low;
        return vignette;
    }

    private static Image Overlay(GameObject canvas, string name, Sprite sprite)
    {
        var image = UiFactory.CreateImage(canvas, name, Color.Clear, Vector2.Zero);
        image.RectTransform.Stretch();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Keeps the health bar above the hip, however the body tumbles.</summary>
    private sealed class FollowHip : Component
    {
        public Transform? Hip { get; set; }

        protected override void LateUpdate()
        {
            if (Hip is not null) Transform.Position = Hip.Position + HealthBarOffset;
        }
    }
}
