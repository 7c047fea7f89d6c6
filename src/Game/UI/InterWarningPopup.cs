using Engine.UI;

namespace Game.UI;

/// <summary>The warning shown before an interstitial, with the coins the player gets for watching; held by the loading curtain and not opened today.</summary>
public sealed class InterWarningPopup : PopupScreen
{
    public Image? CoinIcon { get; set; }
    public int CoinAmount { get; set; } = 500;

    protected override void OnShowComplete() { }

    protected override void OnShowStart() { }
}
