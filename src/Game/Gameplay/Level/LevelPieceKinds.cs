namespace Game.Gameplay.Level;

/// <summary>
/// The kinds a level or environment file may name, each with its builder. The composition root makes one and each
/// feature registers its own kinds (enemies, boxes, barrels, pickups, lava, chests); registering a kind again replaces
/// its builder, so a feature's full builder takes over from a simpler one registered before it.
/// </summary>
public sealed class LevelPieceKinds
{
    private readonly Dictionary<string, LevelPieceBuilder> _builders = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _builders.Keys;

    public void Register(string kind, LevelPieceBuilder builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(kind);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[kind] = builder;
    }

    public bool TryGet(string kind, out LevelPieceBuilder builder) => _builders.TryGetValue(kind, out builder!);
}
