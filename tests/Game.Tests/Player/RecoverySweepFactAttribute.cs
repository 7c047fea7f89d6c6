namespace Game.Tests.Player;

/// <summary>
/// Runs only when RECOVERY_SWEEP names a number of scripts (about 0.2 s each): too long for the default suite.
/// RECOVERY_SWEEP_FIRST picks the first script's seed; RECOVERY_SWEEP_VARIANTS lists Recovery, SpringOnly (the idle
/// spring without the recovery) and Before (the old idle spring of 2000, no recovery), separated by commas.
/// </summary>
public sealed class RecoverySweepFactAttribute : FactAttribute
{
    public RecoverySweepFactAttribute()
    {
        if (!int.TryParse(Environment.GetEnvironmentVariable("RECOVERY_SWEEP"), out var count) || count <= 0)
            Skip = "set RECOVERY_SWEEP to the number of random swing scripts to run";
    }
}
