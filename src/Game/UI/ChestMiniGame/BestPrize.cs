using Engine.Localization;
using Engine.Scene;
using Engine.UI;
using Game.Save;
using Game.UI.DailyReward;

namespace Game.UI.ChestMiniGame;

/// <summary>The chest game's jackpot: a locked skin to win, or a currency prize once every skin of its kinds is owned.</summary>
public sealed class BestPrize : Component
{
    public const string NewFormTerm = "NEW FORM:";
    public const string NewWeaponTerm = "NEW WEAPON:";

    private Localizer? _localizer;
    private int _id;
    private SkinType _skinType;

    public RewardPicture PrizeIcon { get; set; } = null!;
    public Text Title { get; set; } = null!;

    public double Value { get; private set; }
    public CurrencyType CurrencyType { get; private set; }
    public bool AwardIsSkin { get; private set; }
    /// <summary>The picture name of the prize: a catalogue skin icon, or a reward picture.</summary>
    public string IconName { get; private set; } = "";

    protected override void Awake()
    {
        _localizer = Runtime.Localization;
        _localizer.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy()
    {
        if (_localizer is not null) _localizer.LanguageChanged -= OnLanguageChanged;
    }

    // A currency prize keeps its record's title.
    private void OnLanguageChanged()
    {
        if (AwardIsSkin) Title.Value = Runtime.Localization.Translate(SkinTerm);
    }

    private string SkinTerm => _skinType == SkinType.Skin ? NewFormTerm : NewWeaponTerm;

    public void SetBestPrize(int id, SkinType skinType, string prizeIcon)
    {
        _id = id;
        _skinType = skinType;
        AwardIsSkin = true;
        IconName = prizeIcon;
        PrizeIcon.ShowSkin(skinType, id, prizeIcon);
        Title.Value = Runtime.Localization.Translate(SkinTerm);
    }

    public void SetBestPrize(double value, CurrencyType currencyType, string prizeIcon, string title)
    {
        Value = value;
        CurrencyType = currencyType;
        AwardIsSkin = false;
        IconName = prizeIcon;
        PrizeIcon.Show(prizeIcon);
        Title.Value = title;
    }

    public (int Id, SkinType SkinType) GetBestSkinPrize() => (_id, _skinType);
}
