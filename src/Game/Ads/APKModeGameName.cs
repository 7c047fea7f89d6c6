/*
 * Names the strings that SDKManager.IsShowModeGameName returns; "11" is HIDE here but ALL in
 * APKModeGame.
 */
namespace Game.Ads;

/// <summary>The answers of the host's "isShowModeGameName" query.</summary>
public static class APKModeGameName
{
#pragma warning disable IDE1006 // the host answers with these names
    public const string HIDE = "11";
    public const string ONE = "1";
    public const string TWO = "2";
    public const string THREE = "3";
    public const string FOUR = "4";
    /// <summary>
    /// The bridge falls back to this, not HIDE, when the host call fails.
    /// </summary>
    public const string FIVE = "5";
    public const string SIX = "6";
#pragma warning restore IDE1006
}
