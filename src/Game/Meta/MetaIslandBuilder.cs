/*
 * Assembles the scene of the base in code and returns its manager with the buildings and tap boxes
 * already wired in. Build makes the island first, then for each configured building a turned plot,
 * a marker and two versions. Each version is a Parts object that a recipe method fills block by
 * block; the order of those calls becomes the order in which MetaBuilding drops the blocks.
 * Everything hangs under one "Meta" object placed at Centre, so the positions in the helpers are
 * local. The static fields are fixed tables, and the materials are shared within one Build call
 * only.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Game.Meta;

/// <summary>
/// Builds the base: a low-poly island far behind the level area (no level camera looks that way and no level load
/// touches it) with a plot per configured building, each with its base and premium version made of blocks that drop
/// in, the marker of the next plot, a box the screen's taps ray-cast onto, and the manager.
/// </summary>
public static class MetaIslandBuilder
{
    /// <summary>The middle of the island's ground, in world space.</summary>
    public static readonly Vector3 Centre = new(0f, 0f, -400f);

    /// <summary>
    /// Where the base camera aims: a little beyond the middle, so the plots sit in the screen's free band between
    /// the income panel and the buttons, the far row's roofs included.
    /// </summary>
    public static readonly Vector3 ViewPoint = Centre + new Vector3(2f, 0f, 2f);

    // Two columns of plots up a diagonal of the island, which is the screen's long side under the base camera.
    private static readonly Vector2[] Sites =
    [
        new(-4.2f, 2.2f), new(-4.2f, -2.2f), new(0f, 2.2f), new(0f, -2.2f), new(4.2f, 2.2f), new(4.2f, -2.2f),
    ];

    /// <summary>
    /// Unit vector on the ground at 45° between x and z; a site's X is measured along it, so
    /// distances in Sites stay true metres.
    /// </summary>
    private static readonly Vector3 Along = Vector3.Normalize(new Vector3(1f, 0f, 1f));
    /// <summary>
    /// At right angles to Along, since their dot product is 1·1 + 1·(−1) = 0; a site's Y is
    /// measured along it.
    /// </summary>
    private static readonly Vector3 Across = Vector3.Normalize(new Vector3(1f, 0f, -1f));

    /// <summary>
    /// Adds one version's blocks to parts, painting the main walls in tint, the icon colour from
    /// the configuration; a premium recipe also sets Top.
    /// </summary>
    private delegate void Recipe(Parts parts, Color tint);

    /// <summary>
    /// Indexed by building id, in step with PremiumRecipes: entry 0 pairs Cabin with Manor, entry 5
    /// Keep with Castle. Reordering one array alone would give a building a premium version of
    /// another kind.
    /// </summary>
    private static readonly Recipe[] BaseRecipes = [Cabin, Windmill, Tower, Market, Barn, Keep];
    private static readonly Recipe[] PremiumRecipes = [Manor, GrandMill, Spire, Bazaar, Ranch, Castle];

    /// <summary>
    /// Expects ids that index Sites, 0 to 5, as MetaConfigReader ensures; a larger or negative id
    /// throws at the lookup.
    /// </summary>
    public static MetaManager Build(GameObject parent, MetaConfig config)
    {
        var root = parent.CreateChild("Meta");
        root.Transform.Position = Centre;
        // One material per pair of colour and glow, so parts of the same look share it across
        // plots; changing one material afterwards changes all the parts that use it.
        var materials = new Dictionary<(Color, float), Material>();
        // The default glow works only for direct calls. Passed on as a Func the method loses it,
        // which is why the helpers write 0f out.
        Material M(Color c, float glow = 0f)
        {
            if (!materials.TryGetValue((c, glow), out var m)) materials[(c, glow)] = m = new Material(c, "Meta") { Emission = glow };
            return m;
        }
        BuildIsland(root, M);

        var buildings = new List<MetaBuilding>();
        var tapBoxes = new List<Collider>();
        foreach (var settings in config.BuildingSettingsArray)
        {
            var site = Sites[settings.ID];
            var go = root.CreateChild(settings.Name);
            // Site 0, (−4.2, 2.2), becomes −4.2·(0.71, 0, 0.71) + 2.2·(0.71, 0, −0.71), about
            // (−1.41, 0, −4.53) from the island's middle.
            go.Transform.LocalPosition = Along * site.X + Across * site.Y;
            // The 45° turn puts the plot's z axis on Along and its x axis on Across, so the square
            // plots line up with the grid: sites 4.2 apart along and 4.4 across leave 0.7 and 0.9
            // between edges 3.5 wide.
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            var building = go.AddComponent<MetaBuilding>();
            building.ID = settings.ID;
            Primitives.Add(go, "Plot", PrimitiveShape.Box, M(Color.FromHex("#A0764A")), new Vector3(0f, 0.05f, 0f), new Vector3(3.2f, 0.1f, 3.2f));
            // Wider than the plot by 0.3 and lower, its top at 0.06 against 0.1, so it shows as a
            // rim 0.15 wide without sharing a surface with the plot.
            Primitives.Add(go, "Plot edge", PrimitiveShape.Box, M(Color.FromHex("#7A5634")), new Vector3(0f, 0.03f, 0f), new Vector3(3.5f, 0.06f, 3.5f));
            building.BuildingZone = BuildZone(go, M);

            var basic = new Parts(Version(go, "Base"), M);
            // With six recipes and ids 0 to 5 the remainder is the id itself.
            BaseRecipes[settings.ID % BaseRecipes.Length](basic, settings.BaseIcon);
            building.BaseBuilding = basic.Root;
            // Copied after the recipe has run, so the array holds all its blocks in call order.
            // MetaBuilding.Awake takes the rest positions from these arrays, so they have to be
            // filled by the time it runs.
            building.BaseBuildingBlocks = basic.Blocks.ToArray();

            var premium = new Parts(Version(go, "Premium"), M);
            PremiumRecipes[settings.ID % PremiumRecipes.Length](premium, settings.PremiumIcon);
            building.PremiumBuilding = premium.Root;
            building.PremiumBuildingBlocks = premium.Blocks.ToArray();
            // The figure is not among the blocks: MetaBuilding drops it after the last one. It
            // needs premium.Top, so it can only be made once the recipe has run.
            building.AnimationMan = BuildFigure(premium.Root, premium.Top, M);

            // Taps ray-cast onto the plot and onto the version standing on it; the boxes stay inside the roofs, so a
            // building does not take the taps meant for the plot behind it.
            tapBoxes.Add(TapBox(go, new Vector3(3.4f, 0.6f, 3.4f)));
            // Measured in the version's own units, which its root scales by 1.25: 2.2 by 1.8
            // stands for 2.75 by 2.25 on the plot. No base recipe sets Top, so the height here is
            // the default 2.5.
            tapBoxes.Add(TapBox(basic.Root, new Vector3(2.2f, basic.Top, 1.8f)));
            tapBoxes.Add(TapBox(premium.Root, new Vector3(2.2f, premium.Top, 1.8f)));
            buildings.Add(building);
        }

        var manager = root.AddComponent<MetaManager>();
        manager.MetaConfig = config;
        // Filled in configuration order, so with ids 0 to N−1 a building's index is also its id.
        manager.MetaBuildings = buildings.ToArray();
        manager.TapBoxes = tapBoxes.ToArray();
        return manager;
    }

    // The recipes are drawn at about 2.4 m across; a plot is 3.2 m.
    private const float VersionScale = 1.25f;

    // Off until the base screen opens: the physics world of a level stays as it would be without the base.
    private static Collider TapBox(GameObject holder, Vector3 size)
    {
        var box = holder.AddComponent<BoxCollider>();
        box.Size = size;
        // Lifting the centre by half the height stands the box on the holder's origin: a height of
        // 0.6 gives a centre at 0.3 and a span from 0 to 0.6.
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.Enabled = false;
        return box;
    }

    private static GameObject Version(GameObject site, string name)
    {
        var version = site.CreateChild(name);
        // The scale covers positions as well as sizes, so recipes can be written without it; a
        // floor 2.4 wide comes out 3 wide on the 3.2 plot.
        version.Transform.LocalScale = new Vector3(VersionScale);
        return version;
    }

    /// <summary>
    /// Makes the fixed scenery; the ground level is local y = 0, which the plots and the path build
    /// up from.
    /// </summary>
    private static void BuildIsland(GameObject root, Func<Color, float, Material> m)
    {
        var island = root.CreateChild("Island");
        Primitives.Add(island, "Sea", PrimitiveShape.Box, m(Color.FromHex("#3FA9E0"), 0f), new Vector3(0f, -0.9f, 0f), new Vector3(90f, 0.2f, 90f)).CastShadows = false;
        Primitives.Add(island, "Rock", PrimitiveShape.Cylinder, m(Color.FromHex("#8A7F72"), 0f), new Vector3(0f, -1.6f, 0f), new Vector3(17f, 1.2f, 17f));
        Primitives.Add(island, "Sand", PrimitiveShape.Cylinder, m(Color.FromHex("#F2D58C"), 0f), new Vector3(0f, -0.45f, 0f), new Vector3(18.5f, 0.4f, 18.5f));
        Primitives.Add(island, "Grass", PrimitiveShape.Cylinder, m(Color.FromHex("#7CCB5A"), 0f), new Vector3(0f, -0.15f, 0f), new Vector3(16.5f, 0.15f, 16.5f));
        // Turned like the plots, so its 19 m length runs along Along, between the two columns. Its
        // top at 0.02 stays below the plot edges' 0.06, which cover it where they meet.
        Primitives.Add(island, "Path", PrimitiveShape.Box, m(Color.FromHex("#E6C98E"), 0f), new Vector3(0f, 0.01f, 0f), new Vector3(1.1f, 0.02f, 19f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f)).CastShadows = false;
        // Trees and rocks along the shore, clear of the plots.
        Vector2[] trees = [new(-5.8f, 5.6f), new(5.6f, -5.8f), new(-7.4f, 1.8f), new(2.6f, 7.3f), new(7.2f, 2.9f), new(1.8f, -7.4f), new(-0.3f, 6.6f)];
        var i = 0;
        foreach (var t in trees)
        {
            var tree = island.CreateChild("Tree");
            // Here the pair is plain island x and z, not Along and Across as in Sites.
            tree.Transform.LocalPosition = new Vector3(t.X, 0f, t.Y);
            // Heights repeat in threes, 1.2, 1.55, 1.9, then 1.2 again; the crowns are placed from
            // h, so they follow the trunk.
            var h = 1.2f + (i++ % 3) * 0.35f;
            Primitives.AddBetween(tree, "Trunk", PrimitiveShape.Cylinder, m(Color.FromHex("#7A4E2D"), 0f), Vector3.Zero, new Vector3(0f, h, 0f), 0.14f);
            Primitives.Add(tree, "Crown", PrimitiveShape.Sphere, m(Color.FromHex("#3FA34D"), 0f), new Vector3(0f, h + 0.5f, 0f), new Vector3(1.3f, 1.2f, 1.3f));
            Primitives.Add(tree, "Crown top", PrimitiveShape.Sphere, m(Color.FromHex("#56C062"), 0f), new Vector3(0.15f, h + 1.05f, 0.1f), new Vector3(0.8f, 0.7f, 0.8f));
        }
        Vector2[] rocks = [new(-8.2f, 1.2f), new(1.5f, -8.1f), new(6.2f, 6.0f), new(-6.3f, -6.0f)];
        foreach (var r in rocks)
            Primitives.Add(island, "Boulder", PrimitiveShape.Sphere, m(Color.FromHex("#A7AFBD"), 0f), new Vector3(r.X, 0.1f, r.Y), new Vector3(1.2f, 0.8f, 1f));
    }

    /// <summary>The next plot's marker: a glowing ring on the ground and an arrow above it.</summary>
    private static GameObject BuildZone(GameObject site, Func<Color, float, Material> m)
    {
        // Hangs on the plot rather than on a version, so it can show while both versions are
        // switched off.
        var zone = site.CreateChild("Building zone");
        var glow = m(Color.FromHex("#FFD84A"), 0.8f);
        // The four bars lie 1.5 from the middle, just inside the plot's 1.6, and span 0.08 to 0.16
        // in height, so they rise through its top at 0.1.
        Primitives.Add(zone, "Edge", PrimitiveShape.Box, glow, new Vector3(0f, 0.12f, 1.5f), new Vector3(3.1f, 0.08f, 0.16f)).CastShadows = false;
        Primitives.Add(zone, "Edge", PrimitiveShape.Box, glow, new Vector3(0f, 0.12f, -1.5f), new Vector3(3.1f, 0.08f, 0.16f)).CastShadows = false;
        Primitives.Add(zone, "Edge", PrimitiveShape.Box, glow, new Vector3(1.5f, 0.12f, 0f), new Vector3(0.16f, 0.08f, 3.1f)).CastShadows = false;
        Primitives.Add(zone, "Edge", PrimitiveShape.Box, glow, new Vector3(-1.5f, 0.12f, 0f), new Vector3(0.16f, 0.08f, 3.1f)).CastShadows = false;
        Primitives.Add(zone, "Arrow shaft", PrimitiveShape.Box, glow, new Vector3(0f, 2.6f, 0f), new Vector3(0.35f, 1f, 0.35f));
        // The eighth turn sets the cube on an edge, so it points down at the plot. Its half
        // diagonal is 0.42, so it spans about 1.48 to 2.32 and overlaps the shaft, which ends at
        // 2.1.
        Primitives.Add(zone, "Arrow head", PrimitiveShape.Box, glow, new Vector3(0f, 1.9f, 0f), new Vector3(0.6f, 0.6f, 0.6f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f));
        return zone;
    }

    /// <summary>A small cheering figure that stands on the roof of a premium building.</summary>
    private static GameObject BuildFigure(GameObject parent, float top, Func<Color, float, Material> m)
    {
        var man = parent.CreateChild("Figure");
        // The legs end at y = 0, so the figure's origin is at its feet and top is where it stands.
        // As a child of the version it is scaled too: a top of 3.45 ends up about 4.31 above the
        // plot's origin.
        man.Transform.LocalPosition = new Vector3(0f, top, 0f);
        var skin = m(Color.FromHex("#FFD7B0"), 0f);
        var shirt = m(Color.FromHex("#F5F8FF"), 0f);
        Primitives.Add(man, "Body", PrimitiveShape.Capsule, shirt, new Vector3(0f, 0.45f, 0f), new Vector3(0.32f, 0.25f, 0.32f));
        Primitives.Add(man, "Head", PrimitiveShape.Sphere, skin, new Vector3(0f, 0.86f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        Primitives.AddBetween(man, "Arm", PrimitiveShape.Capsule, shirt, new Vector3(-0.14f, 0.58f, 0f), new Vector3(-0.36f, 0.95f, 0f), 0.07f);
        Primitives.AddBetween(man, "Arm", PrimitiveShape.Capsule, shirt, new Vector3(0.14f, 0.58f, 0f), new Vector3(0.36f, 0.95f, 0f), 0.07f);
        Primitives.AddBetween(man, "Leg", PrimitiveShape.Capsule, m(Color.FromHex("#3A4A8C"), 0f), new Vector3(-0.08f, 0.28f, 0f), new Vector3(-0.1f, 0f, 0f), 0.07f);
        Primitives.AddBetween(man, "Leg", PrimitiveShape.Capsule, m(Color.FromHex("#3A4A8C"), 0f), new Vector3(0.08f, 0.28f, 0f), new Vector3(0.1f, 0f, 0f), 0.07f);
        return man;
    }

    /// <summary>
    /// Darkens below a factor of 1 and brightens above it, leaving alpha alone. Each channel is
    /// capped at 1: 0.9 · 1.15 = 1.035 becomes 1, so a bright tint can shift in hue as well as
    /// lighten.
    /// </summary>
    private static Color Shade(Color c, float f) => new(MathF.Min(c.R * f, 1f), MathF.Min(c.G * f, 1f), MathF.Min(c.B * f, 1f), c.A);

    private static readonly Color Wood = Color.FromHex("#9A6A3C");
    private static readonly Color Stone = Color.FromHex("#C9C4BA");
    private static readonly Color RoofRed = Color.FromHex("#D9503F");
    /// <summary>
    /// Equal to Palette.Gold but held separately, so a change there does not reach the buildings.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#FFC629");
    private static readonly Color Glass = Color.FromHex("#9FE3FF");
    private static readonly Color White = Color.FromHex("#F4F1E8");

    /// <summary>
    /// Tips a box onto one of its long edges, which makes a gable roof with its ridge along x; the
    /// lower half sinks into the walls.
    /// </summary>
    private static readonly Quaternion Edge = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);

    /// <summary>
    /// Lists its blocks from the ground up, as the other recipes broadly do, because they drop in
    /// this order. The front is the −z side.
    /// </summary>
    private static void Cabin(Parts p, Color tint)
    {
        p.Block("Floor", PrimitiveShape.Box, Wood, new(0f, 0.1f, 0f), new(2.4f, 0.2f, 2.2f));
        p.Block("Walls", PrimitiveShape.Box, tint, new(0f, 0.75f, 0f), new(2.1f, 1.1f, 1.9f));
        // The wall's face is at −0.95; the door, 0.05 thick around −0.96, reaches −0.985, so it
        // stands proud instead of sharing the surface and flickering.
        p.Block("Door", PrimitiveShape.Box, Shade(Wood, 0.7f), new(0f, 0.55f, -0.96f), new(0.5f, 0.7f, 0.05f));
        p.Block("Roof", PrimitiveShape.Box, RoofRed, new(0f, 1.45f, 0f), new(2.3f, 1.2f, 1.2f), Edge);
        p.Block("Chimney", PrimitiveShape.Box, Stone, new(0.6f, 1.9f, 0.3f), new(0.3f, 0.6f, 0.3f));
    }

    private static void Manor(Parts p, Color tint)
    {
        p.Block("Plinth", PrimitiveShape.Box, Stone, new(0f, 0.15f, 0f), new(2.8f, 0.3f, 2.6f));
        p.Block("Ground floor", PrimitiveShape.Box, tint, new(0f, 0.85f, 0f), new(2.5f, 1.1f, 2.2f));
        p.Block("Windows", PrimitiveShape.Box, Glass, new(0f, 0.9f, -1.12f), new(1.8f, 0.4f, 0.05f), glow: 0.4f);
        p.Block("Upper floor", PrimitiveShape.Box, Shade(tint, 1.15f), new(0f, 1.9f, 0f), new(2.2f, 1f, 1.9f));
        p.Block("Trim", PrimitiveShape.Box, Gold, new(0f, 2.45f, 0f), new(2.35f, 0.12f, 2.05f));
        p.Block("Roof", PrimitiveShape.Box, Shade(RoofRed, 0.85f), new(0f, 2.85f, 0f), new(2.4f, 1.1f, 1.1f), Edge);
        p.Block("Chimney", PrimitiveShape.Box, Gold, new(0.7f, 3.2f, 0.3f), new(0.3f, 0.6f, 0.3f));
        // The ridge is at 2.85 + 0.78 = 3.63; standing a little below it sinks the figure's feet
        // into the roof and leaves no gap.
        p.Top = 3.45f;
    }

    private static void Windmill(Parts p, Color tint)
    {
        p.Block("Base", PrimitiveShape.Cylinder, Stone, new(0f, 0.2f, 0f), new(2f, 0.2f, 2f));
        p.Block("Body", PrimitiveShape.Cylinder, tint, new(0f, 1.1f, 0f), new(1.4f, 0.8f, 1.4f));
        p.Block("Cap", PrimitiveShape.Sphere, RoofRed, new(0f, 1.95f, 0f), new(1.5f, 0.9f, 1.5f));
        p.Block("Sails", PrimitiveShape.Box, White, new(0f, 1.7f, -0.8f), new(2.4f, 0.25f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f));
        // Crosses the first bar at the same tilt, 0.02 further forward so that the front faces do
        // not coincide; the two bars are separate blocks and drop one after the other.
        p.Block("Sails", PrimitiveShape.Box, White, new(0f, 1.7f, -0.82f), new(0.25f, 2.4f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f));
    }

    private static void GrandMill(Parts p, Color tint)
    {
        p.Block("Base", PrimitiveShape.Cylinder, Stone, new(0f, 0.25f, 0f), new(2.4f, 0.25f, 2.4f));
        p.Block("Body", PrimitiveShape.Cylinder, tint, new(0f, 1.5f, 0f), new(1.6f, 1f, 1.6f));
        p.Block("Band", PrimitiveShape.Cylinder, Gold, new(0f, 2.55f, 0f), new(1.75f, 0.08f, 1.75f));
        p.Block("Top", PrimitiveShape.Cylinder, Shade(tint, 1.15f), new(0f, 3f, 0f), new(1.3f, 0.4f, 1.3f));
        p.Block("Cap", PrimitiveShape.Sphere, Gold, new(0f, 3.5f, 0f), new(1.4f, 0.9f, 1.4f));
        p.Block("Sails", PrimitiveShape.Box, White, new(0f, 3f, -0.75f), new(3.2f, 0.3f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f));
        p.Block("Sails", PrimitiveShape.Box, White, new(0f, 3f, -0.77f), new(0.3f, 3.2f, 0.05f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f));
        p.Top = 3.9f;
    }

    private static void Tower(Parts p, Color tint)
    {
        p.Block("Base", PrimitiveShape.Box, Stone, new(0f, 0.25f, 0f), new(1.8f, 0.5f, 1.8f));
        p.Block("Shaft", PrimitiveShape.Box, tint, new(0f, 1.25f, 0f), new(1.3f, 1.5f, 1.3f));
        p.Block("Roof", PrimitiveShape.Sphere, RoofRed, new(0f, 2.05f, 0f), new(1.6f, 1.1f, 1.6f));
        p.Block("Flag pole", PrimitiveShape.Box, White, new(0f, 2.8f, 0f), new(0.06f, 0.7f, 0.06f));
    }

    private static void Spire(Parts p, Color tint)
    {
        p.Block("Base", PrimitiveShape.Box, Stone, new(0f, 0.3f, 0f), new(2.2f, 0.6f, 2.2f));
        p.Block("Shaft", PrimitiveShape.Box, tint, new(0f, 1.6f, 0f), new(1.5f, 2f, 1.5f));
        p.Block("Windows", PrimitiveShape.Box, Glass, new(0f, 1.8f, -0.77f), new(0.5f, 1.2f, 0.05f), glow: 0.5f);
        p.Block("Balcony", PrimitiveShape.Box, Gold, new(0f, 2.7f, 0f), new(1.9f, 0.2f, 1.9f));
        p.Block("Lantern", PrimitiveShape.Box, Shade(tint, 1.2f), new(0f, 3.2f, 0f), new(1.1f, 0.8f, 1.1f));
        p.Block("Roof", PrimitiveShape.Sphere, Gold, new(0f, 3.7f, 0f), new(1.3f, 1f, 1.3f));
        p.Block("Spike", PrimitiveShape.Box, Gold, new(0f, 4.3f, 0f), new(0.12f, 0.6f, 0.12f));
        // The roof's centre at 3.7 plus half its height of 1; the spike goes on to 4.6 and is not
        // counted.
        p.Top = 4.2f;
    }

    private static void Market(Parts p, Color tint)
    {
        p.Block("Floor", PrimitiveShape.Box, Stone, new(0f, 0.1f, 0f), new(2.6f, 0.2f, 2.2f));
        p.Block("Counter", PrimitiveShape.Box, Wood, new(0f, 0.5f, -0.4f), new(2.2f, 0.6f, 0.6f));
        p.Block("Back wall", PrimitiveShape.Box, tint, new(0f, 0.9f, 0.6f), new(2.3f, 1.5f, 0.5f));
        // The negative turn about x lowers the front edge, 0.85 from the centre, by about 0.21 and
        // raises the back by as much.
        p.Block("Awning", PrimitiveShape.Box, White, new(0f, 1.6f, -0.2f), new(2.5f, 0.12f, 1.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
        p.Block("Goods", PrimitiveShape.Sphere, Color.FromHex("#FF8A3D"), new(-0.5f, 0.95f, -0.4f), new(0.4f, 0.4f, 0.4f));
        p.Block("Goods", PrimitiveShape.Sphere, Color.FromHex("#8BD13F"), new(0.4f, 0.95f, -0.4f), new(0.4f, 0.4f, 0.4f));
    }

    private static void Bazaar(Parts p, Color tint)
    {
        p.Block("Floor", PrimitiveShape.Box, Stone, new(0f, 0.15f, 0f), new(2.9f, 0.3f, 2.6f));
        p.Block("Hall", PrimitiveShape.Box, tint, new(0f, 1.1f, 0.2f), new(2.6f, 1.6f, 1.9f));
        p.Block("Arch", PrimitiveShape.Box, Shade(tint, 0.6f), new(0f, 0.8f, -0.76f), new(0.8f, 1f, 0.05f));
        p.Block("Awning", PrimitiveShape.Box, Gold, new(0f, 1.5f, -1f), new(2.7f, 0.12f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.3f));
        p.Block("Roof", PrimitiveShape.Box, White, new(0f, 2f, 0.2f), new(2.7f, 0.2f, 2f));
        p.Block("Dome", PrimitiveShape.Sphere, Gold, new(0f, 2.4f, 0.2f), new(1.5f, 1.2f, 1.5f));
        // The dome's centre at 2.4 plus half its height of 1.2.
        p.Top = 3f;
    }

    private static void Barn(Parts p, Color tint)
    {
        p.Block("Floor", PrimitiveShape.Box, Wood, new(0f, 0.1f, 0f), new(2.6f, 0.2f, 2.4f));
        p.Block("Walls", PrimitiveShape.Box, tint, new(0f, 0.8f, 0f), new(2.4f, 1.2f, 2.2f));
        p.Block("Doors", PrimitiveShape.Box, White, new(0f, 0.65f, -1.11f), new(1f, 0.9f, 0.05f));
        // The right-hand turn applies first: Edge tips the box, then the quarter turn swings the
        // ridge from x to z, so the gable faces the doors. Swapped, the tilt would lift one end of
        // the long side instead.
        p.Block("Roof", PrimitiveShape.Box, Shade(tint, 0.6f), new(0f, 1.55f, 0f), new(2.5f, 1.3f, 1.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * Edge);
    }

    private static void Ranch(Parts p, Color tint)
    {
        p.Block("Floor", PrimitiveShape.Box, Stone, new(0f, 0.15f, 0f), new(3f, 0.3f, 2.8f));
        p.Block("Walls", PrimitiveShape.Box, tint, new(0f, 1.1f, 0f), new(2.6f, 1.6f, 2.4f));
        p.Block("Doors", PrimitiveShape.Box, Gold, new(0f, 0.85f, -1.21f), new(1.1f, 1.1f, 0.05f));
        p.Block("Loft", PrimitiveShape.Box, Glass, new(0f, 1.75f, -1.21f), new(0.6f, 0.35f, 0.05f), glow: 0.4f);
        p.Block("Roof", PrimitiveShape.Box, Shade(tint, 0.6f), new(0f, 2.15f, 0f), new(2.7f, 1.4f, 1.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) * Edge);
        p.Block("Silo", PrimitiveShape.Cylinder, White, new(1.15f, 1.4f, 0.9f), new(0.7f, 1.4f, 0.7f));
        p.Block("Silo top", PrimitiveShape.Sphere, Gold, new(1.15f, 2.8f, 0.9f), new(0.7f, 0.6f, 0.7f));
        p.Top = 2.95f;
    }

    private static void Keep(Parts p, Color tint)
    {
        p.Block("Base", PrimitiveShape.Box, Stone, new(0f, 0.2f, 0f), new(2.4f, 0.4f, 2.4f));
        p.Block("Walls", PrimitiveShape.Box, tint, new(0f, 1f, 0f), new(2f, 1.2f, 2f));
        // Each merlon is a block of its own, so the keep has five and MetaBuilding's default 3
        // seconds start one every 0.6.
        foreach (var x in new[] { -0.75f, 0f, 0.75f })
            p.Block("Merlon", PrimitiveShape.Box, tint, new(x, 1.75f, -0.85f), new(0.35f, 0.3f, 0.3f));
    }

    /// <summary>
    /// Nine blocks in all, four of them turrets: at the default 3 seconds one starts every 0.33
    /// while a drop takes 0.5, so the drops overlap.
    /// </summary>
    private static void Castle(Parts p, Color tint)
    {
        p.Block("Base", PrimitiveShape.Box, Stone, new(0f, 0.25f, 0f), new(2.9f, 0.5f, 2.9f));
        p.Block("Walls", PrimitiveShape.Box, tint, new(0f, 1.2f, 0f), new(2.4f, 1.4f, 2.4f));
        foreach (var (x, z) in new[] { (-1.1f, -1.1f), (1.1f, -1.1f), (-1.1f, 1.1f), (1.1f, 1.1f) })
            p.Block("Turret", PrimitiveShape.Cylinder, Shade(tint, 1.15f), new(x, 1.4f, z), new(0.7f, 1.1f, 0.7f));
        p.Block("Keep", PrimitiveShape.Box, Shade(tint, 1.1f), new(0f, 2.4f, 0f), new(1.4f, 1.2f, 1.4f));
        p.Block("Banner", PrimitiveShape.Box, RoofRed, new(0f, 2.4f, -0.72f), new(0.5f, 0.8f, 0.05f));
        p.Block("Crown", PrimitiveShape.Box, Gold, new(0f, 3.1f, 0f), new(1.55f, 0.2f, 1.55f));
        // Exactly the upper face of the crown, 3.1 + 0.1.
        p.Top = 3.2f;
    }

    /// <summary>The blocks of one version, each its own object so it can drop in alone, and the height of its roof.</summary>
    private sealed class Parts(GameObject root, Func<Color, float, Material> materials)
    {
        public GameObject Root { get; } = root;
        public List<GameObject> Blocks { get; } = new();
        /// <summary>
        /// Height in the version's units before scaling, used for its tap box and, on a premium
        /// version, for the figure's feet. The default serves recipes that leave it unset.
        /// </summary>
        public float Top { get; set; } = 2.5f;

        /// <summary>
        /// Adds one block; at is its centre relative to the version's root, and no turn means
        /// upright.
        /// </summary>
        public void Block(string name, PrimitiveShape shape, Color colour, Vector3 at, Vector3 size, Quaternion? turn = null, float glow = 0f)
        {
            var block = Root.CreateChild(name);
            block.Transform.LocalPosition = at;
            // Size and turn go to the inner primitive, while the outer object carries the position
            // alone; MetaBuilding can then move and restore the block without touching its shape.
            Primitives.Add(block, name, shape, materials(colour, glow), Vector3.Zero, size, turn);
            Blocks.Add(block);
        }
    }
}
