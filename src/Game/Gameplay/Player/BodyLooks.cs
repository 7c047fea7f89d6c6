using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Player;

/// <summary>The player's six body looks, one per body skin id: a torso and a limb colour and a piece of headgear.</summary>
public static class BodyLooks
{
    public const int Count = 6;

    private static readonly Material Eyes = new(Color.FromHex("#23263A"), "Eyes");

    /// <summary>Torso and head material, and arm and leg material, of a look.</summary>
    public static (Material Body, Material Limbs) Materials(int id) => id switch
    {
        0 => (new Material(Color.FromHex("#EAF4FF"), "Knight body"), new Material(Color.FromHex("#4A90E2"), "Knight limbs")),
        1 => (new Material(Color.FromHex("#2E3350"), "Ninja body"), new Material(Color.FromHex("#1C1F33"), "Ninja limbs")),
        2 => (new Material(Color.FromHex("#E9C89B"), "Viking body"), new Material(Color.FromHex("#8A5A36"), "Viking limbs")),
        3 => (new Material(Color.FromHex("#B9C3D3"), "Robot body"), new Material(Color.FromHex("#6C7891"), "Robot limbs")),
        4 => (new Material(Color.FromHex("#F4E6D0"), "Pirate body"), new Material(Color.FromHex("#2B2B2B"), "Pirate limbs")),
        5 => (new Material(Color.FromHex("#C8323F"), "Samurai body"), new Material(Color.FromHex("#3A2A2A"), "Samurai limbs")),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "There are six body looks."),
    };

    /// <summary>Eyes and headgear of a look on the head part, around a head of <paramref name="radius"/> metres centred at <paramref name="center"/>.</summary>
    public static void Head(GameObject part, int id, Vector3 center, float radius)
    {
        var front = center + new Vector3(0f, 0.02f, -radius * 0.92f);
        Primitives.Add(part, "Eye", PrimitiveShape.Sphere, Eyes, front + new Vector3(0.05f, 0f, 0f), new Vector3(0.045f, 0.06f, 0.03f)).CastShadows = false;
        Primitives.Add(part, "Eye", PrimitiveShape.Sphere, Eyes, front + new Vector3(-0.05f, 0f, 0f), new Vector3(0.045f, 0.06f, 0.03f)).CastShadows = false;
        var top = center + new Vector3(0f, radius * 0.55f, 0f);
        switch (id)
        {
            case 0:
                var steel = new Material(Color.FromHex("#C9D6E8"), "Helmet");
                Primitives.Add(part, "Helmet", PrimitiveShape.Sphere, steel, top - new Vector3(0f, 0.03f, 0f), new Vector3(radius * 2.15f, radius * 1.3f, radius * 2.15f));
                Primitives.Add(part, "Plume", PrimitiveShape.Box, new Material(Color.FromHex("#4A90E2"), "Plume"), top + new Vector3(0f, 0.09f, 0f), new Vector3(0.04f, 0.1f, 0.2f));
                break;
            case 1:
                Primitives.Add(part, "Headband", PrimitiveShape.Cylinder, new Material(Color.FromHex("#E23B4A"), "Headband"), center + new Vector3(0f, 0.05f, 0f), new Vector3(radius * 2.1f, 0.025f, radius * 2.1f));
                break;
            case 2:
                var horn = new Material(Color.FromHex("#F2E6C9"), "Horn");
                Primitives.Add(part, "Helmet", PrimitiveShape.Sphere, new Material(Color.FromHex("#8E99AE"), "Viking helmet"), top - new Vector3(0f, 0.03f, 0f), new Vector3(radius * 2.1f, radius * 1.2f, radius * 2.1f));
                Primitives.AddBetween(part, "Horn", PrimitiveShape.Capsule, horn, top + new Vector3(0.1f, -0.02f, 0f), top + new Vector3(0.2f, 0.12f, 0f), 0.025f);
                Primitives.AddBetween(part, "Horn", PrimitiveShape.Capsule, horn, top + new Vector3(-0.1f, -0.02f, 0f), top + new Vector3(-0.2f, 0.12f, 0f), 0.025f);
                break;
            case 3:
                Primitives.Add(part, "Visor", PrimitiveShape.Box, new Material(Color.FromHex("#35D6F2"), "Visor") { Emission = 0.6f }, front + new Vector3(0f, 0.01f, -0.01f), new Vector3(0.16f, 0.05f, 0.02f));
                Primitives.AddBetween(part, "Antenna", PrimitiveShape.Cylinder, new Material(Color.FromHex("#6C7891"), "Antenna"), top, top + new Vector3(0f, 0.14f, 0f), 0.012f);
                Primitives.Add(part, "Antenna tip", PrimitiveShape.Sphere, new Material(Color.FromHex("#FF5A3C"), "Antenna tip") { Emission = 0.8f }, top + new Vector3(0f, 0.15f, 0f), new Vector3(0.04f));
                break;
            case 4:
                Primitives.Add(part, "Hat", PrimitiveShape.Box, new Material(Color.FromHex("#1E1E24"), "Pirate hat"), top + new Vector3(0f, 0.03f, 0f), new Vector3(0.36f, 0.08f, 0.14f));
                Primitives.Add(part, "Skull", PrimitiveShape.Sphere, new Material(Color.FromHex("#FFFFFF"), "Skull"), top + new Vector3(0f, 0.03f, -0.075f), new Vector3(0.04f, 0.04f, 0.01f));
                break;
            case 5:
                var gold = new Material(Color.FromHex("#E0A93B"), "Kabuto crest");
                Primitives.Add(part, "Kabuto", PrimitiveShape.Box, new Material(Color.FromHex("#2A1E1E"), "Kabuto"), top, new Vector3(radius * 2.2f, 0.07f, radius * 2.2f));
                Primitives.AddBetween(part, "Crest", PrimitiveShape.Capsule, gold, top + new Vector3(0.02f, 0.04f, -0.05f), top + new Vector3(0.12f, 0.16f, -0.05f), 0.015f);
                Primitives.AddBetween(part, "Crest", PrimitiveShape.Capsule, gold, top + new Vector3(-0.02f, 0.04f, -0.05f), top + new Vector3(-0.12f, 0.16f, -0.05f), 0.015f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(id), id, "There are six body looks.");
        }
    }
}
