namespace Game.Ads;

/// <summary>The answers of the host's "getApkChannel" query.</summary>
public static class APKChannel
{
#pragma warning disable IDE1006 // the host answers with these names
    public const string OPPO = "oppo";
    public const string VIVO = "vivo";
#pragma warning restore IDE1006
}
