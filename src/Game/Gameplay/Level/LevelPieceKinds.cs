namespace Game.Gameplay.Level;

/// <summary>
/// The kinds a level or environment file may name, each with its builder. Later features register their own kinds
/// (enemies, boxes, barrels, pickups, lava, chests); registering a kind again replaces its builder, so a full
/// builder takes over from a placeholder such as "enemy" or the "player" spawn marker.
/// </summary>
public static class LevelPieceKinds
{
    private static readonly Dictionary<string, LevelPieceBuilder> _builders = new(StringComparer.Ordinal);

    static LevelPieceKinds() => LevelPieces.RegisterBuiltIn();

    public static IReadOnlyCollection<string> Names => _builders.Keys;

    public static void Register(string kind, LevelPieceBuilder builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(kind);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[kind] = builder;
    }

    public static bool TryGet(string kind, out LevelPieceBuilder builder) => _builders.TryGetValue(kind, out builder!);
}
