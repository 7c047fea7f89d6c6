using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Progression.Upgrades;
using Game.Save;

namespace Game.UI.Upgrades;

/// <summary>One stat's button on the menu: its level, and the price with a coin when the balance pays it, else the free-for-a-video look.</summary>
public sealed class UpgradeButton : Component, IUpgradeButton
{
    private GameSaveManager _gameSaveManager = null!;

    public void Construct(GameSaveManager gameSaveManager) => _gameSaveManager = gameSaveManager;

    public Button Button { get; set; } = null!;
    /// <summary>The level caption ("LEVEL 3").</summary>
    public Text Header { get; set; } = null!;
    public Text Price { get; set; } = null!;
    /// <summary>Shown while the balance pays the price.</summary>
    public GameObject PriceFill { get; set; } = null!;
    /// <summary>Shown while it does not: the upgrade is offered for a video.</summary>
    public GameObject AdFill { get; set; } = null!;

    public void UpdateUI(int levelID, float newPrice)
    {
        var canPay = _gameSaveManager.GetCurrency(CurrencyType.Soft) >= newPrice;
        PriceFill.SetActive(canPay);
        AdFill.SetActive(!canPay);
        Header.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", Runtime.Localization.Translate("LEVEL"), levelID);
        Price.Value = ShownPrice(newPrice);
    }

    /// <summary>The price as the button writes it: rounded to the nearest coin (halves to the even one), then shortened with its suffix.</summary>
    public static string ShownPrice(float price) =>
        TextFormattingExtensions.GetNumberWithSuffix(Math.Round((double)price, MidpointRounding.ToEven), 1, false, -1f, false,
            TextFormattingExtensions.RoundingType.Default);
}
