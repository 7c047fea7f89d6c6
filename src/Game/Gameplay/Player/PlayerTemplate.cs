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
/// rig's limbs that chases it, the weapon in the grip hand, every weapon model and body look, health bar, pickup sphere,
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
        if (!runtime.Assets.IsRegistered(Key)) runtime.Assets.Register(Key, parent => Build(runtime, parent, rig, weaponLooks, bodyLooks));
    }

    /// <summary>
    /// Builds one player of <paramref name="rig"/> holding the registered models of <paramref name="weaponLooks"/> and
    /// wearing the <paramref name="bodyLooks"/> under <paramref name="parent"/> (or as a root of the active scene), and returns its root.
    /// </summary>
    public static GameObject Build(Runtime runtime, Transform? parent, RigDefinition rig, IReadOnlyList<ModelLook> weaponLooks, BodyLookCatalogue bodyLooks)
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
        var blink = root.AddComponent<DamageEffectCharacter>();
        // The player feels each hit in the hand; enemies' blinks stay silent.
        blink.IsVibrateOnApplyDamage = true;
        health.DamageEffect = blink;
        ragdoll.SetHealthController(health);

        var looks = new List<GameObject>[bodyLooks.Looks.Count];
        for (var id = 0; id < looks.Length; id++) looks[id] = new List<GameObject>();
        var body = FighterBuilder.BuildBody(root, rig, ragdoll, setup, (limb, entry) => DressLimb(limb, entry, bodyLooks, looks));
        var limbs = body.Limbs;
        var hip = limbs[0];
        var grip = rig.Grip ?? throw new ArgumentException("The player's rig names no grip for the weapon.", nameof(rig));
        var weapon = BuildWeapon(runtime, body.Limb(grip.Limb), grip, skins, weaponLooks);
        FighterBuilder.BuildRecovery(root.AddComponent<FighterRecovery>(), body, weapon);
        root.AddComponent<FighterSpawnPose>();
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

        BuildEffects(effects, body.Limb(rig.Chest), weapon, body.Limb(rig.Head));
        (health.HealthBar, health.HealthBarCanvas) = FighterBuilder.BuildHealthBar(root, hip.Transform, Color.FromHex("#3FCB5A"));
        health.Vignette = BuildVignette(root);
        BuildUpgradeAnimations(root, health, weapon, hip);
        // Enemy limbs take contacts from these layers as the player's hits.
        FighterLayers.SetLayer(root.Transform.Find(FighterBuilder.PhysicalBodyName)!.GameObject, FighterLayers.PlayerBody);
        FighterLayers.SetLayer(weapon, FighterLayers.PlayerWeapon);
        // Every skin's look, worn or not, blinks with the body and the weapon.
        blink.SkinnedMeshRenderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();

        FighterBuilder.Finish(root, ignore, ragdoll, switcher, setup);
        return root;
    }

    private static void DressLimb(GameObject limb, RigLimb entry, BodyLookCatalogue bodyLooks, List<GameObject>[] looks)
    {
        limb.AddComponent<PlayerRagdollCollider>().IsApplyDamageFromLava = true;
        for (var id = 0; id < looks.Length; id++)
        {
            var look = limb.CreateChild("Look " + id);
            var wear = bodyLooks.Looks[id];
            var material = entry.Look == RigLook.Limbs ? wear.Limbs : wear.Body;
            FighterBuilder.AddShape(look, entry, material);
            if (entry.Look == RigLook.Head) ModelBuilder.BuildHeadgear(look, bodyLooks, wear, entry.Center, FighterBuilder.HeadRadius(entry));
            looks[id].Add(look);
        }
    }

    private static GameObject BuildWeapon(Runtime runtime, GameObject forearm, RigGrip grip, PlayerSkinController skins, IReadOnlyList<ModelLook> weaponLooks)
    {
        var weapon = forearm.CreateChild(WeaponName);
        weapon.Transform.LocalPosition = grip.Offset;
        // The weapon's +Z is the way it is swung.
        weapon.Transform.Rotation = Transform.LookRotation(grip.Forward, grip.Up);
        var datas = new PlayerSkinController.WeaponData[weaponLooks.Count];
        for (var id = 0; id < datas.Length; id++) datas[id] = new PlayerSkinController.WeaponData(id, WeaponModels.Build(runtime, weapon, id), weaponLooks[id].Heft);
        skins.WeaponDatas = datas;
        skins.GripHeft = new WeaponHeft(grip.Mass, grip.Drag, grip.AngularDrag);
        skins.MovingMassRatio = grip.MovingMass / grip.Mass;
        var joint = GripWeapon(weapon, forearm, grip);
        skins.WeaponJoint = joint;
        skins.WeaponRestPose = (weapon.Transform.LocalPosition, weapon.Transform.LocalRotation);
        return weapon;
    }

    /// <summary>
    /// Makes <paramref name="weapon"/> a body held in <paramref name="hand"/> by the grip's locked joint and drives, as
    /// the player's fighter and the arena opponents on its rig hold theirs; returns the joint.
    /// </summary>
    public static ConfigurableJoint GripWeapon(GameObject weapon, GameObject hand, RigGrip grip)
    {
        var body = weapon.AddComponent<Rigidbody>();
        body.Mass = grip.Mass;
        body.Drag = grip.Drag;
        body.AngularDrag = grip.AngularDrag;
        body.ContinuousCollisionDetection = true;
        var joint = weapon.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = hand.GetComponent<Rigidbody>();
        joint.XMotion = joint.YMotion = joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXDrive = grip.Drive;
        joint.AngularYZDrive = grip.Drive;
        weapon.AddComponent<MovementSettingsUnitWeapon>().Settings.MovingMass = grip.MovingMass;
        return joint;
    }

    private static void BuildEffects(PlayerEffectsController effects, GameObject spine, GameObject weapon, GameObject head)
    {
        var flames = weapon.CreateChild("RageFlames").AddComponent<ParticleSystem>();
        flames.Looping = true;
        flames.RateOverTime = 80f;
        flames.BurstCount = 0;
        flames.StartColor = Color.FromHex("#FFD24A");
        flames.EndColor = Color.FromHex("#FF3A1A");
        flames.StartSize = new FloatRange(0.12f, 0.24f);
        flames.StartLifetime = new FloatRange(0.35f, 0.7f);
        flames.StartSpeed = new FloatRange(0.3f, 1.2f);
        flames.GravityModifier = -0.6f;
        flames.Emission = 1f;
        flames.EmitRadius = 0.2f;
        flames.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
        // A glow rising off the whole body, so the rage reads at a glance and not only on the blade.
        var aura = spine.CreateChild("RageAura").AddComponent<ParticleSystem>();
        aura.Looping = true;
        aura.RateOverTime = 45f;
        aura.BurstCount = 0;
        aura.StartColor = Color.FromHex("#FF7A2B");
        aura.EndColor = Color.FromHex("#D7263D") with { A = 0f };
        aura.StartSize = new FloatRange(0.1f, 0.2f);
        aura.StartLifetime = new FloatRange(0.4f, 0.8f);
        aura.StartSpeed = new FloatRange(0.4f, 1f);
        aura.ConeAngle = 20f;
        aura.GravityModifier = -0.4f;
        aura.Emission = 1f;
        aura.EmitRadius = 0.3f;
        aura.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        aura.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        // Wider than the torso and hanging below it, so it shows around the body seen from the front.
        var cape = spine.CreateChild("Cape");
        var capeMaterial = new Material(Color.FromHex("#D7263D"), "Cape");
        var cloth = Primitives.Add(cape, "Cloth", PrimitiveShape.Box, capeMaterial, new Vector3(0f, 0.02f, 0.17f), new Vector3(0.62f, 0.9f, 0.03f));
        cloth.Transform.LocalEulerAngles = new Vector3(-10f, 0f, 0f);
        Primitives.Add(cape, "Collar", PrimitiveShape.Box, capeMaterial, new Vector3(0f, 0.44f, 0f), new Vector3(0.5f, 0.07f, 0.34f));
        Primitives.Add(cape, "Clasp", PrimitiveShape.Sphere, new Material(Color.FromHex("#FFC629"), "Clasp"), new Vector3(0f, 0.42f, -0.17f), new Vector3(0.09f, 0.09f, 0.05f));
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
        effects.RageModeFX = [flames, aura];
        effects.Cape = cape;
        effects.ConfettiFX = confetti;
    }

    /// <summary>The bar and the weapon grow with the bought health and damage, each with a burst of sparks.</summary>
    private static void BuildUpgradeAnimations(GameObject root, PlayerHealthController health, GameObject weapon, GameObject hip)
    {
        var bar = root.AddComponent<HealthUpgradeAnimation>();
        bar.PlayerHealthController = health;
        bar.RectTransform = health.HealthBar!.Slider!.RectTransform;
        (bar.CurrentWidth, bar.CurrentHeight) = (bar.RectTransform.SizeDelta.X, bar.RectTransform.SizeDelta.Y);
        bar.ParticleSystem = UpgradeSparks(hip, "HealthUpgradeSparks", Color.FromHex("#3FCB5A"));
        health.HealthUpgradeAnimation = bar;
        var grow = weapon.AddComponent<WeaponUpgradeAnimation>();
        grow.Weapon = weapon.Transform;
        grow.ParticleSystem = UpgradeSparks(weapon, "WeaponUpgradeSparks", Color.FromHex("#FFC629"));
    }

    private static ParticleSystem UpgradeSparks(GameObject parent, string name, Color color)
    {
        var sparks = parent.CreateChild(name).AddComponent<ParticleSystem>();
        sparks.BurstCount = 40;
        sparks.StartColor = color;
        sparks.EndColor = Color.White;
        sparks.StartSpeed = new FloatRange(1.5f, 3.5f);
        sparks.GravityModifier = -0.2f;
        sparks.Drag = 2f;
        return sparks;
    }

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
}
