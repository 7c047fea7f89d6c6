using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Meta;

namespace Game.UI.Meta;

/// <summary>One of the base screen's two buy buttons: the base or the premium version of the selected building, its income, its price or the mark that it is paid for.</summary>
public sealed class MetaBuildingButton : Component
{
    public const string PerMinuteTerm = "PER.MIN";

    public MetaBuildingButtonType MetaBuildingButtonType { get; set; }
    public Button Button { get; set; } = null!;
    public UIScale UIScale { get; set; } = null!;
    public Image Icon { get; set; } = null!;
    public Text IncomeText { get; set; } = null!;
    public Text PriceText { get; set; } = null!;
    public GameObject PriceGroup { get; set; } = null!;
    public GameObject BoughtMark { get; set; } = null!;
    /// <summary>The screen the button belongs to; set by the screen as it is made.</summary>
    public MetaScreen MetaScreen { get; set; } = null!;

    private (MetaConfig.BuildingSettings Settings, MetaBuilding Building)? _shown;

    protected override void Awake()
    {
        Button.Clicked += () => MetaScreen.MetaManager.TrySetMetaBuilding(MetaBuildingButtonType);
        Runtime.Localization.LanguageChanged += Redraw;
    }

    protected override void OnDestroy() => Runtime.Localization.LanguageChanged -= Redraw;

    public void UpdateUI(MetaConfig.BuildingSettings buildingSettings, MetaBuilding metaBuilding)
    {
        _shown = (buildingSettings, metaBuilding);
        PriceText.Value = buildingSettings.PriceInBlocks.ToString(CultureInfo.InvariantCulture);
        var perMinute = Runtime.Localization.Translate(PerMinuteTerm);
        bool bought;
        switch (MetaBuildingButtonType)
        {
            case MetaBuildingButtonType.BaseBuilding:
                Icon.Color = buildingSettings.BaseIcon;
                IncomeText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", buildingSettings.CoinsIncomePerMin, perMinute);
                bought = metaBuilding.IsBaseBuildingBuying;
                break;
            case MetaBuildingButtonType.PremiumBuilding:
                Icon.Color = buildingSettings.PremiumIcon;
                IncomeText.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", 2f * buildingSettings.CoinsIncomePerMin, perMinute);
                bought = metaBuilding.IsPremiumBuildingBuying;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(MetaBuildingButtonType), MetaBuildingButtonType, null);
        }
        PriceGroup.SetActive(!bought);
        BoughtMark.SetActive(bought);
    }

    // The income text holds the translated per-minute word, so a new language redraws it.
    private void Redraw()
    {
        if (_shown is var (settings, building)) UpdateUI(settings, building);
    }

    public void Show()
    {
        if (UIScale.IsActive) return;
        Button.Interactable = true;
        UIScale.Play();
    }

    public void Hide()
    {
        if (!UIScale.IsActive) return;
        Button.Interactable = false;
        UIScale.Hide();
    }
}
