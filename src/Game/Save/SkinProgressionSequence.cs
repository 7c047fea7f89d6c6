namespace Game.Save;

/// <summary>The authored order of skins the level complete screen's progression works toward, with its ring's pace.</summary>
public sealed record SkinProgressionSequence
{
    /// <summary>The catalogue records, in the order they are offered.</summary>
    public IReadOnlyList<SkinData> Items { get; init; } = [];
    /// <summary>The entries ("weapon 7") their catalogue does not hold, left out of <see cref="Items"/>.</summary>
    public IReadOnlyList<string> Missing { get; init; } = [];
    /// <summary>Percentage points the ring fills per won level.</summary>
    public float FillingStep { get; init; } = 20f;
    /// <summary>Scaled seconds one step takes to fill.</summary>
    public float FillingDuration { get; init; } = 1f;
}
