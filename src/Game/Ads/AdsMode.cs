namespace Game.Ads;

/// <summary>How the desktop host answers ads and payments (the command line's --ads).</summary>
public enum AdsMode
{
    /// <summary>A platform without ads: videos pay at once, interstitials, banners and payments do nothing.</summary>
    Off,
    /// <summary>Every video and payment succeeds after a simulated delay.</summary>
    Simulate,
    /// <summary>Every video and payment fails after a simulated delay.</summary>
    SimulateFail,
}
