using Game.Gameplay.Level;

namespace Game.Gameplay.Enemy;

/// <summary>
/// The level pieces of the enemies: an "enemy" of a kind, with its health and bounty, standing at its place; the type
/// "arena" is an arena opponent.
/// </summary>
public static class EnemyPieces
{
    /// <summary>Name of the object an enemy stands under in its level.</summary>
    public const string SpawnName = "EnemySpawn";
    /// <summary>Most health an enemy may be given, health points.</summary>
    public const float MaxHealth = 100000f;
    /// <summary>Most coins an enemy may pay.</summary>
    public const float MaxBounty = 1000000f;

    /// <summary>Registers the "enemy" kind; it takes over from any earlier builder of that name.</summary>
    public static void Register(LevelPieceKinds kinds) => kinds.Register("enemy", Enemy);

    private static Action<LevelBuildContext> Enemy(LevelPiece piece)
    {
        var kind = piece.Text("type");
        if (!EnemyTemplate.Kinds.ContainsKey(kind) && kind != EnemyArenaTemplate.Kind)
            throw piece.Error("type", $"\"{kind}\" is not an enemy kind ({string.Join(", ", EnemyTemplate.Kinds.Keys.Append(EnemyArenaTemplate.Kind))})");
        var health = piece.Number("health", 1f, MaxHealth, 100f);
        var bounty = piece.Number("bounty", 0f, MaxBounty, 300f);
        var at = piece.Position3;
        return context =>
        {
            // The level's initializer wires its enemies to the player once every piece stands.
            if (context.Root.GetComponent<EnemyInitializer>() is null) context.Root.AddComponent<EnemyInitializer>();
            var spawn = context.Root.CreateChild(SpawnName);
            spawn.Transform.LocalPosition = at;
            EnemyTemplate.Spawn(context.Root.Runtime, spawn.Transform, kind, health, bounty);
        };
    }
}
