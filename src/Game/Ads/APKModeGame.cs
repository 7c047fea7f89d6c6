/*
 * Names the strings that SDKManager.IsShowModeGame hands on from the host unparsed.
 */
namespace Game.Ads;

/// <summary>The answers of the host's "isShowModeGame" query.</summary>
public static class APKModeGame
{
#pragma warning disable IDE1006 // the host answers with these names
    /// <summary>
    /// Also the bridge's fallback when the host call throws or returns no string.
    /// </summary>
    public const string ALL = "11";
    public const string ONE = "1";
    public const string TWO = "2";
    public const string THREE = "3";
    public const string FOUR = "4";
    public const string FIVE = "5";
    public const string SIX = "6";
    public const string SEVEN = "7";
    public const string EIGHT = "8";
    public const string NIGHT = "9";
#pragma warning restore IDE1006
}
