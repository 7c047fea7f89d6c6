using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Enemy;

/// <summary>
/// The enemy weapons' looks, built from primitives: each lies along its object's +Z (blade tip, club head, muzzle),
/// thin along Y so its flat side faces the camera when held upright, grip at the origin. Accents take the kind's colour.
/// Each model is drawn a little in front of the hand, so the body never hides it; the weapon itself stays in the
/// play plane.
/// </summary>
public static class EnemyWeaponModels
{
    /// <summary>World offset of a model from its weapon, toward the camera.</summary>
    public static readonly Vector3 InFront = new(0f, 0f, -0.14f);

    /// <summary>A broad blade with a guard in the kind's colour.</summary>
    public static void Blade(GameObject weapon, Color accent)
    {
        var model = Model(weapon, 1.2f);
        var trim = new Material(accent, "Blade trim");
        Primitives.AddBetween(model, "Grip", PrimitiveShape.Cylinder, new Material(Color.FromHex("#3B2A20"), "Blade grip"), new Vector3(0f, 0f, -0.09f), new Vector3(0f, 0f, 0.1f), 0.026f);
        Primitives.Add(model, "Pommel", PrimitiveShape.Sphere, trim, new Vector3(0f, 0f, -0.11f), new Vector3(0.06f));
        Primitives.Add(model, "Guard", PrimitiveShape.Box, trim, new Vector3(0f, 0f, 0.11f), new Vector3(0.22f, 0.05f, 0.045f));
        var steel = new Material(Color.FromHex("#D3D9E0"), "Blade steel") { Emission = 0.1f };
        Primitives.Add(model, "Blade", PrimitiveShape.Box, steel, new Vector3(0f, 0f, 0.44f), new Vector3(0.09f, 0.018f, 0.62f));
        Primitives.Add(model, "Tip", PrimitiveShape.Box, steel, new Vector3(0f, 0f, 0.75f), new Vector3(0.064f, 0.018f, 0.064f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
    }

    /// <summary>A spiked wooden club with a band in the kind's colour.</summary>
    public static void Club(GameObject weapon, Color accent)
    {
        var model = Model(weapon, 1.2f);
        var wood = new Material(Color.FromHex("#8A5A32"), "Club wood");
        Primitives.AddBetween(model, "Handle", PrimitiveShape.Cylinder, wood, new Vector3(0f, 0f, -0.08f), new Vector3(0f, 0f, 0.3f), 0.03f);
        Primitives.AddBetween(model, "Band", PrimitiveShape.Cylinder, new Material(accent, "Club band"), new Vector3(0f, 0f, 0.27f), new Vector3(0f, 0f, 0.31f), 0.05f);
        Primitives.AddBetween(model, "Head", PrimitiveShape.Capsule, new Material(Color.FromHex("#5E3A21"), "Club head"), new Vector3(0f, 0f, 0.4f), new Vector3(0f, 0f, 0.56f), 0.085f);
        var spike = new Material(Color.FromHex("#B8BEC6"), "Club spikes");
        Primitives.Add(model, "Spike", PrimitiveShape.Box, spike, new Vector3(0.1f, 0f, 0.44f), new Vector3(0.06f, 0.03f, 0.03f));
        Primitives.Add(model, "Spike", PrimitiveShape.Box, spike, new Vector3(-0.1f, 0f, 0.52f), new Vector3(0.06f, 0.03f, 0.03f));
        Primitives.Add(model, "Spike", PrimitiveShape.Box, spike, new Vector3(0f, 0f, 0.67f), new Vector3(0.03f, 0.03f, 0.06f));
    }

    /// <summary>A pistol with a grip in the kind's colour; returns the point just past the muzzle where shots leave it.</summary>
    public static Transform Gun(GameObject weapon, Color accent)
    {
        var model = Model(weapon, GunScale);
        var metal = new Material(Color.FromHex("#2E3440"), "Gun metal");
        Primitives.Add(model, "Slide", PrimitiveShape.Box, metal, new Vector3(0f, 0.03f, 0.07f), new Vector3(0.06f, 0.08f, 0.26f));
        Primitives.AddBetween(model, "Barrel", PrimitiveShape.Cylinder, new Material(Color.FromHex("#1C1F26"), "Gun barrel"), new Vector3(0f, 0.04f, 0.18f), new Vector3(0f, 0.04f, 0.32f), 0.024f);
        Primitives.Add(model, "Grip", PrimitiveShape.Box, new Material(accent, "Gun grip"), new Vector3(0f, -0.06f, -0.02f), new Vector3(0.05f, 0.14f, 0.07f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
        Primitives.AddBetween(model, "Muzzle", PrimitiveShape.Cylinder, new Material(Color.FromHex("#FFB347"), "Gun muzzle") { Emission = 0.6f }, new Vector3(0f, 0.04f, 0.31f), new Vector3(0f, 0.04f, 0.33f), 0.03f);
        var spawn = weapon.CreateChild("SpawnPoint");
        // Clear of the gun's own hit box, so a shot does not stick in the gun that fires it.
        spawn.Transform.LocalPosition = new Vector3(0f, 0.04f, 0.5f) * GunScale;
        return spawn.Transform;
    }

    /// <summary>How much larger than a pistol the shooter's gun is drawn, so it reads at a glance.</summary>
    public const float GunScale = 1.6f;

    private static GameObject Model(GameObject weapon, float scale)
    {
        var model = weapon.CreateChild("Model");
        model.Transform.Position = weapon.Transform.Position + InFront;
        model.Transform.LocalScale = new Vector3(scale);
        return model;
    }

    /// <summary>A round black bomb with a short fuse whose tip glows and spits sparks.</summary>
    public static void Bomb(GameObject bomb)
    {
        Primitives.Add(bomb, "Shell", PrimitiveShape.Sphere, new Material(Color.FromHex("#1E1E24"), "Bomb shell"), Vector3.Zero, new Vector3(0.3f));
        Primitives.Add(bomb, "Shine", PrimitiveShape.Sphere, new Material(Color.FromHex("#6A6A78"), "Bomb shine"), new Vector3(-0.06f, 0.06f, -0.1f), new Vector3(0.06f)).CastShadows = false;
        Primitives.AddBetween(bomb, "Cap", PrimitiveShape.Cylinder, new Material(Color.FromHex("#4A4A55"), "Bomb cap"), new Vector3(0f, 0.13f, 0f), new Vector3(0f, 0.18f, 0f), 0.05f);
        var fuse = new Material(Color.FromHex("#C9A66B"), "Bomb fuse");
        Primitives.AddBetween(bomb, "Fuse", PrimitiveShape.Cylinder, fuse, new Vector3(0f, 0.18f, 0f), new Vector3(0.04f, 0.25f, 0f), 0.012f);
        var glow = new Material(Color.FromHex("#FFB020"), "Fuse glow") { Emission = 1f };
        Primitives.Add(bomb, "Glow", PrimitiveShape.Sphere, glow, new Vector3(0.045f, 0.26f, 0f), new Vector3(0.045f)).CastShadows = false;
        EnemyKindEffects.Sparks(bomb, new Vector3(0.045f, 0.27f, 0f));
    }
}
