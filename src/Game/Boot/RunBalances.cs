namespace Game.Boot;

/// <summary>What the player holds at the end of a run.</summary>
public sealed record RunBalances(double Coins, double Blocks, int Keys);
