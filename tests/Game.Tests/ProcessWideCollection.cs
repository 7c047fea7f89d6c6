namespace Game.Tests;

/// <summary>
/// Tests that hold something the whole process shares run alone, after the others: the real window (one per
/// process) and the redirected standard error stream.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
