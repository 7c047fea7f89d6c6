namespace Game.Ads;

/// <summary>The analytics counters the game can report; A01 to A12 are node events.</summary>
public enum GameAnalyticsType
{
#pragma warning disable IDE1006 // the host's analytics keys are these names
    level_start_count = 1,
    level_pass_count = 2,
    level_over_count = 3,
    level_revive1_count = 4,
    level_revive2_count = 5,
#pragma warning restore IDE1006
    A01 = 6,
    A02 = 7,
    A03 = 8,
    A04 = 9,
    A05 = 10,
    A06 = 11,
    A07 = 12,
    A08 = 13,
    A09 = 14,
    A10 = 15,
    A11 = 16,
    A12 = 17,
}
