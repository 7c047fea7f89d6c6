using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Gameplay.Player;

/// <summary>
/// Builds the player's fighter: a hidden animated skeleton in its idle stance, an eleven-limb physical body that
/// chases it, the weapon in the right hand, the six weapon models and body looks, health bar, pickup sphere,
/// effects and the screen vignette. The root stands at its parent's origin with the feet on y = 0.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>The asset key levels place the player by.</summary>
    public const string Key = "Player";
    public const string HipName = "Hip";
    public const string WeaponName = "Weapon";

    /// <summary>Linear and angular drag of the limbs, per second.</summary>
    public const float LimbDrag = 0.5f;
    public const float LimbAngularDrag = 2.5f;
    /// <summary>The weapon's drag sets the top speed of a swing (about 8 m/s at full deflection).</summary>
    public const float WeaponDrag = 7f;
    public const float WeaponAngularDrag = 2.5f;

    private static readonly JointDrive Spine = new(1500f, 40f, 1500f);
    private static readonly JointDrive Neck = new(300f, 8f, 300f);
    private static readonly JointDrive Shoulder = new(1000f, 75f, 1000f);
    private static readonly JointDrive Elbow = new(800f, 50f, 800f);
    private static readonly JointDrive Leg = new(1500f, 40f, 1500f);
    private static readonly JointDrive Grip = new(400f, 25f, 400f);
    private static readonly JointDrive HipX = new(500f, 100f, 5000f);
    // The hip drive works against the hip's own inertia: at the 5 ms substep a spring of 6000 delivers about
    // 926 N·m/rad, well above the 529 N·m/rad by which gravity tips the standing fighter (2000 gives only 355).
    private static readonly JointDrive HipYZ = new(6000f, 100f, 5000f);
    private static readonly JointDrive HipPlane = new(500f, 50f, 2000f);

    private enum Part { Box, Capsule, Sphere }

    /// <summary>
    /// One limb: parent index, joint point in the parent's frame, authored pose (radians about Z) with its sway,
    /// shape (box size, or radius and full height along Y, centred at <c>Center</c> from the joint), masses and drive.
    /// </summary>
    private sealed record Limb(string Name, int Parent, Vector3 Joint, float Pose, float Sway, float Phase, Part Shape,
        Vector3 Size, float Radius, float Height, Vector3 Center, float Mass, float MovingMass, JointDrive Drive, bool Torso);

    private static readonly Limb[] Limbs =
    [
        new(HipName, -1, new Vector3(0f, 1.0f, 0f), 0f, 0.015f, 0f, Part.Box, new Vector3(0.32f, 0.2f, 0.2f), 0f, 0f, Vector3.Zero, 10f, 1f, HipYZ, false),
        new("Spine", 0, new Vector3(0f, 0.08f, 0f), 0f, 0.03f, 0.5f, Part.Capsule, default, 0.15f, 0.46f, new Vector3(0f, 0.2f, 0f), 12f, 1.2f, Spine, true),
        new("Head", 1, new Vector3(0f, 0.44f, 0f), 0f, 0.04f, 2.2f, Part.Sphere, default, 0.13f, 0f, new Vector3(0f, 0.15f, 0f), 4f, 0.4f, Neck, true),
        new("UpperArmLeft", 1, new Vector3(-0.22f, 0.36f, 0f), -0.3f, 0.05f, 1f, Part.Capsule, default, 0.055f, 0.34f, new Vector3(0f, -0.14f, 0f), 2.5f, 0.25f, Shoulder, false),
        new("ForearmLeft", 3, new Vector3(0f, -0.28f, 0f), -0.5f, 0.06f, 1.4f, Part.Capsule, default, 0.05f, 0.32f, new Vector3(0f, -0.13f, 0f), 1.5f, 0.15f, Elbow, false),
        new("UpperArmRight", 1, new Vector3(0.22f, 0.36f, 0f), 0.45f, 0.04f, 0.2f, Part.Capsule, default, 0.055f, 0.34f, new Vector3(0f, -0.14f, 0f), 2.5f, 0.25f, Shoulder, false),
        new("ForearmRight", 5, new Vector3(0f, -0.28f, 0f), 1.1f, 0.05f, 0.6f, Part.Capsule, default, 0.05f, 0.32f, new Vector3(0f, -0.13f, 0f), 1.5f, 0.15f, Elbow, false),
        new("ThighLeft", 0, new Vector3(-0.1f, -0.06f, 0f), -0.07f, 0.01f, 0f, Part.Capsule, default, 0.075f, 0.5f, new Vector3(0f, -0.2f, 0f), 6f, 0.6f, Leg, false),
        new("ShinLeft", 7, new Vector3(0f, -0.44f, 0f), 0.05f, 0.01f, 0f, Part.Capsule, default, 0.065f, 0.5f, new Vector3(0f, -0.24f, 0f), 4f, 0.4f, Leg, false),
        new("ThighRight", 0, new Vector3(0.1f, -0.06f, 0f), 0.07f, 0.01f, 3.1f, Part.Capsule, default, 0.075f, 0.5f, new Vector3(0f, -0.2f, 0f), 6f, 0.6f, Leg, false),
        new("ShinRight", 9, new Vector3(0f, -0.44f, 0f), -0.05f, 0.01f, 3.1f, Part.Capsule, default, 0.065f, 0.5f, new Vector3(0f, -0.24f, 0f), 4f, 0.4f, Leg, false),
    ];

    /// <summary>Registers the template under <see cref="Key"/>, once per runtime.</summary>
    public static void Register(Runtime runtime)
    {
        if (!runtime.Assets.IsRegistered(Key)) runtime.Assets.Register(Key, parent => Build(runtime, parent));
    }

    /// <summary>Builds one player under <paramref name="parent"/> (or as a root of the active scene) and returns its root.</summary>
    public static GameObject Build(Runtime runtime, Transform? parent)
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
        var bones = new Transform[Limbs.Length];
        var limbs = new GameObject[Limbs.Length];
        var looks = new List<GameObject>[BodyLooks.Count];
        for (var id = 0; id < looks.Length; id++) looks[id] = new List<GameObject>();
        for (var i = 0; i < Limbs.Length; i++)
        {
            var entry = Limbs[i];
            var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, entry.Pose);
            var bone = entry.Parent < 0 ? skeleton.CreateChild(entry.Name) : bones[entry.Parent].GameObject.CreateChild(entry.Name);
            bone.Transform.LocalPosition = entry.Joint;
            bone.Transform.LocalRotation = pose;
            bones[i] = bone.Transform;
            animator.AddBone(bone.Transform, entry.Pose, entry.Sway, entry.Phase, GetUpBrace(entry.Name), stance: entry.Name.StartsWith("Thigh", StringComparison.Ordinal));

            var limb = entry.Parent < 0 ? physical.CreateChild(entry.Name) : limbs[entry.Parent].CreateChild(entry.Name);
            limb.Transform.LocalPosition = entry.Joint;
            limb.Transform.LocalRotation = pose;
            limbs[i] = limb;
            BuildLimb(limb, entry, looks);
        }

        var hip = limbs[0];
        var weapon = BuildWeapon(limbs[6], skins);
        BuildRecovery(root.AddComponent<FighterRecovery>(), animator, limbs, weapon);
        movement.SwordRigidbody = weapon.GetComponent<Rigidbody>();
        movement.RootBone = hip.Transform;
        var aim = root.CreateChild("WeaponAim");
        aim.Transform.Rotation = weapon.Transform.Rotation;
        movement.TargetSwordQuaternion = aim.Transform;

        var skinDatas = new PlayerSkinController.SkinData[BodyLooks.Count];
        for (var id = 0; id < skinDatas.Length; id++) skinDatas[id] = new PlayerSkinController.SkinData(id, looks[id]);
        skins.SkinDatas = skinDatas;

        var trigger = hip.CreateChild("PickupTrigger");
        var sphere = trigger.AddComponent<SphereCollider>();
        sphere.Radius = 0.7f;
        sphere.IsTrigger = true;
        trigger.AddComponent<PlayerTrigger>().PlayerHealthController = health;

        BuildEffects(effects, limbs[1], weapon, limbs[2]);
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

    /// <summary>Extra angle of a leg bone at the widest brace of a get-up, radians: the thighs spread, the shins keep the feet flat.</summary>
    private static float GetUpBrace(string limb) => limb switch
    {
        "ThighLeft" => -0.2f,
        "ShinLeft" => 0.2f,
        "ThighRight" => 0.2f,
        "ShinRight" => -0.2f,
        _ => 0f,
    };

    private static void BuildRecovery(FighterRecovery recovery, FighterAnimator animator, GameObject[] limbs, GameObject weapon)
    {
        GameObject Limb(string name) => Array.Find(limbs, l => l.Name == name)!;
        LimbContact Contact(GameObject limb) => limb.GetComponent<LimbContact>() ?? limb.AddComponent<LimbContact>();
        recovery.Animator = animator;
        recovery.Hip = limbs[0].GetComponent<Rigidbody>();
        recovery.Chest = Limb("Spine").GetComponent<Rigidbody>();
        recovery.Shins = [Limb("ShinLeft").GetComponent<Rigidbody>()!, Limb("ShinRight").GetComponent<Rigidbody>()!];
        recovery.Feet = [Contact(Limb("ShinLeft")), Contact(Limb("ShinRight"))];
        recovery.Hands = [Contact(Limb("ForearmLeft")), Contact(Limb("ForearmRight")), Contact(weapon)];
        var all = new LimbContact[limbs.Length + 1];
        for (var i = 0; i < limbs.Length; i++) all[i] = Contact(limbs[i]);
        all[^1] = Contact(weapon);
        recovery.Limbs = all;
    }

    private static void BuildLimb(GameObject limb, Limb entry, List<GameObject>[] looks)
    {
        var body = limb.AddComponent<Rigidbody>();
        body.Mass = entry.Mass;
        body.Drag = LimbDrag;
        body.AngularDrag = LimbAngularDrag;
        Collider collider = entry.Shape switch
        {
            Part.Box => limb.AddComponent<BoxCollider>(),
            Part.Sphere => limb.AddComponent<SphereCollider>(),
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
        // Feet grip the floor; the rest slides a little.
        collider.Friction = entry.Name.StartsWith("Shin", StringComparison.Ordinal) ? 0.8f : 0.6f;
        var joint = limb.AddComponent<ConfigurableJoint>();
        if (entry.Parent < 0)
        {
            joint.AngularXDrive = HipX;
            joint.AngularYZDrive = HipYZ;
            joint.ZDrive = HipPlane;
            var unit = limb.AddComponent<MovementSettingsUnitRoot>();
            unit.Settings.MovingMass = entry.MovingMass;
            unit.Settings.MovingAngularXDrive = 50f;
            unit.Settings.MovingAngularYZDrive = 200f;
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
        for (var id = 0; id < BodyLooks.Count; id++)
        {
            var look = limb.CreateChild("Look " + id);
            var (torso, limbs) = BodyLooks.Materials(id);
            var material = entry.Torso ? torso : limbs;
            switch (entry.Shape)
            {
                case Part.Box:
                    Primitives.Add(look, "Shape", PrimitiveShape.Box, material, entry.Center, entry.Size);
                    break;
                case Part.Sphere:
                    Primitives.Add(look, "Shape", PrimitiveShape.Sphere, material, entry.Center, new Vector3(entry.Radius * 2f));
                    BodyLooks.Head(look, id, entry.Center, entry.Radius);
                    break;
                default:
                    var half = new Vector3(0f, entry.Height * 0.5f - entry.Radius, 0f);
                    Primitives.AddBetween(look, "Shape", PrimitiveShape.Capsule, material, entry.Center + half, entry.Center - half, entry.Radius);
                    break;
            }
            looks[id].Add(look);
        }
    }

    private static GameObject BuildWeapon(GameObject forearm, PlayerSkinController skins)
    {
        var weapon = forearm.CreateChild(WeaponName);
        weapon.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        // Blade up, flat side to the camera: the weapon's +Z is the way it is swung.
        weapon.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var datas = new PlayerSkinController.WeaponData[WeaponModels.Count];
        for (var id = 0; id < datas.Length; id++) datas[id] = new PlayerSkinController.WeaponData(id, WeaponModels.Build(weapon, id));
        skins.WeaponDatas = datas;
        var body = weapon.AddComponent<Rigidbody>();
        body.Mass = 1.5f;
        body.Drag = WeaponDrag;
        body.AngularDrag = WeaponAngularDrag;
        body.ContinuousCollisionDetection = true;
        var joint = weapon.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = forearm.GetComponent<Rigidbody>();
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXDrive = Grip;
        joint.AngularYZDrive = Grip;
        weapon.AddComponent<MovementSettingsUnitWeapon>().Settings.MovingMass = 3f;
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
