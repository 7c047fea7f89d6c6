/*
 * Turns a decoration piece into a scene object in two phases. Decoration finds the model by name
 * and lets its method read and check the piece's fields at once; the closure it returns later
 * creates the child object, sets its transform and passes it to the model's own closure, which
 * adds primitives in local units. Materials come from Shared, a cache living as long as the
 * instance, and Shade derives lighter or darker tints from a base colour. Scattered details take
 * their places from Hash, so equal fields give an equal picture.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Gameplay.Level;

/// <summary>
/// The scenery a "decoration" piece can show, built from primitives: trees, rocks, cacti, hills, peaks, houses with
/// lit windows, clouds, lamps, volcanoes, lava, basalt, dead trees, embers, palms, ferns, flowers and temple ruins. Decorations are drawn only; nothing collides with them. One set per registry of
/// piece kinds, so the materials its decorations share belong to one run.
/// </summary>
public sealed class SceneryModels
{
    /// <summary>
    /// Calling a model reads its fields from the piece; the action it returns adds the primitives
    /// under the given object. Field reads belong in the first step, so that a bad value is refused
    /// before building starts.
    /// </summary>
    private delegate Action<GameObject> Model(LevelPiece piece);

    /// <summary>
    /// Keyed by the exact, case-sensitive text of the piece's "model" field: "lavaFlow" is found,
    /// "lavaflow" is refused.
    /// </summary>
    private readonly Dictionary<string, Model> _models;
    /// <summary>
    /// The key holds colour and emission besides the name because models reuse one name for several
    /// tints, such as the two "Leaves" of a tree.
    /// </summary>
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
        ["volcano"] = Volcano,
        ["lavaFlow"] = LavaFlow,
        ["basalt"] = Basalt,
        ["deadTree"] = DeadTree,
        ["embers"] = Embers,
        ["palm"] = Palm,
        ["fern"] = Fern,
        ["flower"] = Flower,
        ["ruin"] = Ruin,
    };

    public IReadOnlyCollection<string> Names => _models.Keys;

    internal Action<LevelBuildContext> Decoration(LevelPiece piece)
    {
        var name = piece.Text("model");
        // The refusal lists the known names, so a misspelt model can be corrected from the message
        // alone.
        if (!_models.TryGetValue(name, out var model))
            throw piece.Error("model", $"unknown model \"{name}\" (known: {string.Join(", ", _models.Keys)})");
        // A uniform factor on top of the model's own measures: a building of width 6 at scale 2 is
        // drawn 12 wide.
        var scale = piece.Number("scale", 0.05f, 100f, 1f);
        var turn = piece.Number("rotation", -360f, 360f, 0f) * MathF.PI / 180f;
        var position = piece.Position3;
        // Runs in the reading phase on purpose: the model's fields are checked and marked as read
        // here, while its primitives wait for the build call inside the closure.
        var build = model(piece);
        return context =>
        {
            // Indexing the first character cannot fail, since an empty name never matches a known
            // model. "lavaFlow" names its object "LavaFlow".
            var go = context.Root.CreateChild(char.ToUpperInvariant(name[0]) + name[1..]);
            go.Transform.LocalPosition = position;
            go.Transform.LocalScale = new Vector3(scale);
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
            build(go);
        };
    }

    /// <summary>
    /// Returns the cached material for this exact name, colour and emission, creating it on first
    /// use. Callers get the same instance, so changing one recolours the other decorations using
    /// it. Volcano and LavaFlow share their lava this way when their colours agree.
    /// </summary>
    private Material Shared(string name, Color colour, float emission = 0f)
    {
        if (!_materials.TryGetValue((name, colour, emission), out var material))
            _materials[(name, colour, emission)] = material = new Material(colour, name) { Emission = emission };
        return material;
    }

    /// <summary>
    /// Scales the colour channels and leaves alpha alone. A factor above 1 lightens, and the cap
    /// stops a channel passing 1: 0.9 at factor 1.25 would be 1.125 and becomes 1.
    /// </summary>
    private static Color Shade(Color c, float f) => new(MathF.Min(c.R * f, 1f), MathF.Min(c.G * f, 1f), MathF.Min(c.B * f, 1f), c.A);

    /// <summary>
    /// The upper crown is a lighter tint of the piece's colour, set off to one side and slightly
    /// nearer the viewer, so the two spheres stay distinguishable.
    /// </summary>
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
            // Three layers get narrower, higher and lighter: widths 1.6, 1.15 and 0.7 at heights
            // 1.0, 1.75 and 2.5.
            for (var i = 0; i < 3; i++)
            {
                var width = 1.6f - i * 0.45f;
                var y = 1.0f + i * 0.75f;
                Primitives.Add(go, "Needles", PrimitiveShape.Sphere, Shared("Needles", Shade(needles, 1f + i * 0.1f)), new Vector3(0f, y, 0f), new Vector3(width, 1.0f, width));
                // Snow follows its layer's width at three quarters, raised and moved slightly
                // forward so it shows on top of the needles instead of vanishing inside them.
                if (snow)
                    Primitives.Add(go, "Snow", PrimitiveShape.Sphere, Shared("Snow", Color.FromHex("#F4F8FF")), new Vector3(0f, y + 0.3f, -0.05f), new Vector3(width * 0.75f, 0.35f, width * 0.75f));
            }
        };
    }

    /// <summary>
    /// Both spheres carry the same material name but different tints, so the cache keeps two
    /// materials for them.
    /// </summary>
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
            // The pebble is a darker tint of the same stone, so a custom colour carries over to
            // both.
            Primitives.Add(go, "Pebble", PrimitiveShape.Sphere, Shared("Rock", Shade(stone, 0.85f)), new Vector3(0.75f, 0.15f, -0.2f), new Vector3(0.55f, 0.4f, 0.5f));
        };
    }

    private Action<GameObject> Cactus(LevelPiece piece)
    {
        var skin = Shared("Cactus", piece.Colour("color", Color.FromHex("#3E9E58")));
        return go =>
        {
            Primitives.AddBetween(go, "Stem", PrimitiveShape.Capsule, skin, new Vector3(0f, 0.2f, 0f), new Vector3(0f, 2.2f, 0f), 0.26f);
            // An arm is two capsules meeting at one point, here (0.65, 1.1, 0); moving that elbow
            // means changing the end of one capsule and the start of the next.
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Capsule, skin, new Vector3(0.2f, 1.1f, 0f), new Vector3(0.65f, 1.1f, 0f), 0.16f);
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Capsule, skin, new Vector3(0.65f, 1.1f, 0f), new Vector3(0.65f, 1.7f, 0f), 0.16f);
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Capsule, skin, new Vector3(-0.2f, 1.4f, 0f), new Vector3(-0.55f, 1.4f, 0f), 0.14f);
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Capsule, skin, new Vector3(-0.55f, 1.4f, 0f), new Vector3(-0.55f, 1.9f, 0f), 0.14f);
        };
    }

    private Action<GameObject> Hill(LevelPiece piece)
    {
        var grass = Shared("Hill", piece.Colour("color", Color.FromHex("#7CC96A")));
        // The ellipsoid is centred on the piece's position, so only half the height rises above
        // it: the default 12 shows 6. Depth is fixed at 14 and changes only with the decoration's
        // scale.
        var size = new Vector3(piece.Number("width", 1f, 500f, 30f), piece.Number("height", 1f, 300f, 12f), 14f);
        return go => Primitives.Add(go, "Hill", PrimitiveShape.Sphere, grass, Vector3.Zero, size).CastShadows = false;
    }

    /// <summary>A cube turned on its edge reads as a peak from the front; the cap is a smaller cube on the same edge.</summary>
    private Action<GameObject> Mountain(LevelPiece piece)
    {
        var rock = Shared("Mountain", piece.Colour("color", Color.FromHex("#7E8AA8")));
        var snow = piece.Flag("snow", true);
        // Side of the cube, not the height of the peak. Turned by 45 degrees, its top corner lies
        // about 0.707 of the side above the centre, so 20 gives a summit near 14.1.
        var size = piece.Number("size", 1f, 300f, 20f);
        return go =>
        {
            var edge = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
            Primitives.Add(go, "Peak", PrimitiveShape.Box, rock, Vector3.Zero, new Vector3(size, size, 6f), edge).CastShadows = false;
            // The cap's side is 0.28 of the rock's and its centre sits at 0.72 of the way to the
            // summit. The two shares add up to 1, so both top corners meet; change them together.
            // Its front face lies 0.3 before the rock's, which keeps the snow visible.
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
            // Raised by half its height so the base rests at the piece's position.
            Primitives.Add(go, "Mesa", PrimitiveShape.Box, Shared("Mesa", stone), new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 6f)).CastShadows = false;
            // Slightly wider than the rock and moved 0.05 forward, because a face level with the
            // rock's would flicker.
            Primitives.Add(go, "Band", PrimitiveShape.Box, Shared("Mesa", Shade(stone, 0.8f)), new Vector3(0f, height * 0.35f, -0.05f), new Vector3(width + 0.05f, height * 0.12f, 6f)).CastShadows = false;
            // Half of the cap's 0.6 thickness is added to the height, so it rests on the rock
            // without sinking in; a mesa of height 8 ends at 8.6.
            Primitives.Add(go, "Cap", PrimitiveShape.Box, Shared("Mesa", Shade(stone, 1.15f)), new Vector3(0f, height + 0.3f, 0f), new Vector3(width * 1.08f, 0.6f, 6.3f)).CastShadows = false;
        };
    }

    private Action<GameObject> Cloud(LevelPiece piece)
    {
        // Partial emission keeps the cloud bright on its unlit side, short of the full glow given
        // to the moon or the stars.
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
            // About one column per 1.5 of width and one row per 1.8 of height, rounded down: the
            // default 6 by 14 gives 4 columns and 7 rows. The lower bound of 1 matters for low
            // blocks, where height 2 would otherwise give no row.
            var columns = Math.Max(1, (int)(width / 1.5f));
            var rows = Math.Max(1, (int)((height - 1f) / 1.8f));
            // Dividing the width by the whole number of columns spreads the windows evenly over
            // the face, leaving no gap at one side.
            var step = width / columns;
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < columns; c++)
                {
                    // The block's size shifts the pattern, so blocks of different sizes tend to
                    // differ while equal ones match. At the default size the shift is 92, and row
                    // 1, column 2 uses index 137. As Hash stays below 1, a "lit" of 0 darkens the
                    // whole block and 1 lights it fully.
                    var isLit = Hash(r * 31 + c * 7 + (int)(width * 13 + height)) < lit;
                    // The block's front face is at z -2.5 and a window is 0.06 thick, so a centre
                    // at -2.53 sets its back exactly on the wall.
                    Primitives.Add(go, "Window", PrimitiveShape.Box, isLit ? on : off,
                        new Vector3(-width * 0.5f + step * (c + 0.5f), 1.4f + r * 1.8f, -2.53f), new Vector3(step * 0.5f, 0.8f, 0.06f)).CastShadows = false;
                }
        };
    }

    private Action<GameObject> Moon(LevelPiece piece)
    {
        var glow = Shared("Moon", piece.Colour("color", Color.FromHex("#FFF6D8")), 1f);
        // Centred on the piece's position, unlike the standing models, whose base is there.
        return go => Primitives.Add(go, "Moon", PrimitiveShape.Sphere, glow, Vector3.Zero, new Vector3(4f)).CastShadows = false;
    }

    private Action<GameObject> Lamp(LevelPiece piece)
    {
        var bulb = Shared("Lamp", piece.Colour("color", Color.FromHex("#FFE08A")), 1f);
        return go =>
        {
            var post = Shared("Lamp post", Color.FromHex("#3A3F55"));
            Primitives.AddBetween(go, "Post", PrimitiveShape.Cylinder, post, Vector3.Zero, new Vector3(0f, 3.2f, 0f), 0.07f);
            // Starts where the post ends, so a change to the post's height has to be repeated here
            // and in the bulb's position.
            Primitives.AddBetween(go, "Arm", PrimitiveShape.Cylinder, post, new Vector3(0f, 3.2f, 0f), new Vector3(0.6f, 3.3f, 0f), 0.05f);
            Primitives.Add(go, "Bulb", PrimitiveShape.Sphere, bulb, new Vector3(0.65f, 3.15f, 0f), new Vector3(0.35f, 0.28f, 0.35f)).CastShadows = false;
        };
    }

    private Action<GameObject> Stars(LevelPiece piece)
    {
        var glow = Shared("Star", piece.Colour("color", Color.White), 1f);
        var width = piece.Number("width", 1f, 1000f, 80f);
        var height = piece.Number("height", 1f, 500f, 30f);
        // The fraction is dropped, so 60.9 gives 60 stars; the minimum of 1 guarantees at least
        // one.
        var count = (int)piece.Number("count", 1f, 400f, 60f);
        return go =>
        {
            for (var i = 0; i < count; i++)
            {
                // A star uses three consecutive indices, for x, size and y, and the step of 3
                // keeps neighbouring stars from reusing them. Sizes run from 0.12 to just under
                // 0.3.
                var size = 0.12f + 0.18f * Hash(i * 3 + 1);
                // The field is centred sideways but rises from the piece's position upward. Star 0
                // has hash 0 for x, so with the default width it stands at -40, the left edge.
                Primitives.Add(go, "Star", PrimitiveShape.Sphere, glow,
                    new Vector3((Hash(i * 3) - 0.5f) * width, Hash(i * 3 + 2) * height, 0f), new Vector3(size)).CastShadows = false;
            }
        };
    }

    /// <summary>A stepped cone of dark rock with a glowing crater and lava running down its face.</summary>
    private Action<GameObject> Volcano(LevelPiece piece)
    {
        var rock = piece.Colour("color", Color.FromHex("#3A2A2E"));
        var glow = piece.Colour("lava", Color.FromHex("#FF5A1F"));
        var size = piece.Number("size", 2f, 300f, 30f);
        return go =>
        {
            const int Tiers = 4;
            // Four tiers of 0.14 make the cone 0.56 of its size high: size 30 gives tiers of 4.2
            // and a crater at 16.8.
            var tier = size * 0.14f;
            // Widths shrink by a fifth of the full size per tier, 30, 24, 18 and 12 for size 30.
            // Depth grows a little upward, which puts the top tier's front face at z -3.15.
            for (var i = 0; i < Tiers; i++)
                Primitives.Add(go, "Slope", PrimitiveShape.Box, Shared("Volcano", Shade(rock, 1f + i * 0.08f)), new Vector3(0f, tier * (i + 0.5f), 0f),
                    new Vector3(size * (1f - i * 0.2f), tier, 6f + i * 0.1f)).CastShadows = false;
            var top = tier * Tiers;
            var lava = Shared("Lava", glow, 1f);
            Primitives.Add(go, "Crater", PrimitiveShape.Box, lava, new Vector3(0f, top + 0.05f, -0.1f), new Vector3(size * 0.28f, 0.3f, 6.2f)).CastShadows = false;
            // The flows run at z -3.3 to -3.5, in front of the deepest tier; nearer to 0 they
            // would disappear inside the rock.
            Primitives.AddBetween(go, "Flow", PrimitiveShape.Capsule, lava, new Vector3(size * 0.08f, top, -3.3f), new Vector3(size * 0.17f, tier * 1.6f, -3.5f), size * 0.012f).CastShadows = false;
            Primitives.AddBetween(go, "Flow", PrimitiveShape.Capsule, lava, new Vector3(-size * 0.05f, top, -3.3f), new Vector3(-size * 0.2f, tier * 2f, -3.5f), size * 0.01f).CastShadows = false;
            var ash = Shared("Ash", Color.FromHex("#5A5258"));
            // Three puffs drift to the right, rising and growing as they go. For size 30 their
            // centres are 3, 6.6 and 10.2 above the crater.
            for (var i = 0; i < 3; i++)
                Primitives.Add(go, "Ash", PrimitiveShape.Sphere, ash, new Vector3(size * (0.05f + i * 0.07f), top + size * (0.1f + i * 0.12f), 0f),
                    new Vector3(size * (0.18f + i * 0.08f), size * (0.12f + i * 0.05f), 2f)).CastShadows = false;
        };
    }

    /// <summary>A pool or river of glowing lava with dark crust floating on it; drawn only, it burns nobody.</summary>
    private Action<GameObject> LavaFlow(LevelPiece piece)
    {
        var glow = Shared("Lava", piece.Colour("color", Color.FromHex("#FF5A1F")), 1f);
        var crust = Shared("Crust", Color.FromHex("#2A1E20"));
        var width = piece.Number("width", 1f, 500f, 20f);
        var depth = piece.Number("depth", 0.5f, 100f, 6f);
        return go =>
        {
            // Half the slab's thickness is below the position, so the lava's surface lies exactly
            // at the piece's y.
            Primitives.Add(go, "Lava", PrimitiveShape.Box, glow, new Vector3(0f, -0.05f, 0f), new Vector3(width, 0.1f, depth)).CastShadows = false;
            // One crust plate per 4 of width, and at least one on a narrow pool: width 20 carries
            // 5.
            var count = Math.Max(1, (int)(width / 4f));
            for (var i = 0; i < count; i++)
            {
                // The factors 0.9 and 0.7 keep plate centres away from the rim: at most 45 percent
                // of the width and 35 percent of the depth from the middle.
                var x = (Hash(i * 5 + 3) - 0.5f) * width * 0.9f;
                var z = (Hash(i * 5 + 4) - 0.5f) * depth * 0.7f;
                var s = 0.6f + Hash(i * 5 + 5) * 1.4f;
                // A plate spans -0.01 to 0.05 in height, so it dips into the lava and seems to
                // float. Half a turn is range enough, as a rectangle looks the same after 180
                // degrees.
                Primitives.Add(go, "Crust", PrimitiveShape.Box, crust, new Vector3(x, 0.02f, z), new Vector3(s, 0.06f, s * 0.6f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, Hash(i * 5 + 6) * MathF.PI)).CastShadows = false;
            }
        };
    }

    /// <summary>A cluster of basalt columns of uneven height, their tops a shade lighter.</summary>
    private Action<GameObject> Basalt(LevelPiece piece)
    {
        var stone = piece.Colour("color", Color.FromHex("#3C3840"));
        return go =>
        {
            (float X, float Z, float Height, float Radius)[] columns = [(0f, 0f, 1.8f, 0.32f), (0.55f, 0.15f, 1.2f, 0.28f), (-0.5f, 0.1f, 0.9f, 0.3f), (0.2f, -0.4f, 0.6f, 0.26f)];
            foreach (var (x, z, height, radius) in columns)
            {
                Primitives.AddBetween(go, "Column", PrimitiveShape.Cylinder, Shared("Basalt", stone), new Vector3(x, 0f, z), new Vector3(x, height, z), radius);
                // Add takes the full width where AddBetween above takes a radius, hence the
                // doubling. The disc is centred on the column's end and covers it with the lighter
                // tint.
                Primitives.Add(go, "Top", PrimitiveShape.Cylinder, Shared("Basalt", Shade(stone, 1.35f)), new Vector3(x, height, z), new Vector3(radius * 2f, 0.06f, radius * 2f));
            }
        };
    }

    /// <summary>A bare, burnt tree: a leaning trunk and three crooked branches.</summary>
    private Action<GameObject> DeadTree(LevelPiece piece)
    {
        var bark = Shared("Dead bark", piece.Colour("color", Color.FromHex("#2E2624")));
        return go =>
        {
            // Shared by the trunk's end and the last branch's start, so both move together. The
            // other two branches start at fixed points close to the leaning trunk's axis and need
            // adjusting by hand if this changes.
            var top = new Vector3(0.2f, 2.4f, 0f);
            Primitives.AddBetween(go, "Trunk", PrimitiveShape.Capsule, bark, Vector3.Zero, top, 0.14f);
            Primitives.AddBetween(go, "Branch", PrimitiveShape.Capsule, bark, new Vector3(0.1f, 1.4f, 0f), new Vector3(0.8f, 2.0f, 0f), 0.07f);
            Primitives.AddBetween(go, "Branch", PrimitiveShape.Capsule, bark, new Vector3(0.15f, 1.9f, 0f), new Vector3(-0.55f, 2.6f, 0.1f), 0.06f);
            Primitives.AddBetween(go, "Branch", PrimitiveShape.Capsule, bark, top, new Vector3(0.6f, 3.0f, -0.1f), 0.05f);
        };
    }

    /// <summary>Glowing sparks hanging in the air over a field, scattered in a fixed pattern.</summary>
    private Action<GameObject> Embers(LevelPiece piece)
    {
        var glow = Shared("Ember", piece.Colour("color", Color.FromHex("#FF8A2B")), 1f);
        var width = piece.Number("width", 1f, 1000f, 80f);
        var height = piece.Number("height", 1f, 500f, 20f);
        var count = (int)piece.Number("count", 1f, 400f, 50f);
        return go =>
        {
            for (var i = 0; i < count; i++)
            {
                // Indices go up in steps of 7, of which four are used: x, y, size and depth. The
                // pattern therefore differs from that of the stars.
                var size = 0.08f + 0.14f * Hash(i * 7 + 2);
                // Unlike the flat star field, embers also spread up to 2 in front of and behind
                // the piece's depth.
                Primitives.Add(go, "Ember", PrimitiveShape.Sphere, glow,
                    new Vector3((Hash(i * 7) - 0.5f) * width, Hash(i * 7 + 1) * height, (Hash(i * 7 + 3) - 0.5f) * 4f), new Vector3(size)).CastShadows = false;
            }
        };
    }

    /// <summary>A palm: a trunk bending as it rises, a fan of drooping fronds and two coconuts.</summary>
    private Action<GameObject> Palm(LevelPiece piece)
    {
        var fronds = piece.Colour("color", Color.FromHex("#3FA34D"));
        return go =>
        {
            var bark = Shared("Palm bark", Color.FromHex("#9A7046"));
            Vector3[] trunk = [Vector3.Zero, new(0.15f, 1.1f, 0f), new(0.45f, 2.2f, 0f), new(0.85f, 3.2f, 0f)];
            // Four points give three segments, each starting where the last one ended. Radii fall
            // from 0.16 through 0.135 to 0.11 while the bark darkens by 8 percent a step.
            for (var i = 0; i + 1 < trunk.Length; i++)
                Primitives.AddBetween(go, "Trunk", PrimitiveShape.Capsule, Shared("Palm bark", Shade(bark.BaseColor, 1f - i * 0.08f)), trunk[i], trunk[i + 1], 0.16f - i * 0.025f);
            var crown = trunk[^1];
            for (var i = 0; i < 6; i++)
            {
                // Six fronds stand 60 degrees apart; the extra 0.3 radians turns the fan so that
                // no frond points straight along X.
                var angle = i * MathF.PI / 3f + 0.3f;
                // Tips follow an ellipse, wider across the view than in depth, and hang 0.45 below
                // the crown.
                var reach = new Vector3(MathF.Cos(angle) * 1.5f, -0.45f, MathF.Sin(angle) * 0.9f);
                // Three tints repeat around the fan, and only the even fronds cast a shadow.
                Primitives.AddBetween(go, "Frond", PrimitiveShape.Capsule, Shared("Frond", Shade(fronds, 0.9f + (i % 3) * 0.12f)), crown, crown + reach, 0.16f).CastShadows = i % 2 == 0;
            }
            var nut = Shared("Coconut", Color.FromHex("#6B4A2B"));
            Primitives.Add(go, "Coconut", PrimitiveShape.Sphere, nut, crown + new Vector3(-0.12f, -0.2f, -0.12f), new Vector3(0.24f));
            Primitives.Add(go, "Coconut", PrimitiveShape.Sphere, nut, crown + new Vector3(0.14f, -0.22f, -0.05f), new Vector3(0.22f));
        };
    }

    /// <summary>A low fern: long leaves fanning out from the ground.</summary>
    private Action<GameObject> Fern(LevelPiece piece)
    {
        var leaves = piece.Colour("color", Color.FromHex("#2F8F4A"));
        return go =>
        {
            for (var i = 0; i < 5; i++)
            {
                // Leaves fan out over the upper half circle at 18, 54, 90, 126 and 162 degrees, so
                // none lies flat on the ground.
                var angle = MathF.PI * (0.1f + i * 0.2f);
                // The middle leaf is the tallest at 0.9, the outer two end near 0.66. Alternate
                // leaves lean 0.2 to the front or the back, which gives the fan some depth.
                var tip = new Vector3(MathF.Cos(angle) * 0.9f, 0.55f + MathF.Sin(angle) * 0.35f, (i % 2 - 0.5f) * 0.4f);
                Primitives.AddBetween(go, "Leaf", PrimitiveShape.Capsule, Shared("Fern", Shade(leaves, 0.9f + (i % 2) * 0.2f)), Vector3.Zero, tip, 0.12f);
            }
        };
    }

    /// <summary>A bright flower on a short stem, for a splash of colour among the green.</summary>
    private Action<GameObject> Flower(LevelPiece piece)
    {
        var petals = Shared("Petal", piece.Colour("color", Color.FromHex("#FF5A8A")));
        return go =>
        {
            Primitives.AddBetween(go, "Stem", PrimitiveShape.Cylinder, Shared("Stem", Color.FromHex("#3E8E3A")), Vector3.Zero, new Vector3(0f, 0.5f, 0f), 0.03f);
            for (var i = 0; i < 4; i++)
            {
                // Four petals a quarter turn apart on a circle of 0.12, with the heart 0.03 higher
                // in their middle.
                var angle = i * MathF.PI / 2f;
                Primitives.Add(go, "Petal", PrimitiveShape.Sphere, petals, new Vector3(MathF.Cos(angle) * 0.12f, 0.55f, MathF.Sin(angle) * 0.12f), new Vector3(0.18f, 0.08f, 0.18f));
            }
            Primitives.Add(go, "Heart", PrimitiveShape.Sphere, Shared("Flower heart", Color.FromHex("#FFD34D")), new Vector3(0f, 0.58f, 0f), new Vector3(0.12f));
        };
    }

    /// <summary>A stepped stone temple half taken by the jungle: three tiers, a dark doorway and moss on the ledges.</summary>
    private Action<GameObject> Ruin(LevelPiece piece)
    {
        var stone = piece.Colour("color", Color.FromHex("#8C8A78"));
        var width = piece.Number("width", 2f, 100f, 12f);
        var height = piece.Number("height", 2f, 100f, 8f);
        return go =>
        {
            // Three equal tiers fill the height, so the default 8 gives about 2.67 for one.
            var tier = height / 3f;
            var moss = Shared("Moss", Color.FromHex("#4E8A3A"));
            for (var i = 0; i < 3; i++)
            {
                // Tiers narrow by a quarter of the full width: 12, 9 and 6 by default. The moss is
                // sized from this too, so it follows its own ledge.
                var w = width * (1f - i * 0.25f);
                Primitives.Add(go, "Tier", PrimitiveShape.Box, Shared("Ruin", Shade(stone, 1f - i * 0.06f)), new Vector3(0f, tier * (i + 0.5f), 0f), new Vector3(w, tier, 5f - i * 0.5f)).CastShadows = false;
                Primitives.Add(go, "Moss", PrimitiveShape.Box, moss, new Vector3(-w * 0.2f, tier * (i + 1f), -0.2f), new Vector3(w * 0.45f, 0.15f, 4.6f - i * 0.5f)).CastShadows = false;
            }
            Primitives.Add(go, "Door", PrimitiveShape.Box, Shared("Doorway", Color.FromHex("#1E2018")), new Vector3(0f, tier * 2.4f, -1.78f), new Vector3(width * 0.12f, tier * 0.7f, 0.1f)).CastShadows = false;
        };
    }

    /// <summary>A fixed pseudo-random value in [0, 1) for an index: scenery varies without touching the game's random source.</summary>
    private float Hash(int n)
    {
        // The cast and the products wrap around in 32 bits, so no index overflows into an error.
        // Index 0 yields 0. Changing any constant or shift rearranges the windows, stars, embers
        // and crust of existing levels.
        var x = (uint)n * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        // Keeping 24 bits lets a float hold the value exactly, so the largest result stays below 1
        // instead of rounding up to it; the window test relies on that when "lit" is 1.
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
