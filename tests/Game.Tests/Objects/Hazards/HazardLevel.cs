using System.Numerics;
using Engine.Scene;
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;
using Game.Tests.Content;
using Game.Tests.Enemy;

namespace Game.Tests.Objects.Hazards;

/// <summary>
/// The first tutorial level (the player at x = 4, a passive enemy at x = 1, on a flat floor) with hazard pieces added to
/// its file, so the game's own kinds build them, and the fighter a hazard is tried on.
/// </summary>
internal static class HazardLevel
{
    /// <summary>Out of everyone's way until a test moves it onto a fighter.</summary>
    public const string Aside = "\"x\": -10, \"y\": 20";

    public static EnemyLevel With(bool start, params string[] pieces) => new(edit: content => Add(content, "levels/tutorial-1.json", pieces), start: start);

    public static void Add(ContentFolder content, string file, params string[] pieces) =>
        content.Edit(file, "\"pieces\": [", "\"pieces\": [\n    " + string.Concat(pieces.Select(p => p + ",\n    ")));

    public static Transform Hip(EnemyLevel level, string fighter) =>
        fighter == "player" ? level.Player.RootBone! : level.Enemy.RootBoneCollider!.Transform;

    public static float Health(EnemyLevel level, string fighter) =>
        fighter == "player" ? level.Player.GetComponent<PlayerHealthController>()!.CurrentHealth : level.Enemy.HealthController!.CurrentHealth;

    public static IEnumerable<RagdollCollider> Limbs(EnemyLevel level, string fighter) =>
        fighter == "player" ? level.Player.GetComponentsInChildren<PlayerRagdollCollider>() : level.Enemy.GetComponentsInChildren<EnemyRagdollCollider>();

    /// <summary>The single built object of the level named <paramref name="name"/>.</summary>
    public static GameObject Piece(EnemyLevel level, string name) =>
        Assert.Single(level.Level.GameObject.Transform.Children, t => t.GameObject.Name == name).GameObject;

    public static Vector3 Feet(EnemyLevel level, string fighter) => Hip(level, fighter).Position with { Y = 0f };
}
