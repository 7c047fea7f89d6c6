using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content;
using Game.Gameplay.Objects;
using Game.Gameplay.Player;

namespace Game.Gameplay.Enemy;

/// <summary>
/// Builds enemies from the enemy rig on the fighters' shared active-ragdoll rig: the body, its body parts with their
/// bursts and loose pieces, health and its bar, the hit text, the look of its kind and, through
/// <see cref="EnemyArmory"/>, the kind's behaviour and weapons. The root stands at its parent's origin, feet on y = 0.
/// </summary>
public static class EnemyTemplate
{
    /// <summary>Blood bursts built up front, so a hit takes one from the pool instead of building it.</summary>
    public const int BloodPrefill = 12;

    /// <summary>The asset key of a kind's enemy, as level files name the kind.</summary>
    public static string Key(string kind) => "Enemy " + kind;

    /// <summary>The asset key of a body part's loose piece.</summary>
    public static string SeparatedKey(string part) => "Enemy separated " + part;

    /// <summary>The kinds level files name, each with its behaviour.</summary>
    public static readonly IReadOnlyDictionary<string, EnemyKind> Kinds = new Dictionary<string, EnemyKind>(StringComparer.Ordinal)
    {
        ["passive"] = EnemyKind.Neutral,
        ["melee"] = EnemyKind.Melee,
        ["shooter"] = EnemyKind.Shooter,
        ["bomber"] = EnemyKind.Bomber,
        ["thrower"] = EnemyKind.Thrower,
        ["special"] = EnemyKind.Special,
    };

    /// <summary>Registers every kind's enemy, the loose pieces of the rig's parts and the blood pool, once per runtime.</summary>
    public static void Register(Runtime runtime, RigDefinition rig, EnemyLookCatalogue looks)
    {
        foreach (var (name, kind) in Kinds)
            if (!runtime.Assets.IsRegistered(Key(name)))
            {
                var look = looks.Look(name);
                runtime.Assets.Register(Key(name), parent => Build(runtime, parent, rig, looks.Face, look, kind));
            }
        foreach (var part in rig.BodyParts)
            if (!runtime.Assets.IsRegistered(SeparatedKey(part.Name)))
                runtime.Assets.Register(SeparatedKey(part.Name), parent => BuildSeparatedPart(runtime, parent, rig, part));
        if (!runtime.Pools.IsRegistered(EnemyBodyPartController.BloodExplosionPool))
            runtime.Pools.Register(EnemyBodyPartController.BloodExplosionPool, BuildBlood, BloodPrefill, keepAcrossLoads: true);
    }

    /// <summary>Places an enemy of a registered kind under <paramref name="parent"/> with its health and bounty, and wakes it.</summary>
    public static EnemyFacade Spawn(Runtime runtime, Transform parent, string kind, float maxHealth, float bounty)
    {
        var root = runtime.Assets.Instantiate(Key(kind), parent);
        var facade = root.GetComponent<EnemyFacade>()!;
        facade.HealthController!.MaxHealth = maxHealth;
        facade.BountyForKilling = bounty;
        root.SetActive(true);
        return facade;
    }

    /// <summary>
    /// Builds one enemy of <paramref name="kind"/>, still asleep: <see cref="Spawn"/> sets its health and wakes it.
    /// <paramref name="arm"/>, when given, arms the body in place of the kind's armory.
    /// </summary>
    public static GameObject Build(Runtime runtime, Transform? parent, RigDefinition rig, IReadOnlyList<ModelPart> face, EnemyLook look, EnemyKind kind,
        Func<EnemyRigParts, EnemyType>? arm = null)
    {
        if (rig.Hands.Count != 2) throw new ArgumentException("An enemy's rig names two hands, left then right.", nameof(rig));
        var root = parent is null ? runtime.Scenes.ActiveScene.CreateGameObject(Key(look.Kind)) : parent.GameObject.CreateChild(Key(look.Kind));
        root.SetActive(false);
        var facade = root.AddComponent<EnemyFacade>();
        var switcher = root.AddComponent<MovementSettingsSwitcher>();
        var health = root.AddComponent<EnemyHealthController>();
        var ragdoll = root.AddComponent<EnemyRagdollController>();
        var ignore = root.AddComponent<IgnoreCollisionInChild>();
        var setup = root.AddComponent<SetupPhysicalBody>();
        var blink = root.AddComponent<DamageEffectCharacter>();
        var controller = root.AddComponent<EnemyBodyPartController>();

        var renderers = new Dictionary<string, (List<MeshRenderer> All, MeshRenderer Shape)>(StringComparer.Ordinal);
        var body = FighterBuilder.BuildBody(root, rig, ragdoll, setup, (limb, entry) => renderers[entry.Name] = DressLimb(limb, entry, face, look));
        var recovery = root.AddComponent<FighterRecovery>();
        // An enemy stands on when the player falls, and goes limp only at its own death.
        recovery.LimpOnLevelFail = false;
        FighterBuilder.BuildRecovery(recovery, body, weapon: null);

        controller.EnemyBodyParts = rig.BodyParts.Select(p => BuildBodyPart(body, p, renderers)).ToArray();
        var hip = body.Hip;
        var (bar, group) = FighterBuilder.BuildHealthBar(root, hip.Transform, Color.FromHex("#E23B4A"));
        group.Alpha = 1f;
        health.HealthBarUI = bar;
        facade.CoinsText = BuildHitText(root, hip.Transform);
        facade.BodyPartController = controller;
        facade.HealthController = health;
        facade.DamageEffectCharacter = blink;
        facade.RootBoneCollider = hip.GetComponent<EnemyRagdollCollider>();
        facade.ParticleSystemsColor = look.Particles;
        FighterLayers.SetLayer(root.Transform.Find(FighterBuilder.PhysicalBodyName)!.GameObject, FighterLayers.Enemy);

        var parts = new EnemyRigParts(runtime, root, hip, body.Limb(rig.Head), body.Limb(rig.Chest), body.Limb(rig.Hands[0]), body.Limb(rig.Hands[1]), look.Body.BaseColor);
        facade.EnemyType = arm is null ? EnemyArmory.Arm(kind, parts) : arm(parts);
        // The weapons and the fuse ring are built by now: the body and what it holds blink together.
        blink.SkinnedMeshRenderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        FighterBuilder.Finish(root, ignore, ragdoll, switcher, setup, activate: false);
        return root;
    }

    private static (List<MeshRenderer> All, MeshRenderer Shape) DressLimb(GameObject limb, RigLimb entry, IReadOnlyList<ModelPart> face, EnemyLook look)
    {
        limb.AddComponent<EnemyRagdollCollider>().IsApplyDamageFromLava = true;
        var holder = limb.CreateChild("Look");
        var shape = FighterBuilder.AddShape(holder, entry, entry.Look == RigLook.Limbs ? look.Limbs : look.Body);
        if (entry.Look == RigLook.Head) ModelBuilder.BuildHeadgear(holder, face, look.Headgear, entry.Center, FighterBuilder.HeadRadius(entry));
        return (holder.GetComponentsInChildren<MeshRenderer>(includeInactive: true), shape);
    }

    private static EnemyBodyPart BuildBodyPart(FighterBody body, RigBodyPart part, Dictionary<string, (List<MeshRenderer> All, MeshRenderer Shape)> renderers)
    {
        var first = body.Limb(part.Limbs[0]);
        var spot = first.CreateChild("Part " + part.Name);
        spot.Transform.LocalPosition = body.Rig.Limb(part.Limbs[0]).Center;
        var bodyPart = spot.AddComponent<EnemyBodyPart>();
        bodyPart.DestructionType = Enum.Parse<DestructionType>(part.DestructionType);
        bodyPart.BodyPartType = Enum.Parse<BodyPartType>(part.BodyPartType);
        bodyPart.EnemyRagdollColliders = part.Limbs.Select(l => body.Limb(l).GetComponent<EnemyRagdollCollider>()!).ToArray();
        bodyPart.Renderers = part.Limbs.SelectMany(l => renderers[l].All).ToArray();
        bodyPart.ShapeRenderers = part.Limbs.Select(l => renderers[l].Shape).ToArray();
        bodyPart.SeparatedPart = SeparatedKey(part.Name);
        var burst = spot.AddComponent<ParticleSystem>();
        burst.BurstCount = 45;
        burst.StartSpeed = new FloatRange(2.5f, 6f);
        burst.StartSize = new FloatRange(0.07f, 0.16f);
        burst.StartLifetime = new FloatRange(0.5f, 1.1f);
        burst.ConeAngle = 180f;
        burst.GravityModifier = 1f;
        burst.EndSize = 0.02f;
        bodyPart.ParticleSystem = burst;
        return bodyPart;
    }

    /// <summary>A loose copy of a part's limbs in their rest pose around the part's spot (the first limb's centre).</summary>
    private static GameObject BuildSeparatedPart(Runtime runtime, Transform? parent, RigDefinition rig, RigBodyPart part)
    {
        var root = parent is null ? runtime.Scenes.ActiveScene.CreateGameObject("Separated " + part.Name) : parent.GameObject.CreateChild("Separated " + part.Name);
        root.SetActive(false);
        var first = rig.Limb(part.Limbs[0]);
        var poses = new Dictionary<string, (Vector3 Position, Quaternion Rotation)>(StringComparer.Ordinal) { [first.Name] = (Vector3.Zero, Quaternion.Identity) };
        var mass = 0f;
        var placeholder = new Material(Color.White, "Separated part");
        foreach (var name in part.Limbs)
        {
            var entry = rig.Limb(name);
            if (!poses.ContainsKey(name))
            {
                var (at, turn) = entry.Parent is { } above && poses.TryGetValue(above, out var pose) ? pose : (Vector3.Zero, Quaternion.Identity);
                poses[name] = (at + Vector3.Transform(entry.Joint, turn), turn * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, entry.Pose));
            }
            var (position, rotation) = poses[name];
            var piece = root.CreateChild(name);
            piece.Transform.LocalPosition = position - first.Center;
            piece.Transform.LocalRotation = rotation;
            FighterBuilder.AddShape(piece, entry, placeholder);
            FighterBuilder.AddCollider(piece, entry);
            mass += entry.Mass;
        }
        var body = root.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.Drag = rig.LimbDrag;
        body.AngularDrag = 0.2f;
        var trail = root.CreateChild("Trail").AddComponent<ParticleSystem>();
        trail.Looping = false;
        trail.Duration = 0.8f;
        trail.BurstCount = 0;
        trail.RateOverTime = 30f;
        trail.StartSpeed = new FloatRange(0.2f, 1f);
        trail.StartSize = new FloatRange(0.04f, 0.09f);
        trail.GravityModifier = 0.8f;
        var separated = root.AddComponent<SeparatedPart>();
        separated.ParticleSystems = [trail];
        root.SetActive(true);
        return root;
    }

    private static Text BuildHitText(GameObject root, Transform hip)
    {
        var canvas = UiFactory.CreateWorldCanvas(root.Scene, "HitText", hip.Position, new Vector2(480f, 170f), 0.004f);
        canvas.Transform.SetParent(root.Transform);
        var colour = Color.FromHex("#FFD24A");
        var text = UiFactory.CreateText(canvas.GameObject, "Text", EnemyFacade.HitText, 120f, colour, FontStyle.Bold);
        text.OutlineWidth = 5f;
        var floating = text.GameObject.AddComponent<FloatingHitText>();
        floating.Text = text;
        floating.Colour = colour;
        floating.Anchor = hip;
        floating.Label = canvas.Transform;
        text.GameObject.SetActive(false);
        return text;
    }

    private static GameObject BuildBlood(Transform parent)
    {
        var go = parent.GameObject.CreateChild("BloodExplosion");
        var burst = go.AddComponent<ParticleSystem>();
        burst.BurstCount = 18;
        burst.StartSpeed = new FloatRange(1.5f, 4f);
        burst.StartSize = new FloatRange(0.05f, 0.11f);
        burst.StartLifetime = new FloatRange(0.35f, 0.7f);
        burst.ConeAngle = 180f;
        burst.GravityModifier = 1f;
        go.AddComponent<ParticleSystems>();
        return go;
    }
}
