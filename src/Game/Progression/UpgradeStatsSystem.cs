namespace Game.Progression;

/// <summary>
/// The stat upgrades' multipliers as the fight reads them. Until upgrades can be bought they stand at 1; the upgrades
/// set them from the stored levels. Each run (and each test run side by side) has its own values.
/// </summary>
public static class UpgradeStatsSystem
{
    private static readonly AsyncLocal<Boosts?> RunBoosts = new();

    private static Boosts Current => RunBoosts.Value ??= new Boosts();

    /// <summary>Multiplier of the damage of the player's hits.</summary>
    public static float DamageBoost
    {
        get => Current.Damage;
        set => Current.Damage = value;
    }

    /// <summary>Multiplier of the coins paid for a kill.</summary>
    public static float CoinBoost
    {
        get => Current.Coin;
        set => Current.Coin = value;
    }

    private sealed class Boosts
    {
        public float Damage = 1f;
        public float Coin = 1f;
    }
}
