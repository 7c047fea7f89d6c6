namespace Game.Gameplay.Player;

/// <summary>
/// Rage mode as the fight reads it: the multiplier of the player's hits. Rage itself comes with its bar and its
/// screen; until then the multiplier stands at 1. Each run (and each test run side by side) has its own value.
/// </summary>
public static class RageModeController
{
    private static readonly AsyncLocal<StrongBox?> RunBoost = new();

    /// <summary>Multiplier of the damage of the player's hits: 1, or more while rage lasts.</summary>
    public static float DamageBoost
    {
        get => (RunBoost.Value ??= new StrongBox()).Value;
        set => (RunBoost.Value ??= new StrongBox()).Value = value;
    }

    private sealed class StrongBox
    {
        public float Value = 1f;
    }
}
