using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Gameplay.Level;

namespace Game.Gameplay.Objects;

/// <summary>The level pieces of the hazards and the level's end: "lava", "saw", "death-trigger" and "level-complete".</summary>
public static class HazardPieces
{
    /// <summary>Height of a lava pool's collider, metres.</summary>
    public const float LavaHeight = 0.1f;
    private const int SawTeeth = 12;

    /// <summary>Registers the kinds; each takes over from any earlier builder of its name.</summary>
    public static void Register(LevelPieceKinds kinds)
    {
        kinds.Register("lava", LavaPool);
        kinds.Register("saw", SawBlade);
        kinds.Register("death-trigger", DeathZone);
        kinds.Register("level-complete", LevelComplete);
    }

    /// <summary>A rolling, glowing pool that burns the limbs that may burn while they touch it.</summary>
    private static Action<LevelBuildContext> LavaPool(LevelPiece piece)
    {
        var size = new Vector3(piece.Number("width", 0.5f, 100f), LavaHeight, piece.Number("depth", 0.5f, 50f, LevelPieces.DefaultDepth));
        var damage = piece.Number("damagePerSec", 0f, 1000f, 25f);
        var position = piece.Position3;
        return context =>
        {
            var go = context.Root.CreateChild("Lava");
            go.Transform.LocalPosition = position;
            go.AddComponent<BoxCollider>().Size = size;
            go.AddComponent<Lava>().DamagePerSec = damage;
            go.AddComponent<LavaSurface>().Build(size);
        };
    }

    /// <summary>A round blade on a post that spins facing the camera and cuts every fighter touching it.</summary>
    private static Action<LevelBuildContext> SawBlade(LevelPiece piece)
    {
        var radius = piece.Number("radius", 0.2f, 3f, 0.6f);
        var damage = piece.Number("damagePerSec", 0f, 1000f, 25f);
        var turns = piece.Number("turnsPerSec", 0f, 10f, 1.5f);
        var post = piece.Number("post", 0f, 20f, 0f);
        var position = piece.Position3;
        return context =>
        {
            var go = context.Root.CreateChild("Saw");
            go.Transform.LocalPosition = position;
            go.AddComponent<SphereCollider>().Radius = radius;
            var saw = go.AddComponent<Saw>();
            saw.DamagePerSec = damage;
            saw.TurnsPerSec = turns;
            var steel = new Material(Color.FromHex("#C9D1D9"), "SawSteel");
            var dark = new Material(Color.FromHex("#4A525C"), "SawHub");
            var warning = new Material(Color.FromHex("#E23B2E"), "SawStripe") { Emission = 0.25f };
            if (post > 0f)
                Primitives.AddBetween(go, "Post", PrimitiveShape.Cylinder, dark, new Vector3(0f, 0f, 0.15f), new Vector3(0f, -post, 0.15f), 0.08f);
            var blade = go.CreateChild("Blade");
            saw.Blade = blade.Transform;
            // The disc faces the camera: the cylinder's axis turned from Y to Z.
            var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            Primitives.Add(blade, "Disc", PrimitiveShape.Cylinder, steel, Vector3.Zero, new Vector3(radius * 1.7f, 0.02f, radius * 1.7f), facing);
            Primitives.Add(blade, "Ring", PrimitiveShape.Cylinder, warning, new Vector3(0f, 0f, -0.005f), new Vector3(radius * 1.1f, 0.025f, radius * 1.1f), facing);
            Primitives.Add(blade, "Hub", PrimitiveShape.Cylinder, dark, new Vector3(0f, 0f, -0.01f), new Vector3(radius * 0.35f, 0.03f, radius * 0.35f), facing);
            for (var i = 0; i < SawTeeth; i++)
            {
                var angle = i * 2f * MathF.PI / SawTeeth;
                var at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * (radius * 0.88f);
                // Each tooth a small box tilted forward along the turn, so the edge reads as jagged.
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + MathF.PI / 4f);
                Primitives.Add(blade, "Tooth", PrimitiveShape.Box, steel, at, new Vector3(radius * 0.22f, radius * 0.22f, 0.03f), tilt);
            }
        };
    }

    /// <summary>An unseen zone (a pit's floor, a drop) that ends every fighter entering it.</summary>
    private static Action<LevelBuildContext> DeathZone(LevelPiece piece)
    {
        var size = new Vector3(piece.Number("width", 0.1f, 500f), piece.Number("height", 0.1f, 100f), piece.Number("depth", 0.5f, 50f, LevelPieces.DefaultDepth));
        var position = piece.Position3;
        return context =>
        {
            var go = context.Root.CreateChild("DeathTrigger");
            go.Transform.LocalPosition = position;
            var zone = go.AddComponent<BoxCollider>();
            zone.Size = size;
            zone.IsTrigger = true;
            go.AddComponent<DeathTrigger>();
        };
    }

    /// <summary>The level's own completion counter, on its root so it sees every enemy of the level; a second one adds nothing.</summary>
    private static Action<LevelBuildContext> LevelComplete(LevelPiece piece) => context =>
    {
        if (context.Root.GetComponent<LevelCompleteController>() is null) context.Root.AddComponent<LevelCompleteController>();
    };
}
