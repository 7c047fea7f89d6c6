/*
 * Turns three kinds of level piece into scene objects in two stages. Each handler reads its
 * LevelPiece at once and returns an action that builds later under the root of the
 * LevelBuildContext it is given, so a bad skin name throws before that piece creates anything. The
 * fighter comes from the template stored under PlayerTemplate.Key, which has to be registered
 * before the action runs. Med kits and skin trials are assembled here while inactive and switched
 * on as the last step, and PlayerTrigger later finds them by their components.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Cameras;
using Game.Gameplay.Level;
using Game.Save;

namespace Game.Gameplay.Player;

/// <summary>The level pieces of the player's world: the fighter at its spawn, med kits and skin-trial pickups.</summary>
public static class PlayerPieces
{
    /// <summary>Registers the player's kinds: the spawn, med kits and skin trials.</summary>
    public static void Register(LevelPieceKinds kinds)
    {
        kinds.Register("player", Player);
        kinds.Register("medkit", MedKitPiece);
        kinds.Register("skin-trial", SkinTrial);
    }

    private static Action<LevelBuildContext> Player(LevelPiece piece)
    {
        var at = piece.Position3;
        return context =>
        {
            // The spawn is positioned before the fighter is instantiated under it, because the
            // template builds its root at the parent's origin with the feet on y = 0. The limbs
            // are thus created at the piece's position.
            var spawn = context.Root.CreateChild(LevelPieces.PlayerSpawnName);
            spawn.Transform.LocalPosition = at;
            var player = context.Root.Runtime.Assets.Instantiate(PlayerTemplate.Key, spawn.Transform);
            // The template's build adds this component to the root it returns, which is what the
            // null-forgiving mark relies on.
            var movement = player.GetComponent<PlayerMovementController>()!;
            var level = context.Root.GetComponent<LevelFacade>();
            if (level is not null) level.PlayerMovementController = movement;
            // Every camera of the level watches the fighter's hip.
            player.AddComponent<CustomVirtualCameras>().CustomPointForAll = movement.RootBone;
        };
    }

    private static Action<LevelBuildContext> MedKitPiece(LevelPiece piece)
    {
        var at = piece.Position3;
        return context =>
        {
            var kit = context.Root.CreateChild("MedKit");
            // Built inactive so the kit's creation step sees its parts.
            kit.SetActive(false);
            kit.Transform.LocalPosition = at;
            var model = kit.CreateChild("Model");
            Primitives.Add(model, "Case", PrimitiveShape.Box, new Material(Color.FromHex("#FFFFFF"), "Kit"), Vector3.Zero, new Vector3(0.5f, 0.4f, 0.3f));
            var red = new Material(Color.FromHex("#E23B4A"), "Cross") { Emission = 0.3f };
            // The two bars cross on the case's front face. The case is 0.3 deep, so that face is
            // at z = -0.15; a bar 0.02 deep centred on -0.16 spans -0.17 to -0.15 and sits flush
            // on it.
            Primitives.Add(model, "Cross", PrimitiveShape.Box, red, new Vector3(0f, 0f, -0.16f), new Vector3(0.3f, 0.08f, 0.02f));
            Primitives.Add(model, "Cross", PrimitiveShape.Box, red, new Vector3(0f, 0f, -0.16f), new Vector3(0.08f, 0.3f, 0.02f));
            // PlayerTrigger searches from the touched collider up through its parents for a
            // MedKit, so the sphere must stay on the kit's object or below it.
            var sphere = kit.AddComponent<SphereCollider>();
            sphere.Radius = 0.4f;
            sphere.IsTrigger = true;
            var medKit = kit.AddComponent<MedKit>();
            medKit.Collider = sphere;
            medKit.Model = model;
            medKit.IdleParticles = Sparkle(kit, Color.FromHex("#7CFF8A"), looping: true);
            medKit.PickupParticles = Sparkle(kit, Color.FromHex("#3FCB5A"), looping: false);
            kit.SetActive(true);
        };
    }

    private static Action<LevelBuildContext> SkinTrial(LevelPiece piece)
    {
        var at = piece.Position3;
        var type = piece.Text("skin", "weapon") switch
        {
            "weapon" => SkinType.Weapon,
            "body" => SkinType.Skin,
            _ => throw piece.Error("skin", "\"weapon\" or \"body\" is required"),
        };
        // The upper limit is the last index of the chosen catalogue, since the value indexes
        // weapons or bodies below. It depends on the type, which is why the type is settled first.
        var shown = (int)piece.Number("id", 0, type == SkinType.Weapon ? WeaponModels.Count - 1 : BodyLooks.Count - 1, 1);
        return context =>
        {
            var trial = context.Root.CreateChild("SkinTrial");
            trial.SetActive(false);
            trial.Transform.LocalPosition = at;
            var sphereTrial = trial.AddComponent<SphereCollider>();
            sphereTrial.Radius = 0.5f;
            sphereTrial.IsTrigger = true;
            var glow = trial.CreateChild("Glow");
            // The cylinder is flattened to 0.02 along its own Y, and the quarter turn about X
            // brings that axis onto Z, so the halo stands up as a disc instead of lying flat.
            Primitives.Add(glow, "Halo", PrimitiveShape.Cylinder, new Material(Color.FromHex("#FFE27A"), "Halo") { Emission = 0.8f }, Vector3.Zero,
                new Vector3(1.1f, 0.02f, 1.1f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)).CastShadows = false;
            var animator = glow.AddComponent<GlowAnimator>();
            animator.MinScale = new Vector3(0.85f);
            animator.MaxScale = new Vector3(1.1f);
            animator.ScaleSpeed = 0.8f;
            var weapons = new SkinForTestUnit[WeaponModels.Count];
            for (var id = 0; id < weapons.Length; id++)
            {
                var holder = trial.CreateChild("Weapon unit " + id);
                // Points the holder's +Z straight up, so a model that extends along +Z stands
                // upright; the drop of 0.4 brings it down around the middle of the pickup.
                holder.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
                holder.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
                var model = WeaponModels.Build(context.Root.Runtime, holder, id);
                foreach (var collider in holder.GetComponentsInChildren<Collider>()) collider.Enabled = false;
                // Invariant lowercasing keeps the icon key the same under every system culture.
                weapons[id] = Unit(holder, id, SkinType.Weapon, model.Name.ToLowerInvariant());
            }
            var bodies = new SkinForTestUnit[BodyLooks.Count];
            for (var id = 0; id < bodies.Length; id++)
            {
                var holder = trial.CreateChild("Body unit " + id);
                BodyLooks.BuildHead(context.Root.Runtime, holder, id, 0.2f);
                bodies[id] = Unit(holder, id, SkinType.Skin, "look" + id);
            }
            var parent = trial.AddComponent<SkinForTestParent>();
            parent.AllWeaponUnits = weapons;
            parent.AllBodyUnits = bodies;
            // Unit left every holder inactive, so switching on this one shows a single model: type
            // Weapon with shown = 2 activates weapons[2] and no body.
            var current = type == SkinType.Weapon ? weapons[shown] : bodies[shown];
            parent.CurrentSkinForTestUnit = current;
            current.GameObject.SetActive(true);
            parent.PickupFX = Sparkle(trial, Color.FromHex("#FFC83D"), looping: false);
            trial.AddComponent<Rotate>().EulerAngles = new Vector3(0f, 90f, 0f);
            trial.SetActive(true);
        };
    }

    /// <summary>
    /// Deactivates the holder before adding the component, so the fields are filled in while it
    /// sleeps. On pickup PlayerTrigger hands these values to the level-complete screen, and the id
    /// and type to the save manager, so id must match the catalogue index.
    /// </summary>
    private static SkinForTestUnit Unit(GameObject holder, int id, SkinType type, string icon)
    {
        holder.SetActive(false);
        var unit = holder.AddComponent<SkinForTestUnit>();
        unit.ID = id;
        unit.SkinType = type;
        unit.Icon = icon;
        return unit;
    }

    private static ParticleSystem Sparkle(GameObject parent, Color color, bool looping)
    {
        var fx = parent.CreateChild(looping ? "Idle sparkle" : "Burst").AddComponent<ParticleSystem>();
        fx.StartColor = color;
        fx.EndColor = Color.White;
        fx.Emission = 0.8f;
        fx.GravityModifier = looping ? -0.2f : 0.4f;
        fx.StartSpeed = looping ? new FloatRange(0.2f, 0.6f) : new FloatRange(2f, 4f);
        fx.StartSize = new FloatRange(0.05f, 0.1f);
        fx.ConeAngle = looping ? 30f : 80f;
        fx.EmitRadius = 0.3f;
        // Sets the world rotation, not the local one, so the cone opens upward even under a turned
        // parent.
        fx.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        // A looping sparkle emits 12 particles a second with no burst and drifts up on negative
        // gravity; the other kind throws 30 at once, faster and wider, and they fall.
        if (looping)
        {
            fx.Looping = true;
            fx.BurstCount = 0;
            fx.RateOverTime = 12f;
        }
        else fx.BurstCount = 30;
        return fx;
    }
}
