/*
 * Supplies the builders for the basic level kinds. A builder reads and range-checks its fields at
 * once and returns a closure that creates the objects later, so the reads must stay outside the
 * closure or a faulty file would fail halfway through building. Floors, platforms, walls and ramps
 * get a box collider and report their lowest point through MarkSolid; ground and decorations are
 * only drawn. Colours of the solid kinds come from the context's shared palette, so repainting it
 * recolours them together.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Gameplay.Level;

/// <summary>The kinds every level can use today: solid floors, walls, platforms and ramps, and scenery.</summary>
public static class LevelPieces
{
    public const string PlayerSpawnName = "PlayerSpawn";
    /// <summary>Depth of floors and walls across the play plane, metres: wide enough for ragdolls that stray off Z = 0.</summary>
    public const float DefaultDepth = 4f;
    private const float TopEdge = 0.12f;

    /// <summary>Registers the level's own kinds.</summary>
    public static void Register(LevelPieceKinds kinds)
    {
        kinds.Register("floor", piece => Solid(piece, "Floor", top: true));
        kinds.Register("platform", piece => Solid(piece, "Platform", top: true));
        kinds.Register("wall", piece => Solid(piece, "Wall", top: false));
        kinds.Register("ramp", Ramp);
        kinds.Register("ground", Ground);
        // The SceneryModels instance is kept alive by the registered delegate, so decorations
        // built through one registry share one material cache.
        kinds.Register("decoration", new SceneryModels().Decoration);
    }

    private static Action<LevelBuildContext> Solid(LevelPiece piece, string name, bool top)
    {
        var size = new Vector3(piece.Number("width", 0.1f, 500f), piece.Number("height", 0.05f, 100f), piece.Number("depth", 0.5f, 50f, DefaultDepth));
        var position = piece.Position3;
        // Position is the centre of the box, so the underside lies half a height below it: y 2
        // with height 1 reports 1.5.
        piece.MarkSolid(position.Y - size.Y * 0.5f);
        return context =>
        {
            var go = context.Root.CreateChild(name);
            go.Transform.LocalPosition = position;
            go.AddComponent<BoxCollider>().Size = size;
            var material = top ? context.Palette.Floor : context.Palette.Wall;
            // The shape lives on a child scaled to the size, so the collider's object keeps a unit scale.
            Primitives.Add(go, "Body", PrimitiveShape.Box, material, Vector3.Zero, size).ReceiveShadows = true;
            // The cap's upper face ends 0.01 above the body and its sides overhang by 0.02, so the
            // two boxes have no coinciding faces that would flicker. For height 1 the cap spans
            // 0.39 to 0.51 above the centre. The collider still ends at 0.5.
            if (top)
                Primitives.Add(go, "Top", PrimitiveShape.Box, context.Palette.FloorTop, new Vector3(0f, size.Y * 0.5f - TopEdge * 0.5f + 0.01f, 0f),
                    new Vector3(size.X + 0.04f, TopEdge, size.Z + 0.04f)).ReceiveShadows = true;
        };
    }

    private static Action<LevelBuildContext> Ramp(LevelPiece piece)
    {
        var size = new Vector3(piece.Number("width", 0.5f, 100f), piece.Number("height", 0.05f, 10f, 0.5f), piece.Number("depth", 0.5f, 50f, DefaultDepth));
        // Degrees become radians here. The limit of 60 keeps the cosine positive, which the
        // lowest-corner formula below relies on, as it takes the absolute value of the sine alone.
        // Width 10, height 0.5 and 30 degrees reach about 2.72 below the centre.
        var angle = piece.Number("angle", -60f, 60f) * MathF.PI / 180f;
        var position = piece.Position3;
        // The lowest corner of the tilted box.
        piece.MarkSolid(position.Y - (MathF.Abs(MathF.Sin(angle)) * size.X + MathF.Cos(angle) * size.Y) * 0.5f);
        return context =>
        {
            var go = context.Root.CreateChild("Ramp");
            go.Transform.LocalPosition = position;
            // The drawn boxes are children of this object, so they tilt together with the
            // collider; a positive angle raises the +X end.
            go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            go.AddComponent<BoxCollider>().Size = size;
            Primitives.Add(go, "Body", PrimitiveShape.Box, context.Palette.Floor, Vector3.Zero, size).ReceiveShadows = true;
            Primitives.Add(go, "Top", PrimitiveShape.Box, context.Palette.FloorTop, new Vector3(0f, size.Y * 0.5f - TopEdge * 0.5f + 0.01f, 0f),
                new Vector3(size.X + 0.02f, TopEdge, size.Z + 0.04f)).ReceiveShadows = true;
        };
    }

    /// <summary>Scenery ground: drawn only, nothing stands on it.</summary>
    private static Action<LevelBuildContext> Ground(LevelPiece piece)
    {
        var size = new Vector3(piece.Number("width", 0.1f, 2f * LevelPiece.WorldExtent), piece.Number("height", 0.05f, LevelPiece.WorldExtent), piece.Number("depth", 0.1f, 2f * LevelPiece.WorldExtent));
        var colour = piece.Colour("color", Color.FromHex("#6FBF5A"));
        var position = piece.Position3;
        return context =>
        {
            // A material of its own rather than one from the palette, so repainting the palette
            // leaves the ground's colour alone.
            var material = new Material(colour, "Ground");
            Primitives.Add(context.Root, "Ground", PrimitiveShape.Box, material, position, size).ReceiveShadows = true;
        };
    }
}
