using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Ads;
using Game.Save;

namespace Game.UI.Shop;

/// <summary>
/// Fills the shop's pages from the two catalogues (weapons first) and sells a random unlock on the page in view:
/// for coins at a price that grows by half after each purchase, or for a video at no cost. A roulette over the
/// page's locked items decorates the reveal; the item is won and equipped before it starts.
/// </summary>
public sealed class ShopDataController : Component
{
    public const string UnlockRandomSkinPriceKey = "UnlockRandomSkinPrice";
    public const float FirstUnlockPrice = 900f;
    public const float PriceGrowth = 1.5f;
    public const int RouletteTicks = 10;
    public const float RouletteFirstWait = 1f;
    public const float RouletteWaitFactor = 0.85f;

    private readonly List<ShopItemButton> _shopItemsWeapon = new();
    private readonly List<ShopItemButton> _shopItemsSkin = new();
    private GameSaveManager _gameSaveManager = null!;
    private ShopService _shopService = null!;

    public void Construct(GameSaveManager gameSaveManager, ShopService shopService)
    {
        _gameSaveManager = gameSaveManager;
        _shopService = shopService;
    }

    /// <summary>For the item buttons, which equip and try on through it.</summary>
    public GameSaveManager GameSaveManager => _gameSaveManager;
    public ShopNavigationController ShopNavigationController { get; set; } = null!;
    /// <summary>The pages in scroll order; <see cref="CreatePage"/> adds those the catalogues need beyond the authored ones.</summary>
    public List<ShopGridUnit> ShopGridUnits { get; set; } = new();
    /// <summary>Builds page number <c>n</c> (counted over all pages) of the page template.</summary>
    public Func<int, ShopGridUnit>? CreatePage { get; set; }
    public Color LockColor { get; set; } = new(0f, 0.32f, 0.63f, 1f);
    public Color UlockColor { get; set; } = new(0f, 0.51f, 1f, 1f);
    /// <summary>Full-screen; takes every touch while a roulette runs.</summary>
    public Image BlockRaycastImage { get; set; } = null!;
    public int ItemCountOnGrid { get; set; } = 6;
    public Text PriceForUnlock { get; set; } = null!;

    public IReadOnlyList<ShopItemButton> ShopItemsWeapon => _shopItemsWeapon;
    public IReadOnlyList<ShopItemButton> ShopItemsSkin => _shopItemsSkin;
    public bool IsRouletteRunning { get; private set; }

    /// <summary>Coins the next random unlock costs; an absent or zero key reads as the first price.</summary>
    public float UnlockRandomSkinPrice
    {
        get
        {
            var price = Runtime.Preferences.GetFloat(UnlockRandomSkinPriceKey);
            return price == 0f ? FirstUnlockPrice : price;
        }
        set => Runtime.Preferences.SetFloat(UnlockRandomSkinPriceKey, value);
    }

    /// <summary>Shows the price and lays the catalogues out on the pages; run once, when the shop is first built up.</summary>
    public void Init()
    {
        ShowPrice();
        var weapons = _shopService.WeaponDataForShop;
        var skins = _shopService.SkinDataForShop;
        var weaponPages = PageCount(weapons.Count);
        var skinPages = PageCount(skins.Count);
        while (ShopGridUnits.Count < weaponPages + skinPages && CreatePage is not null) ShopGridUnits.Add(CreatePage(ShopGridUnits.Count));
        Fill(0, weaponPages, SkinType.Weapon, weapons, _shopItemsWeapon);
        Fill(weaponPages, skinPages, SkinType.Skin, skins, _shopItemsSkin);
    }

    private int PageCount(int items) => ItemCountOnGrid <= 0 ? 0 : (items + ItemCountOnGrid - 1) / ItemCountOnGrid;

    private void Fill(int first, int pages, SkinType skinType, IReadOnlyList<SkinData> items, List<ShopItemButton> filled)
    {
        for (var p = 0; p < pages && first + p < ShopGridUnits.Count; p++)
        {
            var page = ShopGridUnits[first + p];
            page.SkinType = skinType;
            page.PageNumber = p;
            for (var j = 0; j < page.ShopItemButtonCount; j++)
            {
                var button = page.ShopItemButtons[j];
                var k = ItemCountOnGrid * p + j;
                if (k < items.Count)
                {
                    button.ShopDataController = this;
                    button.SetItemData(items[k]);
                    filled.Add(button);
                }
                else button.GameObject.SetActive(false);
            }
        }
    }

    public void UpdateShopUI()
    {
        foreach (var button in _shopItemsWeapon) button.UpdateUI(StateOf(button.SkinId, SkinType.Weapon));
        foreach (var button in _shopItemsSkin) button.UpdateUI(StateOf(button.SkinId, SkinType.Skin));
    }

    // An item the save does not know yet is shown locked.
    private SkinState StateOf(int id, SkinType skinType) => _gameSaveManager.GetSkinDataSaveByID(id, skinType)?.SkinState ?? SkinState.Lock;

    /// <summary>Puts the equipped items back on the fighter, dropping any try-on.</summary>
    public void UpdatePlayerSkins()
    {
        GameSaveManager.CallProperUpdateEventByType(SkinType.Weapon);
        GameSaveManager.CallProperUpdateEventByType(SkinType.Skin);
    }

    public void UnlockRandomForCoins()
    {
        if (IsRouletteRunning) return;
        var price = UnlockRandomSkinPrice;
        if (_gameSaveManager.GetCurrency(CurrencyType.Soft) < price) return;
        _gameSaveManager.SpendCurrency(CurrencyType.Soft, price);
        UnlockRandomSkin();
        UnlockRandomSkinPrice = price * PriceGrowth;
        ShowPrice();
    }

    public void UnlockRandomSkinReward()
    {
        if (IsRouletteRunning) return;
        ADHelper.ShowVideo(UnlockRandomSkin, static () => { });
    }

    public void UnlockRandomSkin()
    {
        if (ShopNavigationController.CurrentShopGridUnit is { } page) StartRoutine(Roulette(page));
    }

    private IEnumerator Roulette(ShopGridUnit page)
    {
        IsRouletteRunning = true;
        BlockRaycastImage.RaycastTarget = true;
        var locked = new List<ShopItemButton>();
        foreach (var button in page.ShopItemButtons)
            if (button.GameObject.ActiveSelf && StateOf(button.SkinId, page.SkinType) == SkinState.Lock) locked.Add(button);
        if (locked.Count == 0)
        {
            BlockRaycastImage.RaycastTarget = false;
            IsRouletteRunning = false;
            yield break;
        }
        if (locked.Count == 1)
        {
            _gameSaveManager.UseSkinWithoutUpdate(locked[0].SkinId, page.SkinType);
            locked[0].RestartSelectAnimation();
            locked[0].RandomMarker.SetActive(false);
        }
        else
        {
            var reward = locked[Runtime.Random.Range(0, locked.Count)];
            _gameSaveManager.UseSkinWithoutUpdate(reward.SkinId, page.SkinType);
            var wait = RouletteFirstWait;
            var previous = 0;
            for (var tick = 0; tick < RouletteTicks; tick++)
            {
                wait *= RouletteWaitFactor;
                var index = Runtime.Random.Range(0, locked.Count);
                while (index == previous) index = Runtime.Random.Range(0, locked.Count);
                locked[previous].RandomMarker.SetActive(false);
                locked[index].RandomMarker.SetActive(true);
                previous = index;
                yield return Wait.RealSeconds(wait);
            }
            locked[previous].RandomMarker.SetActive(false);
            reward.RestartSelectAnimation();
        }
        GameSaveManager.CallProperUpdateEventByType(page.SkinType);
        Runtime.Scenes.FindComponent<IConfettiEffect>()?.PlayConfettiFX();
        BlockRaycastImage.RaycastTarget = false;
        IsRouletteRunning = false;
        UpdateShopUI();
        ShopNavigationController.UpdateUI();
    }

    protected override void OnDisable()
    {
        // A roulette cut short by the shop closing has already equipped its item; only its decoration stops.
        if (!IsRouletteRunning) return;
        foreach (var button in _shopItemsWeapon) button.RandomMarker.SetActive(false);
        foreach (var button in _shopItemsSkin) button.RandomMarker.SetActive(false);
        BlockRaycastImage.RaycastTarget = false;
        IsRouletteRunning = false;
    }

    private void ShowPrice()
    {
        var rounded = Math.Round(UnlockRandomSkinPrice, MidpointRounding.ToEven);
        PriceForUnlock.Value = TextFormattingExtensions.GetNumberWithSuffix(rounded, 1, false, -1f, false, TextFormattingExtensions.RoundingType.Default);
    }
}
