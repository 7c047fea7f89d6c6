/*
 * Builds the pickups a level can place. Register ties each kind to a component type, a currency
 * and a model builder, and Pickup combines the three into an action that makes one pickup under
 * the level's root when it is run. The root carries the trigger and the CollectedObject component,
 * while a child holds the model with its idle motion and another the burst. The component gets
 * references to these parts because it stops, disables or plays them when the player takes the
 * pickup.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Gameplay.Level;
using Game.Save;

namespace Game.Gameplay.Objects;

/// <summary>The level pieces of the pickups: a spinning "coin", a glowing "gem" and a rotating "key".</summary>
public static class CollectiblePieces
{
    /// <summary>Most units one pickup may pay.</summary>
    public const int MaxAmount = 100000;
    /// <summary>
    /// Metres around the piece's place, which is the pickup's centre and not its bottom as with a
    /// chest.
    /// </summary>
    private const float TriggerRadius = 0.45f;

    public static void Register(LevelPieceKinds kinds)
    {
        // The type argument names the object and picks the component, but the currency must be
        // passed as well: CollectedObject starts as Soft, so a gem or key without it would pay
        // coins.
        kinds.Register("coin", piece => Pickup<Coin>(piece, CurrencyType.Soft, BuildCoin));
        kinds.Register("gem", piece => Pickup<Gem>(piece, CurrencyType.Hard, BuildGem));
        kinds.Register("key", piece => Pickup<Key>(piece, CurrencyType.IAP, BuildKey));
    }

    /// <summary>
    /// Amount and place are read before the lambda, which then needs only those values. The cast
    /// drops any fraction, so an amount of 2.9 pays 2.
    /// </summary>
    private static Action<LevelBuildContext> Pickup<T>(LevelPiece piece, CurrencyType type, Func<GameObject, CollectedIdleMotion> model)
        where T : CollectedObject, new()
    {
        // A key always adds one key; only coins and gems carry an amount.
        var amount = type == CurrencyType.IAP ? 1 : (int)piece.Number("amount", 1, MaxAmount, 1);
        var at = piece.Position3;
        return context =>
        {
            var go = context.Root.CreateChild(typeof(T).Name);
            // Built inactive so the pickup's creation step sees its parts.
            go.SetActive(false);
            go.Transform.LocalPosition = at;
            // The motion turns and bobs this child alone, so the trigger on the root stays still.
            // The pop on collection scales the root and so shrinks the model with it.
            var idle = model(go.CreateChild("Model"));
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = TriggerRadius;
            sphere.IsTrigger = true;
            var pickup = go.AddComponent<T>();
            pickup.CurrencyType = type;
            pickup.Amount = amount;
            // Handed over so that collecting can switch the trigger off and stop the idle motion
            // while the pickup shrinks.
            pickup.Collider = sphere;
            pickup.IdleMotion = idle;
            pickup.ParticleSystem = Burst(go, type);
            go.SetActive(true);
        };
    }

    private static CollectedIdleMotion BuildCoin(GameObject model)
    {
        var gold = new Material(Color.FromHex("#FFC83D"), "Coin") { Emission = 0.25f };
        var rim = new Material(Color.FromHex("#E09A1E"), "Coin rim") { Emission = 0.15f };
        // A quarter turn about x lays the cylinder's axis along z, so the coin stands on edge and
        // its spin about world up shows both faces. The face is thicker than the rim, and the mark
        // deeper than the face, so each shows on both sides.
        var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Primitives.Add(model, "Rim", PrimitiveShape.Cylinder, rim, Vector3.Zero, new Vector3(0.5f, 0.035f, 0.5f), face);
        Primitives.Add(model, "Face", PrimitiveShape.Cylinder, gold, Vector3.Zero, new Vector3(0.4f, 0.045f, 0.4f), face);
        Primitives.Add(model, "Mark", PrimitiveShape.Box, rim, Vector3.Zero, new Vector3(0.08f, 0.22f, 0.11f));
        var idle = model.AddComponent<CollectedIdleMotion>();
        idle.SpinSpeed = 180f;
        idle.BobHeight = 0.1f;
        return idle;
    }

    private static CollectedIdleMotion BuildGem(GameObject model)
    {
        var glow = new Material(Color.FromHex("#37D6F0"), "Gem") { Emission = 0.6f };
        // A cube stood on its corner reads as a cut stone.
        var corner = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan(MathF.Sqrt(0.5f)));
        Primitives.Add(model, "Stone", PrimitiveShape.Box, glow, Vector3.Zero, new Vector3(0.32f), corner);
        var halo = new Material(Color.FromHex("#B8F4FF"), "Gem halo") { Emission = 1f };
        Primitives.Add(model, "Halo", PrimitiveShape.Sphere, halo, Vector3.Zero, new Vector3(0.2f)).CastShadows = false;
        var idle = model.AddComponent<CollectedIdleMotion>();
        idle.SpinSpeed = 60f;
        idle.BobHeight = 0.06f;
        // The idle motion overwrites this material's emission every update, so the 0.6 above is
        // only its starting value. The glow then swings from 0.35 to 1 around 0.675. The material
        // is made anew for each gem, so gems do not share a glow.
        idle.Glow = glow;
        idle.GlowMin = 0.35f;
        idle.GlowMax = 1f;
        return idle;
    }

    private static CollectedIdleMotion BuildKey(GameObject model)
    {
        var brass = new Material(Color.FromHex("#D9A441"), "Key") { Emission = 0.25f };
        var ring = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Primitives.Add(model, "Bow", PrimitiveShape.Cylinder, brass, new Vector3(0f, 0.2f, 0f), new Vector3(0.24f, 0.04f, 0.24f), ring);
        // The shaft runs from -0.23 up to 0.13, far enough to overlap the bow. Both bits start at
        // x 0.01, inside the shaft's half width of 0.03, so they join it without a gap.
        Primitives.Add(model, "Shaft", PrimitiveShape.Box, brass, new Vector3(0f, -0.05f, 0f), new Vector3(0.06f, 0.36f, 0.06f));
        Primitives.Add(model, "Bit", PrimitiveShape.Box, brass, new Vector3(0.06f, -0.18f, 0f), new Vector3(0.1f, 0.05f, 0.05f));
        Primitives.Add(model, "Bit", PrimitiveShape.Box, brass, new Vector3(0.05f, -0.08f, 0f), new Vector3(0.08f, 0.04f, 0.05f));
        var idle = model.AddComponent<CollectedIdleMotion>();
        idle.SpinSpeed = 90f;
        idle.BobHeight = 0.05f;
        return idle;
    }

    private static ParticleSystem Burst(GameObject parent, CurrencyType type)
    {
        var fx = parent.CreateChild("Burst").AddComponent<ParticleSystem>();
        // The last arm serves the key, and would also colour any currency added later without an
        // arm of its own.
        fx.StartColor = type switch
        {
            CurrencyType.Soft => Color.FromHex("#FFE27A"),
            CurrencyType.Hard => Color.FromHex("#7FEFFF"),
            _ => Color.FromHex("#F2C96B"),
        };
        fx.EndColor = Color.White;
        fx.Emission = 0.8f;
        fx.GravityModifier = 0.3f;
        fx.StartSpeed = new FloatRange(1.5f, 3.5f);
        fx.StartSize = new FloatRange(0.05f, 0.1f);
        fx.ConeAngle = 80f;
        fx.EmitRadius = 0.2f;
        fx.BurstCount = 24;
        // Points the burst's forward axis to world up. The second argument is z because an up hint
        // parallel to the forward axis would leave the roll undefined.
        fx.Transform.Rotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        return fx;
    }
}
