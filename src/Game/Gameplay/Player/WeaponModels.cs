using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>
/// The player's six weapon models, one per weapon skin id, built of boxes and cylinders with their own hit boxes.
/// Each lies along its object's +Z (the direction it is swung toward), flat side toward the camera, grip at the origin.
/// </summary>
public static class WeaponModels
{
    public const int Count = 6;

    private static readonly Material Steel = new(Color.FromHex("#DCE6F2"), "Steel");
    private static readonly Material DarkSteel = new(Color.FromHex("#8E99AE"), "Dark steel");
    private static readonly Material Brass = new(Color.FromHex("#E0A93B"), "Brass");
    private static readonly Material Leather = new(Color.FromHex("#6B3F2A"), "Leather");
    private static readonly Material Wood = new(Color.FromHex("#9A6A40"), "Wood");
    private static readonly Material Crimson = new(Color.FromHex("#B8283A"), "Crimson cord");

    /// <summary>Builds the model of a weapon id (0 sword, 1 axe, 2 hammer, 3 spear, 4 katana, 5 mace) under the weapon.</summary>
    public static GameObject Build(GameObject weapon, int id)
    {
        var model = weapon.CreateChild(Name(id));
        switch (id)
        {
            case 0: Sword(model); break;
            case 1: Axe(model); break;
            case 2: Hammer(model); break;
            case 3: Spear(model); break;
            case 4: Katana(model); break;
            case 5: Mace(model); break;
            default: throw new ArgumentOutOfRangeException(nameof(id), id, "There are six weapon models.");
        }
        return model;
    }

    public static string Name(int id) => id switch
    {
        0 => "Sword",
        1 => "Axe",
        2 => "Hammer",
        3 => "Spear",
        4 => "Katana",
        5 => "Mace",
        _ => "Weapon " + id,
    };

    private static void Sword(GameObject m)
    {
        Grip(m, -0.1f, 0.1f, Leather);
        Primitives.Add(m, "Pommel", PrimitiveShape.Sphere, Brass, new Vector3(0f, 0f, -0.13f), new Vector3(0.08f));
        Primitives.Add(m, "Guard", PrimitiveShape.Box, Brass, new Vector3(0f, 0f, 0.12f), new Vector3(0.3f, 0.06f, 0.05f));
        Primitives.Add(m, "Blade", PrimitiveShape.Box, Steel, new Vector3(0f, 0f, 0.56f), new Vector3(0.1f, 0.025f, 0.84f));
        Primitives.Add(m, "Tip", PrimitiveShape.Box, Steel, new Vector3(0f, 0f, 0.98f), new Vector3(0.07f, 0.025f, 0.07f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        HitBox(m, new Vector3(0f, 0f, 0.45f), new Vector3(0.12f, 0.08f, 1.15f));
    }

    private static void Axe(GameObject m)
    {
        Grip(m, -0.15f, 0.75f, Wood);
        Primitives.Add(m, "Head", PrimitiveShape.Box, DarkSteel, new Vector3(0.11f, 0f, 0.62f), new Vector3(0.22f, 0.05f, 0.2f));
        Primitives.Add(m, "Edge", PrimitiveShape.Box, Steel, new Vector3(0.24f, 0f, 0.62f), new Vector3(0.06f, 0.055f, 0.34f));
        Primitives.Add(m, "Back", PrimitiveShape.Box, DarkSteel, new Vector3(-0.06f, 0f, 0.62f), new Vector3(0.1f, 0.07f, 0.1f));
        HitBox(m, new Vector3(0f, 0f, 0.3f), new Vector3(0.07f, 0.07f, 0.9f));
        HitBox(m, new Vector3(0.12f, 0f, 0.62f), new Vector3(0.3f, 0.07f, 0.34f));
    }

    private static void Hammer(GameObject m)
    {
        Grip(m, -0.15f, 0.62f, Wood);
        Primitives.Add(m, "Head", PrimitiveShape.Box, DarkSteel, new Vector3(0f, 0f, 0.72f), new Vector3(0.42f, 0.22f, 0.22f));
        Primitives.Add(m, "Face", PrimitiveShape.Box, Steel, new Vector3(0.22f, 0f, 0.72f), new Vector3(0.04f, 0.24f, 0.24f));
        Primitives.Add(m, "Face", PrimitiveShape.Box, Steel, new Vector3(-0.22f, 0f, 0.72f), new Vector3(0.04f, 0.24f, 0.24f));
        HitBox(m, new Vector3(0f, 0f, 0.25f), new Vector3(0.07f, 0.07f, 0.8f));
        HitBox(m, new Vector3(0f, 0f, 0.72f), new Vector3(0.46f, 0.24f, 0.24f));
    }

    private static void Spear(GameObject m)
    {
        Grip(m, -0.35f, 1.15f, Wood);
        Primitives.Add(m, "Collar", PrimitiveShape.Cylinder, Brass, new Vector3(0f, 0f, 1.15f), new Vector3(0.07f, 0.03f, 0.07f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        Primitives.Add(m, "Point", PrimitiveShape.Box, Steel, new Vector3(0f, 0f, 1.3f), new Vector3(0.16f, 0.025f, 0.16f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        Primitives.Add(m, "Point tip", PrimitiveShape.Box, Steel, new Vector3(0f, 0f, 1.42f), new Vector3(0.08f, 0.025f, 0.08f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        HitBox(m, new Vector3(0f, 0f, 0.55f), new Vector3(0.08f, 0.08f, 1.85f));
    }

    private static void Katana(GameObject m)
    {
        Grip(m, -0.22f, 0.1f, Crimson);
        Primitives.AddBetween(m, "Tsuba", PrimitiveShape.Cylinder, Brass, new Vector3(0f, 0f, 0.1f), new Vector3(0f, 0f, 0.13f), 0.08f);
        // Two segments bent a little give the blade its curve.
        var bend = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.06f);
        Primitives.Add(m, "Blade", PrimitiveShape.Box, Steel, new Vector3(0f, 0f, 0.45f), new Vector3(0.06f, 0.02f, 0.62f));
        Primitives.Add(m, "Blade tip", PrimitiveShape.Box, Steel, new Vector3(0.02f, 0f, 0.98f), new Vector3(0.055f, 0.02f, 0.46f), bend);
        HitBox(m, new Vector3(0f, 0f, 0.5f), new Vector3(0.1f, 0.07f, 1.45f));
    }

    private static void Mace(GameObject m)
    {
        Grip(m, -0.12f, 0.5f, Leather);
        Primitives.Add(m, "Ball", PrimitiveShape.Sphere, DarkSteel, new Vector3(0f, 0f, 0.62f), new Vector3(0.28f));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Primitives.Add(m, "Spike", PrimitiveShape.Box, Steel, new Vector3(0f, 0f, 0.62f) + dir * 0.16f, new Vector3(0.06f, 0.06f, 0.06f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, a + MathF.PI / 4f));
        }
        Primitives.Add(m, "Spike", PrimitiveShape.Box, Steel, new Vector3(0f, 0f, 0.8f), new Vector3(0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f));
        HitBox(m, new Vector3(0f, 0f, 0.2f), new Vector3(0.07f, 0.07f, 0.65f));
        var ball = m.CreateChild("Hit ball");
        ball.Transform.LocalPosition = new Vector3(0f, 0f, 0.62f);
        ball.AddComponent<SphereCollider>().Radius = 0.17f;
    }

    private static void Grip(GameObject m, float from, float to, Material material) =>
        Primitives.AddBetween(m, "Grip", PrimitiveShape.Cylinder, material, new Vector3(0f, 0f, from), new Vector3(0f, 0f, to), 0.032f);

    private static void HitBox(GameObject m, Vector3 center, Vector3 size)
    {
        var box = m.CreateChild("Hit box");
        box.Transform.LocalPosition = center;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
