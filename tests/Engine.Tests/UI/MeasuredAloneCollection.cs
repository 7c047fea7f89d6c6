namespace Engine.Tests.UI;

/// <summary>
/// Tests that count every byte their thread allocates run alone, after the others. While other test classes run
/// beside them, the runtime now and then charges a few kilobytes to the measuring thread (about one full-suite run in
/// twenty: never in a frame that logs, throws or compiles; never when the test ran by itself; likely its shared
/// type-check caches and tier-up work, refilled on whichever thread comes next), which has nothing to do with the
/// code measured.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredAloneCollection
{
    public const string Name = "Measured alone";
}
