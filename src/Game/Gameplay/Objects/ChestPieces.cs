/*
 * Turns a "chest" level piece into a breakable chest. Register hands ChestPiece to the kinds;
 * ChestPiece reads the piece's numbers and place and returns an action, which calls BuildChest
 * under the level's root when it is run. BuildChest puts collider, visible parts and burst on an
 * inactive object, passes them to the Chest component and only then switches the object on.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Gameplay.Level;

namespace Game.Gameplay.Objects;

/// <summary>The level kind "chest": a treasure chest standing with its bottom on the piece's place, paying its authored coins through the reward popup.</summary>
public static class ChestPieces
{
    /// <summary>Most coins a chest may hold.</summary>
    public const float MaxCoins = 1000000f;
    /// <summary>The chest's size, metres: width, height with the lid, depth.</summary>
    public static readonly Vector3 Size = new(0.9f, 0.7f, 0.6f);

    private static readonly Color Wood = Color.FromHex("#9A5B2E");
    private static readonly Color Lid = Color.FromHex("#7A4220");
    private static readonly Color Gold = Color.FromHex("#FFC629");
    private static readonly Color DarkGold = Color.FromHex("#C48A12");
    private static readonly Color KeyHole = Color.FromHex("#2A1A0C");

    public static void Register(LevelPieceKinds kinds) => kinds.Register("chest", ChestPiece);

    /// <summary>
    /// The values are read outside the lambda, so the returned action holds plain numbers and no
    /// longer needs the piece. The 50 and 10 passed last repeat BuildChest's own defaults; change
    /// them together.
    /// </summary>
    private static Action<LevelBuildContext> ChestPiece(LevelPiece piece)
    {
        var coins = piece.Number("coins", 0f, MaxCoins);
        var strength = piece.Number("strength", 1f, DestructiblePieces.MaxStrength, 50f);
        var threshold = piece.Number("threshold", 0f, DestructiblePieces.MaxStrength, 10f);
        var at = piece.Position3;
        return context => BuildChest(context.Root, at, coins, strength, threshold);
    }

    /// <summary>A chest holding <paramref name="coins"/>, bottom at <paramref name="bottom"/> (local to <paramref name="parent"/>).</summary>
    public static Chest BuildChest(GameObject parent, Vector3 bottom, double coins, float strength = 50f, float threshold = 10f)
    {
        var go = parent.CreateChild("Chest");
        go.SetActive(false);
        // The root sits at the chest's middle, half the height above the given bottom: a bottom at
        // 0 puts it at 0.35. Offsets below count from there, from -0.35 at the floor to 0.35 at
        // the top.
        go.Transform.LocalPosition = bottom + new Vector3(0f, Size.Y * 0.5f, 0f);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = Size;

        var solid = go.CreateChild("Solid");
        // The body takes 62% of the height, 0.434 of 0.7, and so ends at 0.084. The lid takes the
        // remaining 0.266 down from the top, so the two meet without a gap for any Size.
        var body = new Vector3(Size.X, Size.Y * 0.62f, Size.Z);
        var bodyCentre = new Vector3(0f, -Size.Y * 0.5f + body.Y * 0.5f, 0f);
        Primitives.Add(solid, "Body", PrimitiveShape.Box, new Material(Wood, "Chest"), bodyCentre, body);
        var lid = new Vector3(Size.X + 0.04f, Size.Y - body.Y, Size.Z + 0.04f);
        Primitives.Add(solid, "Lid", PrimitiveShape.Box, new Material(Lid, "Chest lid"), new Vector3(0f, Size.Y * 0.5f - lid.Y * 0.5f, 0f), lid);
        var gold = new Material(Gold, "Chest gold") { Emission = 0.1f };
        foreach (var x in new[] { -Size.X * 0.3f, Size.X * 0.3f })
            Primitives.Add(solid, "Band", PrimitiveShape.Box, gold, new Vector3(x, 0f, 0f), new Vector3(0.08f, Size.Y + 0.02f, Size.Z + 0.06f));
        Primitives.Add(solid, "Rim", PrimitiveShape.Box, new Material(DarkGold, "Chest rim"), new Vector3(0f, bodyCentre.Y + body.Y * 0.5f, 0f),
            new Vector3(Size.X + 0.06f, 0.05f, Size.Z + 0.06f));
        // The front is towards negative z. At -0.33 it matches the front of the bands and rim; the
        // lock reaches out to -0.35, where the keyhole's back touches it.
        var front = -Size.Z * 0.5f - 0.03f;
        Primitives.Add(solid, "Lock", PrimitiveShape.Box, gold, new Vector3(0f, bodyCentre.Y + body.Y * 0.5f - 0.06f, front), new Vector3(0.16f, 0.2f, 0.04f));
        Primitives.Add(solid, "Keyhole", PrimitiveShape.Box, new Material(KeyHole, "Chest keyhole"), new Vector3(0f, bodyCentre.Y + body.Y * 0.5f - 0.08f, front - 0.025f),
            new Vector3(0.04f, 0.08f, 0.01f));

        var burst = go.CreateChild("Burst").AddComponent<ParticleSystem>();
        burst.BurstCount = 34;
        burst.MaxParticles = 70;
        burst.StartColor = Gold;
        burst.EndColor = Wood;
        burst.StartSpeed = new FloatRange(2.5f, 6.5f);
        burst.StartSize = new FloatRange(0.06f, 0.18f);
        burst.EndSize = 0.03f;
        burst.StartLifetime = new FloatRange(0.8f, 1.5f);
        burst.ConeAngle = 70f;
        burst.GravityModifier = 1.2f;
        burst.EmitRadius = 0.3f;
        burst.MaxSpin = 720f;
        burst.Duration = 0.1f;
        burst.Shape = PrimitiveShape.Box;

        // The popup also needs Chest.Construct: without a game state manager the reward routine
        // ends before showing it.
        var chest = go.AddComponent<Chest>();
        chest.CoinsAmount = coins;
        chest.Strength = strength;
        chest.MinimumDamageThreshold = threshold;
        chest.DestructionTrigger = collider;
        chest.Solid = solid;
        chest.ParticleSystems = [burst];
        go.SetActive(true);
        return chest;
    }
}
