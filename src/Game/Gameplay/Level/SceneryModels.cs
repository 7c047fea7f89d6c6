using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Level;

/// <summary>
/// The scenery a "decoration" piece can show, built from primitives: trees, rocks, cacti, hills, peaks, houses with
/// lit windows, clouds, lamps. Decorations are drawn only; nothing collides with them. One set per registry of
/// piece kinds, so the materials its decorations share belong to one run.
/// </summary>
public sealed class SceneryModels
{
    private delegate Action<GameObject> Model(LevelPiece piece);

    private readonly Dictionary<string, Model> _models;
    private readonly Dictionary<(string, Color, float), Material> _materials = new();

    public SceneryModels() => _models = new(StringComparer.Ordinal)
    {
        ["tree"] = Tree,
        ["pine"] = Pine,
        ["bush"] = Bush,
        ["rock"] = Rock,
        ["cactus"] = Cactus,
        ["hill"] = Hill,
        ["mountain"] = Mountain,
        ["mesa"] = Mesa,
        ["cloud"] = Cloud,
        ["building"] = Building,
        ["moon"] = Moon,
        ["lamp"] = Lamp,
        ["stars"] = Stars,
    };

    public IReadOnlyCollection<string> Names => _models.Keys;

    internal Action<LevelBuildContext> Decoration(LevelPiece piece)
    {
        var name = piece.Text("model");
        if (!_models.TryGetValue(name, out var model))
            throw piece.Error("model", $"unknown model \"{name}\" (known: {string.Join(", ", _models.Keys)})");
        var scale = piece.Number("scale", 0.05f, 100f, 1f);
        var turn = piece.Number("rotation", -360f, 360f, 0f) * MathF.PI / 180f;
        var position = piece.Position3;
        var build = model(piece);
        return context =>
        {
            var go = context.Root.CreateChild(char.ToUpperInvariant(name[0]) + name[1..]);
            go.Transform.LocalPosition = position;
            go.Transform.LocalScale = new Vector3(scale);
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            build(go);
        };
    }

    private Material Shared(string name, Color colour, float emission = 0f)
    {
        if (!_materials.TryGetValue((name, colour, emission), out var material))
            _materials[(name, colour, emission)] = material = new Material(colour, name) { Emission = emission };
        return material;
    }

    private static Color Shade(Color c, float f) => new(MathF.Min(c.R * f, 1f), MathF.Min(c.G * f, 1f), MathF.Min(c.B * f, 1f), c.A);

    private Action<GameObject> Tree(LevelPiece piece)
    {
        var crown = piece.Colour("color", Color.FromHex("#3FA34D"));
        return go =>
        {
            Primitives.AddBetween(go, "Trunk", PrimitiveShape.Cylinder, Shared("Bark", Color.FromHex("#7A4E2D")), Vector3.Zero, new Vector3(0f, 1.6f, 0f), 0.16f);
            Primitives.Add(go, "Crown", PrimitiveShape.Sphere, Shared("Leaves", crown), new Vector3(0f, 2.2f, 0f), new Vector3(1.7f, 1.5f, 1.7f));
            Primitives.Add(go, "Crown top", PrimitiveShape.Sphere, Shared("Leaves", Shade(crown, 1.25f)), new Vector3(0.25f, 2.85f, -0.1f), new Vector3(1.0f, 0.9f, 1.0f));
        };
    }

    private Action<GameObject> Pine(LevelPiece piece)
    {
        var needles = piece.Colour("color", Color.FromHex("#2F7D4A"));
        var snow = piece.Flag("snow", false);
        return go =>
        {
            Primitives.AddBetween(go, "Trunk", PrimitiveShape.Cylinder, Shared("Bark", Color.FromHex("#6A4327")), Vector3.Zero, new Vector3(0f, 0.8f, 0f), 0.14f);
            for (var i = 0; i < 3; i++)
            {
                var width = 1.6f - i * 0.45f;
                var y = 1.0f + i * 0.75f;
                Primitives.Add(go, "Needles", PrimitiveShape.Sphere, Shared("Needles", Shade(needles, 1f + i * 0.1f)), new Vector3(0f, y, 0f), new Vector3(width, 1.0f, width));
                if (snow)
                    Primitives.Add(go, "Snow", PrimitiveShape.Sphere, Shared("Snow", Color.FromHex("#F4F8FF")), new Vector3(0f, y + 0.3f, -0.05f), new Vector3(width * 0.75f, 0.35f, width * 0.75f));
            }
        };
    }

    private Action<GameObject> Bush(LevelPiece piece)
    {
        var leaves = piece.Colour("color", Color.FromHex("#4DB25A"));
        return go =>
        {
            Primitives.Add(go, "Bush", PrimitiveShape.Sphere, Shared("Bush", leaves), new Vector3(0f, 0.35f, 0f), new Vector3(1.2f, 0.8f, 0.9f));
            Primitives.Add(go, "Bush", PrimitiveShape.Sphere, Shared("Bush", Shade(leaves, 1.2f)), new Vector3(0.45f, 0.3f, -0.1f), new Vector3(0.8f, 0.6f, 0.7f));
        };
    }

    private Action<GameObject> Rock(LevelPiece piece)
    {
        var stone = piece.Colour("color", Color.FromHex("#9AA3B5"));
        return go =>
        {
            Primitives.Add(go, "Rock", PrimitiveShape.Sphere, Shared("Rock", stone), new Vector3(0f, 0.3f, 0f), new Vector3(1.3f, 0.9f, 1.1f));
            Primitives.Add(go, "Pebble", PrimitiveShape.Sphere, Shared("Rock", Shade(stone, 0.85f)), new Vector3(0.75f, 0.15f, -0.2f), new Vector3(0.55f, 0.4f, 0.5f));
        };
    }

    private Action<GameObject> Cactus(LevelPiece piece)
    {
        var skin = Shared("Cactus", piece.Colour("color", Color.FromHex("#3E9E58")));
        return go =>
        {
            Primitives.AddBetween(go, "Stem", PrimitiveShape.Capsule, skin, new Vector3(0f, 0.2f, 0f), new Vector3(0f, 2.2f, 0f), 0.26f);
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Capsule, skin, new Vector3(0.2f, 1.1f, 0f), new Vector3(0.65f, 1.1f, 0f), 0.16f);
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Capsule, skin, new Vector3(0.65f, 1.1f, 0f), new Vector3(0.65f, 1.7f, 0f), 0.16f);
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Capsule, skin, new Vector3(-0.2f, 1.4f, 0f), new Vector3(-0.55f, 1.4f, 0f), 0.14f);
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Capsule, skin, new Vector3(-0.55f, 1.4f, 0f), new Vector3(-0.55f, 1.9f, 0f), 0.14f);
        };
    }

    private Action<GameObject> Hill(LevelPiece piece)
    {
        var grass = Shared("Hill", piece.Colour("color", Color.FromHex("#7CC96A")));
        var size = new Vector3(piece.Number("width", 1f, 500f, 30f), piece.Number("height", 1f, 300f, 12f), 14f);
        return go => Primitives.Add(go, "Hill", PrimitiveShape.Sphere, grass, Vector3.Zero, size).CastShadows = false;
    }

    /// <summary>A cube turned on its edge reads as a peak from the front; the cap is a smaller cube on the same edge.</summary>
    private Action<GameObject> Mountain(LevelPiece piece)
    {
        var rock = Shared("Mountain", piece.Colour("color", Color.FromHex("#7E8AA8")));
        var snow = piece.Flag("snow", true);
        var size = piece.Number("size", 1f, 300f, 20f);
        return go =>
        {
            var edge = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            Primitives.Add(go, "Peak", PrimitiveShape.Box, rock, Vector3.Zero, new Vector3(size, size, 6f), edge).CastShadows = false;
            if (snow)
                Primitives.Add(go, "Snow cap", PrimitiveShape.Box, Shared("Snow", Color.FromHex("#F4F8FF")), new Vector3(0f, size * 0.707f * 0.72f, -0.2f),
                    new Vector3(size * 0.28f, size * 0.28f, 6.2f), edge).CastShadows = false;
        };
    }

    private Action<GameObject> Mesa(LevelPiece piece)
    {
        var stone = piece.Colour("color", Color.FromHex("#C9784A"));
        var width = piece.Number("width", 1f, 300f, 12f);
        var height = piece.Number("height", 1f, 200f, 8f);
        return go =>
        {
            Primitives.Add(go, "Mesa", PrimitiveShape.Box, Shared("Mesa", stone), new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 6f)).CastShadows = false;
            Primitives.Add(go, "Band", PrimitiveShape.Box, Shared("Mesa", Shade(stone, 0.8f)), new Vector3(0f, height * 0.35f, -0.05f), new Vector3(width + 0.05f, height * 0.12f, 6f)).CastShadows = false;
            Primitives.Add(go, "Cap", PrimitiveShape.Box, Shared("Mesa", Shade(stone, 1.15f)), new Vector3(0f, height + 0.3f, 0f), new Vector3(width * 1.08f, 0.6f, 6.3f)).CastShadows = false;
        };
    }

    private Action<GameObject> Cloud(LevelPiece piece)
    {
        var white = Shared("Cloud", piece.Colour("color", Color.White), 0.55f);
        return go =>
        {
            Primitives.Add(go, "Puff", PrimitiveShape.Sphere, white, Vector3.Zero, new Vector3(2.4f, 1.2f, 1.2f)).CastShadows = false;
            Primitives.Add(go, "Puff", PrimitiveShape.Sphere, white, new Vector3(-0.9f, 0.3f, 0f), new Vector3(1.4f, 1.3f, 1.2f)).CastShadows = false;
            Primitives.Add(go, "Puff", PrimitiveShape.Sphere, white, new Vector3(0.8f, 0.25f, 0f), new Vector3(1.2f, 1.0f, 1.0f)).CastShadows = false;
        };
    }

    /// <summary>A block of flats facing the camera; which windows are lit follows a fixed pattern so a level always looks the same.</summary>
    private Action<GameObject> Building(LevelPiece piece)
    {
        var wall = piece.Colour("color", Color.FromHex("#2E3550"));
        var light = piece.Colour("windows", Color.FromHex("#FFD36B"));
        var width = piece.Number("width", 2f, 60f, 6f);
        var height = piece.Number("height", 2f, 200f, 14f);
        var lit = piece.Number("lit", 0f, 1f, 0.45f);
        return go =>
        {
            Primitives.Add(go, "Block", PrimitiveShape.Box, Shared("Building", wall), new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 5f)).CastShadows = false;
            Primitives.Add(go, "Roof", PrimitiveShape.Box, Shared("Building", Shade(wall, 0.7f)), new Vector3(0f, height + 0.15f, 0f), new Vector3(width + 0.3f, 0.3f, 5.3f)).CastShadows = false;
            var on = Shared("Window lit", light, 1f);
            var off = Shared("Window", Shade(wall, 0.6f));
            var columns = Math.Max(1, (int)(width / 1.5f));
            var rows = Math.Max(1, (int)((height - 1f) / 1.8f));
            var step = width / columns;
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < columns; c++)
                {
                    var isLit = Hash(r * 31 + c * 7 + (int)(width * 13 + height)) < lit;
                    Primitives.Add(go, "Window", PrimitiveShape.Box, isLit ? on : off,
                        new Vector3(-width * 0.5f + step * (c + 0.5f), 1.4f + r * 1.8f, -2.53f), new Vector3(step * 0.5f, 0.8f, 0.06f)).CastShadows = false;
                }
        };
    }

    private Action<GameObject> Moon(LevelPiece piece)
    {
        var glow = Shared("Moon", piece.Colour("color", Color.FromHex("#FFF6D8")), 1f);
        return go => Primitives.Add(go, "Moon", PrimitiveShape.Sphere, glow, Vector3.Zero, new Vector3(4f)).CastShadows = false;
    }

    private Action<GameObject> Lamp(LevelPiece piece)
    {
        var bulb = Shared("Lamp", piece.Colour("color", Color.FromHex("#FFE08A")), 1f);
        return go =>
        {
            var post = Shared("Lamp post", Color.FromHex("#3A3F55"));
            Primitives.AddBetween(go, "Post", PrimitiveShape.Cylinder, post, Vector3.Zero, new Vector3(0f, 3.2f, 0f), 0.07f);
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Cylinder, post, new Vector3(0f, 3.2f, 0f), new Vector3(0.6f, 3.3f, 0f), 0.05f);
            Primitives.Add(go, "Bulb", PrimitiveShape.Sphere, bulb, new Vector3(0.65f, 3.15f, 0f), new Vector3(0.35f, 0.28f, 0.35f)).CastShadows = false;
        };
    }

    private Action<GameObject> Stars(LevelPiece piece)
    {
        var glow = Shared("Star", piece.Colour("color", Color.White), 1f);
        var width = piece.Number("width", 1f, 1000f, 80f);
        var height = piece.Number("height", 1f, 500f, 30f);
        var count = (int)piece.Number("count", 1f, 400f, 60f);
        return go =>
        {
            for (var i = 0; i < count; i++)
            {
                var size = 0.12f + 0.18f * Hash(i * 3 + 1);
                Primitives.Add(go, "Star", PrimitiveShape.Sphere, glow,
                    new Vector3((Hash(i * 3) - 0.5f) * width, Hash(i * 3 + 2) * height, 0f), new Vector3(size)).CastShadows = false;
            }
        };
    }

    /// <summary>A fixed pseudo-random value in [0, 1) for an index: scenery varies without touching the game's random source.</summary>
    private float Hash(int n)
    {
        var x = (uint)n * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
