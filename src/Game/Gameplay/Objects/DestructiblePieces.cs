/*
 * Builds breakable props from level pieces in two stages. Register ties each kind name to a method
 * that reads the piece's numbers straight away and returns an action; that action creates the prop
 * once it is given a build context. The three public Build methods do the assembly and can also be
 * called without a level piece. Each keeps the new root inactive while colliders, looks and
 * references are put in place, and activates it last, so no component starts work on a half-wired
 * prop. The finished component (Box, DestBox or ExplosiveBarrel) then handles the hits by itself.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Game.Gameplay.Level;
using Game.Gameplay.Player;

namespace Game.Gameplay.Objects;

/// <summary>
/// The level kinds of the breakable props: a wooden "box" that splinters, a "destbox" crate that shatters into
/// fragments, and an explosive "barrel". Each stands with its bottom on the piece's place.
/// </summary>
public static class DestructiblePieces
{
    /// <summary>Most strength or health a prop may be given, N·s of impulse.</summary>
    public const float MaxStrength = 100000f;
    /// <summary>A barrel's size, metres: centres of two barrels side by side are a little more than this apart.</summary>
    public const float BarrelRadius = 0.34f;
    /// <summary>
    /// Half of this lifts the barrel's origin above the piece's place. The rims, band and stripes
    /// sit at fixed heights chosen for 1 metre, so they do not follow a change here.
    /// </summary>
    public const float BarrelHeight = 1f;
    /// <summary>Mass of a barrel, kilograms.</summary>
    public const float BarrelMass = 8f;
    /// <summary>Where the countdown ring hovers, above the barrel's centre.</summary>
    public static readonly Vector3 TimerOffset = new(0f, 0.95f, 0f);

    /// <summary>
    /// The wood colours are shared between props: this one is the box's body but the crate's
    /// planks, and PaleWood is both the crate's body and the starting colour of the box's
    /// splinters.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#B97B43");
    private static readonly Color DarkWood = Color.FromHex("#7A4A25");
    private static readonly Color PaleWood = Color.FromHex("#D6A56A");
    private static readonly Color BarrelRed = Color.FromHex("#C8281E");
    private static readonly Color HazardYellow = Color.FromHex("#FFC81E");
    private static readonly Color Rim = Color.FromHex("#5A1410");
    private static readonly Color Steel = Color.FromHex("#3A3F48");

    public static void Register(LevelPieceKinds kinds)
    {
        kinds.Register("box", BoxPiece);
        kinds.Register("destbox", DestBoxPiece);
        kinds.Register("barrel", BarrelPiece);
    }

    /// <summary>
    /// The action captures plain values rather than the piece, so whatever is wrong with a number
    /// shows up while the piece is read, not while the level is built.
    /// </summary>
    private static Action<LevelBuildContext> BoxPiece(LevelPiece piece)
    {
        var strength = piece.Number("strength", 1f, MaxStrength, 50f);
        var threshold = piece.Number("threshold", 0f, MaxStrength, 10f);
        var size = piece.Number("size", 0.3f, 3f, 0.9f);
        var at = piece.Position3;
        return context => BuildBox(context.Root, at, size, strength, threshold);
    }

    private static Action<LevelBuildContext> DestBoxPiece(LevelPiece piece)
    {
        var health = piece.Number("health", 1f, MaxStrength, 50f);
        var size = piece.Number("size", 0.3f, 3f, 0.9f);
        var at = piece.Position3;
        return context => BuildDestBox(context.Root, at, size, health);
    }

    private static Action<LevelBuildContext> BarrelPiece(LevelPiece piece)
    {
        var radius = piece.Number("radius", 0.5f, 20f, 5f);
        var damage = piece.Number("damage", 0f, 1000f, 20f);
        var force = piece.Number("force", 0f, 100000f, 500f);
        var activation = piece.Number("activation", 0f, MaxStrength, 30f);
        var at = piece.Position3;
        return context =>
        {
            // These four are set after the barrel is already active, which works because
            // ExplosiveBarrel reads them only when it is hit or goes off. A direct caller of
            // BuildBarrel gets the component's own defaults, which equal the fallbacks above: 5,
            // 20, 500 and 30.
            var barrel = BuildBarrel(context.Root, at);
            barrel.ExplosionRadius = radius;
            barrel.BarrelDamage = damage;
            barrel.ExplosionForce = force;
            barrel.BarrelActivationLimit = activation;
        };
    }

    /// <summary>A wooden box of side <paramref name="size"/> metres with its bottom at <paramref name="bottom"/> (local to <paramref name="parent"/>), standing where it is put.</summary>
    public static Box BuildBox(GameObject parent, Vector3 bottom, float size, float strength = 50f, float threshold = 10f)
    {
        var go = parent.CreateChild("Box");
        go.SetActive(false);
        // The origin is the box's centre, so it goes up by half a side: 0.45 for a side of 0.9.
        go.Transform.LocalPosition = bottom + new Vector3(0f, size * 0.5f, 0f);
        // With no Rigidbody added here, hits do not push the box about. This same collider becomes
        // the DestructionTrigger, which Break switches off.
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size);
        var solid = go.CreateChild("Solid");
        Crate(solid, size, Wood, DarkWood, cross: false);
        // A child of the root, not of Solid: Break hides Solid right after playing the splinters
        // and would hide them with it.
        var splinters = go.CreateChild("Splinters").AddComponent<ParticleSystem>();
        splinters.BurstCount = 26;
        splinters.MaxParticles = 60;
        splinters.StartColor = PaleWood;
        splinters.EndColor = DarkWood;
        splinters.StartSpeed = new FloatRange(2f, 6f);
        // The fixed 0.03 keeps splinters of small boxes from vanishing: a side of 0.9 gives 0.075
        // to 0.21, a side of 0.3 gives 0.045 to 0.09.
        splinters.StartSize = new FloatRange(0.05f * size + 0.03f, 0.2f * size + 0.03f);
        splinters.EndSize = 0.03f;
        splinters.StartLifetime = new FloatRange(0.8f, 1.4f);
        splinters.ConeAngle = 180f;
        splinters.GravityModifier = 1.3f;
        splinters.EmitRadius = size * 0.4f;
        splinters.MaxSpin = 720f;
        splinters.Duration = 0.1f;
        splinters.Shape = PrimitiveShape.Box;
        var box = go.AddComponent<Box>();
        box.Strength = strength;
        box.MinimumDamageThreshold = threshold;
        box.DestructionTrigger = collider;
        box.Solid = solid;
        box.ParticleSystems = [splinters];
        go.SetActive(true);
        return box;
    }

    /// <summary>A crate of side <paramref name="size"/> metres that shatters into eight fragments, bottom at <paramref name="bottom"/>.</summary>
    public static DestBox BuildDestBox(GameObject parent, Vector3 bottom, float size, float health = 50f)
    {
        var go = parent.CreateChild("DestBox");
        go.SetActive(false);
        go.Transform.LocalPosition = bottom + new Vector3(0f, size * 0.5f, 0f);
        // Body and collider must sit on the root itself, where DestBox looks for them to remove
        // them when the crate shatters.
        go.AddComponent<Rigidbody>().Mass = 4f;
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var solid = go.CreateChild("Base");
        Crate(solid, size, PaleWood, Wood, cross: true);
        var shattered = go.CreateChild("Shattered");
        var fragments = new List<GameObject>();
        // A quarter of the side, the distance from the crate's centre to each fragment's centre
        // along every axis: 0.225 for a side of 0.9.
        var half = size * 0.25f;
        var wood = new Material(PaleWood, "Crate fragment");
        var dark = new Material(Wood, "Crate fragment edge");
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i choose the side on x, y and z, so 0 to 7 cover the eight
            // corners once each; i = 5 (binary 101) gives +x, -y, +z.
            var offset = new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half);
            var fragment = shattered.CreateChild("Fragment");
            fragment.Transform.LocalPosition = offset;
            fragment.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.4f, i * 0.25f, i * 0.6f);
            // Less than the half side each fragment has to itself: 0.378 against 0.45 for a side
            // of 0.9, which leaves some room for the tilt.
            var side = size * 0.42f;
            var body = fragment.AddComponent<Rigidbody>();
            body.Mass = 0.4f;
            fragment.AddComponent<BoxCollider>().Size = new Vector3(side);
            Primitives.Add(fragment, "Look", PrimitiveShape.Box, (i & 1) == 0 ? wood : dark, Vector3.Zero, new Vector3(side));
            fragments.Add(fragment);
        }
        // Hidden before the root goes active, so the fragments stay out of play until DestBox.Hit
        // shows them.
        shattered.SetActive(false);
        var crate = go.AddComponent<DestBox>();
        crate.Base = solid;
        crate.Other = shattered;
        crate.Others = fragments.ToArray();
        // Hits add up, and reaching exactly zero is enough: with 50, impulses of 30 and 20 shatter
        // it.
        crate.Health = health;
        go.SetActive(true);
        return crate;
    }

    /// <summary>A red barrel with a hazard band, bottom at <paramref name="bottom"/>: its fuse ring, blink and blast built in.</summary>
    public static ExplosiveBarrel BuildBarrel(GameObject parent, Vector3 bottom)
    {
        var go = parent.CreateChild("ExplosiveBarrel");
        go.SetActive(false);
        go.Transform.LocalPosition = bottom + new Vector3(0f, BarrelHeight * 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = BarrelMass;
        // It tips over in the play plane only, as the fighters do.
        body.Constraints = RagdollController.PlaneConstraints;
        // Two barrels side by side have centres 0.68 apart, inside the default activation radius
        // of 1, so one blast lights the other.
        go.AddComponent<BoxCollider>().Size = new Vector3(BarrelRadius * 2f, BarrelHeight, BarrelRadius * 2f);
        var look = go.CreateChild("Look");
        var top = new Vector3(0f, BarrelHeight * 0.5f, 0f);
        Primitives.AddBetween(look, "Body", PrimitiveShape.Cylinder, new Material(BarrelRed, "Barrel"), -top, top, BarrelRadius);
        var rim = new Material(Rim, "Barrel rim");
        // The inner pair frames the hazard band, which spans -0.1 to 0.1.
        foreach (var y in new[] { -0.44f, -0.16f, 0.16f, 0.44f })
            Primitives.AddBetween(look, "Rim", PrimitiveShape.Cylinder, rim, new Vector3(0f, y - 0.02f, 0f), new Vector3(0f, y + 0.02f, 0f), BarrelRadius + 0.012f);
        var band = Primitives.AddBetween(look, "Band", PrimitiveShape.Cylinder, new Material(HazardYellow, "Barrel hazard band") { Emission = 0.15f },
            new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.1f, 0f), BarrelRadius + 0.008f);
        // Black chevrons across the band, on the side that faces the camera.
        var stripe = new Material(Color.FromHex("#1A1A1A"), "Barrel hazard stripe");
        for (var i = -2; i <= 2; i++)
            Primitives.Add(look, "Stripe", PrimitiveShape.Box, stripe, new Vector3(i * 0.12f, 0f, -BarrelRadius - 0.01f), new Vector3(0.045f, 0.2f, 0.01f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));
        Primitives.AddBetween(look, "Lid", PrimitiveShape.Cylinder, new Material(Steel, "Barrel lid"), top, top + new Vector3(0f, 0.02f, 0f), BarrelRadius * 0.85f);
        Primitives.AddBetween(look, "Bung", PrimitiveShape.Cylinder, new Material(Steel, "Barrel bung"), top + new Vector3(0.16f, 0f, 0f), top + new Vector3(0.16f, 0.06f, 0f), 0.05f);
        // The yellow band turns red and back: on the red body a red blink would not show.
        var blink = band.GameObject.AddComponent<DamageEffectBarrel>();
        // The blink sits on the band's own object because it recolours only the renderer beside
        // it. Its Duration also sets the fuse and the countdown ring.
        var barrel = go.AddComponent<ExplosiveBarrel>();
        barrel.Rigidbody = body;
        barrel.DamageEffect = blink;
        barrel.Timer = TimerRing.Build(go, go.Transform, TimerOffset);
        // Built under the barrel, but moved to the barrel's parent when played, since the barrel
        // is destroyed after the blast.
        barrel.ParticleSystem = ExplosionEffect.Build(go, 1f);
        go.SetActive(true);
        return barrel;
    }

    /// <summary>A crate look: the box with planks framing its front and back faces, and a cross plank when asked.</summary>
    private static void Crate(GameObject holder, float size, Color wood, Color edge, bool cross)
    {
        Primitives.Add(holder, "Body", PrimitiveShape.Box, new Material(wood, "Crate"), Vector3.Zero, new Vector3(size));
        var plank = new Material(edge, "Crate plank");
        var w = size * 0.14f;
        // Puts a plank's outer edge flush with the crate's: for a side of 0.9, w is 0.126 and h is
        // 0.387, and 0.387 + 0.063 = 0.45.
        var h = size * 0.5f - w * 0.5f;
        // Each plank is 0.03 thick and centred 0.01 outside the face, so it sinks in by 0.005 and
        // stands out by 0.025.
        foreach (var z in new[] { -size * 0.5f - 0.01f, size * 0.5f + 0.01f })
        {
            Primitives.Add(holder, "Plank", PrimitiveShape.Box, plank, new Vector3(0f, h, z), new Vector3(size + 0.02f, w, 0.03f));
            Primitives.Add(holder, "Plank", PrimitiveShape.Box, plank, new Vector3(0f, -h, z), new Vector3(size + 0.02f, w, 0.03f));
            Primitives.Add(holder, "Plank", PrimitiveShape.Box, plank, new Vector3(h, 0f, z), new Vector3(w, size + 0.02f, 0.03f));
            Primitives.Add(holder, "Plank", PrimitiveShape.Box, plank, new Vector3(-h, 0f, z), new Vector3(w, size + 0.02f, 0.03f));
            // Equal arguments give 45 degrees at any size; the sign picks the lean, and a crossed
            // crate gets the opposite plank as well. The length of 1.3 sides stays short of the
            // face's diagonal, about 1.41.
            var diagonal = MathF.Atan2(size, size) * (cross ? 1f : -1f);
            Primitives.Add(holder, "Plank", PrimitiveShape.Box, plank, new Vector3(0f, 0f, z), new Vector3(w, size * 1.3f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, diagonal));
            if (cross)
                Primitives.Add(holder, "Plank", PrimitiveShape.Box, plank, new Vector3(0f, 0f, z), new Vector3(w, size * 1.3f, 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -diagonal));
        }
    }
}
