namespace Game.Ads;

/// <summary>The answers of the host's "isShowMode" query.</summary>
public static class APKMode
{
#pragma warning disable IDE1006 // the host answers with these names
    public const string ALL = "1";
    public const string DECOMPRESSIONMASTER = "2";
    public const string RELAX = "3";
#pragma warning restore IDE1006
}
