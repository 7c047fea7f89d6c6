namespace Game.Tests;

/// <summary>
/// Tests that count every byte their thread allocates run alone, after the others: while other classes run beside
/// them, the runtime now and then charges its own shared caches and tier-up work to whichever thread comes next.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}
