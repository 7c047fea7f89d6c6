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
    /// <summary>Most health points per N·s an arena opponent's weapon may be authored with.</summary>
    public const float MaxWeaponMultiplier = 100f;

    /// <summary>Registers the "enemy" kind; it takes over from any earlier builder of that name.</summary>
    public static void Register(LevelPieceKinds kinds) => kinds.Register("enemy", Enemy);

    private static Action<LevelBuildContext> Enemy(LevelPiece piece)
    {
        var kind = piece.Text("type");
        var arena = kind == EnemyArenaTemplate.Kind;
        if (!EnemyTemplate.Kinds.ContainsKey(kind) && !arena)
            throw piece.Error("type", $"\"{kind}\" is not an enemy kind ({string.Join(", ", EnemyTemplate.Kinds.Keys.Append(EnemyArenaTemplate.Kind))})");
        var health = piece.Number("health", 1f, MaxHealth, 100f);
        var bounty = piece.Number("bounty", 0f, MaxBounty, 300f);
        // An arena opponent's weapon may be authored per level; absent, the enemy kinds' melee hit holds.
        var weaponMax = arena ? piece.Number("weaponMax", 0f, MaxHealth, float.NaN) : float.NaN;
        var weaponMultiplier = arena ? piece.Number("weaponMultiplier", 0f, MaxWeaponMultiplier, float.NaN) : float.NaN;
        var at = piece.Position3;
        return context =>
        {
            // The level's initializer wires its enemies to the player once every piece stands.
            if (context.Root.GetComponent<EnemyInitializer>() is null) context.Root.AddComponent<EnemyInitializer>();
            var spawn = context.Root.CreateChild(SpawnName);
            spawn.Transform.LocalPosition = at;
            var enemy = EnemyTemplate.Spawn(context.Root.Runtime, spawn.Transform, kind, health, bounty);
            if (enemy.EnemyType is not EnemyArena { EnemyMeleeWeapon: { } weapon }) return;
            if (!float.IsNaN(weaponMax)) weapon.MaxValue = weaponMax;
            if (!float.IsNaN(weaponMultiplier)) weapon.Multiplier = weaponMultiplier;
        };
    }
}
