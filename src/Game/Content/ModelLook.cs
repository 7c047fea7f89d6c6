namespace Game.Content;

/// <summary>A model built of primitive shapes, read from a look catalogue: its drawn parts and its hit shapes, in build order.</summary>
public sealed record ModelLook(int Id, string Name, IReadOnlyList<ModelPart> Parts, IReadOnlyList<ModelHit> Hits)
{
    /// <summary>A weapon's own body; none leaves the grip's.</summary>
    public WeaponHeft? Heft { get; init; }
}
