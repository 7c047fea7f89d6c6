namespace Game.Save;

/// <summary>The currencies: coins, blocks, and chest keys (the last only in animations and pickups, never as a balance).</summary>
public enum CurrencyType
{
    Soft = 0,
    Hard = 1,
    IAP = 2,
}
