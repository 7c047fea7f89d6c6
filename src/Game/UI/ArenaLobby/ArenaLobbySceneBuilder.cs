using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Arena;
using Game.Content;
using Game.Kernel;

namespace Game.UI.ArenaLobby;

/// <summary>
/// Builds the arena lobby scene: a round stage in front of the lobby camera with four figure slots in a row (the
/// first ones in the middle), each a
/// fighter of primitive shapes holding one of the catalogue's first weapons, its name floating above it.
/// </summary>
public static class ArenaLobbySceneBuilder
{
    /// <summary>Figure slots: the most opponents an arena level holds.</summary>
    public const int SlotCount = 4;
    /// <summary>Metres between the figures' centres.</summary>
    public const float Spacing = 0.95f;
    /// <summary>How many of the catalogue's weapons a figure may show.</summary>
    public const int WeaponChoices = 4;

    private static readonly Vector3 NameOffset = new(0f, 2.15f, 0f);

    public static void Build(Engine.Scene.Scene scene, IReadOnlyList<ModelLook> weaponLooks)
    {
        var root = scene.CreateGameObject("ArenaLobby");
        BuildStage(root);
        var skin = new Material(Palette.Slate, "Lobby figure");
        var eyes = new Material(Color.FromHex("#FFF4E0"), "Lobby eyes") { Emission = 0.4f };
        var slots = new EnemyLobbyRepresentation[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            // Filled from the middle outward, so two or four opponents stand centred.
            var x = (i / 2 + 0.5f) * Spacing * (i % 2 == 0 ? 1f : -1f);
            // The camera is on the -Z side; every figure turns a little toward the middle of the row.
            slots[i] = BuildFigure(root, i, new Vector3(x, 0f, 0f), -x * 0.12f, skin, eyes, weaponLooks);
        }
        root.AddComponent<EnemyLobbyRepresentor>().SetSlots(slots);
    }

    private static void BuildStage(GameObject root)
    {
        var rim = new Material(Color.FromHex("#3A3F5C"), "Lobby stage rim");
        var top = new Material(Color.FromHex("#8C93B8"), "Lobby stage");
        var glow = new Material(Palette.Gold, "Lobby stage ring") { Emission = 0.8f };
        Primitives.Add(root, "Stage rim", PrimitiveShape.Cylinder, rim, new Vector3(0f, -0.3f, 0.4f), new Vector3(5.2f, 0.25f, 3.2f));
        Primitives.Add(root, "Stage ring", PrimitiveShape.Cylinder, glow, new Vector3(0f, -0.06f, 0.4f), new Vector3(4.9f, 0.03f, 2.95f)).CastShadows = false;
        Primitives.Add(root, "Stage", PrimitiveShape.Cylinder, top, new Vector3(0f, -0.05f, 0.4f), new Vector3(4.7f, 0.05f, 2.8f)).ReceiveShadows = true;
    }

    private static EnemyLobbyRepresentation BuildFigure(GameObject root, int index, Vector3 at, float turn, Material skin, Material eyes, IReadOnlyList<ModelLook> weaponLooks)
    {
        var figure = root.CreateChild("Figure " + (index + 1));
        figure.Transform.Position = at;
        figure.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        // A fighter of about 1.8 m standing ready: legs apart, the weapon arm raised in front.
        MeshRenderer[] body =
        [
            Primitives.AddBetween(figure, "Leg L", PrimitiveShape.Capsule, skin, new Vector3(0.12f, 0.1f, 0f), new Vector3(0.1f, 0.85f, 0f), 0.085f),
            Primitives.AddBetween(figure, "Leg R", PrimitiveShape.Capsule, skin, new Vector3(-0.12f, 0.1f, 0f), new Vector3(-0.1f, 0.85f, 0f), 0.085f),
            Primitives.AddBetween(figure, "Torso", PrimitiveShape.Capsule, skin, new Vector3(0f, 0.98f, 0f), new Vector3(0f, 1.38f, 0f), 0.17f),
            Primitives.AddBetween(figure, "Arm L", PrimitiveShape.Capsule, skin, new Vector3(0.22f, 1.42f, 0f), new Vector3(0.3f, 0.98f, -0.02f), 0.06f),
            Primitives.AddBetween(figure, "Arm R", PrimitiveShape.Capsule, skin, new Vector3(-0.22f, 1.42f, 0f), new Vector3(-0.34f, 1.1f, -0.22f), 0.06f),
            Primitives.Add(figure, "Head", PrimitiveShape.Sphere, skin, new Vector3(0f, 1.68f, 0f), new Vector3(0.32f, 0.32f, 0.32f)),
        ];
        Primitives.Add(figure, "Eye L", PrimitiveShape.Sphere, eyes, new Vector3(0.06f, 1.7f, -0.14f), new Vector3(0.05f, 0.05f, 0.03f)).CastShadows = false;
        Primitives.Add(figure, "Eye R", PrimitiveShape.Sphere, eyes, new Vector3(-0.06f, 1.7f, -0.14f), new Vector3(0.05f, 0.05f, 0.03f)).CastShadows = false;

        var hand = figure.CreateChild("Hand R");
        hand.Transform.LocalPosition = new Vector3(-0.36f, 1.08f, -0.26f);
        // Weapons lie along their +Z: turned up and slightly out, the blade's flat side to the camera.
        hand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var weapons = new List<GameObject>();
        for (var w = 0; w < Math.Min(WeaponChoices, weaponLooks.Count); w++)
        {
            var weapon = ModelBuilder.Build(hand, weaponLooks[w], withHits: false);
            weapon.SetActive(w == 0);
            weapons.Add(weapon);
        }

        var label = UiFactory.CreateWorldCanvas(root.Scene, "Name", at + NameOffset, new Vector2(300f, 80f), 0.003f);
        label.Transform.SetParent(figure.Transform);
        var name = UiFactory.CreateText(label.GameObject, "Text", "", 56f, Color.White, FontStyle.Bold);
        name.OutlineWidth = 4f;
        name.OutlineColor = Palette.Outline;
        name.AutoSize = true;
        name.MaxFontSize = 56f;
        name.MinFontSize = 28f;

        var representation = figure.AddComponent<EnemyLobbyRepresentation>();
        representation.SetParts(body, [.. weapons], name);
        return representation;
    }
}
