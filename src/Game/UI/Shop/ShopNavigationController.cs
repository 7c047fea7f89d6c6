/*
 * Keeps one page current and pulls the content's anchored X toward that page's centre. A swipe
 * noticed in `Update`, a step button and a tab all pass the time lock, renew it, set
 * `CurrentShopGridUnit` and call `UpdateUI`. That call is what moves the snap target to the new
 * page, and it also refreshes the purchase buttons, tabs, step buttons and dots. `Init` needs the
 * pages to exist already and refreshes nothing itself; the screen calls `UpdateUI` when it opens.
 */
using Engine.Scene;
using Engine.UI;
using Game.Save;

namespace Game.UI.Shop;

/// <summary>
/// Moves between the shop's pages: the content snaps to the page in view, a page whose centre comes nearer than
/// the snap target becomes the page in view, the step buttons and the tabs jump, and after each change a short
/// lock keeps the next one off. Holding the pointer longer than that lock lets the player drag freely.
/// </summary>
public sealed class ShopNavigationController : Component
{
    private GameSaveManager _gameSaveManager = null!;
    private double _switchPageUnlockTime = double.NegativeInfinity;
    private float _targetXPos;
    private bool _isEnableAutoScroll = true;
    private float _dragDuration;

    public void Construct(GameSaveManager gameSaveManager) => _gameSaveManager = gameSaveManager;

    public TabButtonsController TabButtonsController { get; set; } = null!;
    public ScrollButton ScrollButtonBack { get; set; } = null!;
    public ScrollButton ScrollButtonForward { get; set; } = null!;
    public IReadOnlyList<ShopGridUnit> ShopGridUnits { get; set; } = [];
    /// <summary>The scrolled content; its anchored X tells which page is in view.</summary>
    public RectTransform ScrollRectTransform { get; set; } = null!;
    public ScrollRect ScrollRect { get; set; } = null!;
    /// <summary>Snap smoothing rate per second.</summary>
    public float ScrollRectSpeed { get; set; } = 5f;
    /// <summary>Seconds: the hold that starts a free drag, and the lock after a page change.</summary>
    public float SwitchPageDelay { get; set; } = 0.4f;
    public BuyButton RewardButtonUIScale { get; set; } = null!;
    public BuyButton BuyButtonUIScale { get; set; } = null!;
    /// <summary>The dots under the pages; left alone when not given.</summary>
    public CurrentPageIndicators? CurrentPageIndicators { get; set; }

    public ShopGridUnit? CurrentShopGridUnit { get; private set; }
    public bool IsEnableSwitchPage => Runtime.Time.TimeSinceStart >= _switchPageUnlockTime;
    public bool IsEnableAutoScroll => _isEnableAutoScroll;

    public void Init()
    {
        TabButtonsController.ShopNavigationController = this;
        TabButtonsController.Init();
        ScrollButtonBack.ShopNavigationController = this;
        ScrollButtonForward.ShopNavigationController = this;
        if (ShopGridUnits.Count > 0) CurrentShopGridUnit = ShopGridUnits[0];
        // The target starts where the content stands, so `Update` leaves it in place until
        // `UpdateUI` sets a page's centre.
        _targetXPos = ScrollRectTransform.AnchoredPosition.X;
    }

    protected override void Update()
    {
        var dt = Runtime.Time.FrameDeltaTime;
        var position = ScrollRectTransform.AnchoredPosition;
        var x = position.X;
        var held = ScrollRect.IsHeld;
        if (_isEnableAutoScroll && !held)
        {
            // Covers a share of the remaining distance: at speed 5 and a frame of 0.02 s, a tenth
            // of it. The clamp keeps a long frame from overshooting: 0.5 s would give 2.5, and
            // lands on the target instead.
            x += (_targetXPos - x) * Math.Clamp(ScrollRectSpeed * dt, 0f, 1f);
            ScrollRectTransform.AnchoredPosition = position with { X = x };
        }
        if (held)
        {
            _dragDuration += dt;
            // A held pointer already stops the snap above; the flag reaches past the release,
            // whose first frame still skips the snap before the branch below sets it again.
            if (_dragDuration > SwitchPageDelay) _isEnableAutoScroll = false;
        }
        else
        {
            _dragDuration = 0f;
            _isEnableAutoScroll = true;
        }
        // Without the lock a jump would be undone at once: going from centre 0 to target -2160,
        // the old page is 0 away and the target 2160. In 0.4 s at speed 5 the snap leaves about
        // 14% of the way, roughly 290, and by then the target is the nearest.
        if (!IsEnableSwitchPage) return;
        foreach (var page in ShopGridUnits)
        {
            if (page == CurrentShopGridUnit) continue;
            // With the target at 0 and the next page at -1080, an x of -600 is 480 from that page
            // and 600 from the target, so the page takes over; the midpoint -540 is a tie and
            // changes nothing.
            if (MathF.Abs(page.ScrollRectPositionToCenter - x) >= MathF.Abs(_targetXPos - x)) continue;
            SwitchPage(page);
            break;
        }
    }

    public void SwitchPage(ShopGridUnit shopGridUnit)
    {
        if (!IsEnableSwitchPage) return;
        BlockSwitching();
        CurrentShopGridUnit = shopGridUnit;
        UpdateUI();
    }

    public void SwitchPage(ScrollButton.ScrollDirection scrollDirection)
    {
        if (!IsEnableSwitchPage || CurrentShopGridUnit is null) return;
        var i = IndexOf(CurrentShopGridUnit);
        var next = scrollDirection switch
        {
            ScrollButton.ScrollDirection.Forward => i + 1,
            ScrollButton.ScrollDirection.Back => i - 1,
            _ => throw new ArgumentOutOfRangeException(nameof(scrollDirection), scrollDirection, null),
        };
        // Leaves before the lock is renewed, so a press at an end does not delay the next change.
        if (next < 0 || next >= ShopGridUnits.Count) return;
        BlockSwitching();
        CurrentShopGridUnit = ShopGridUnits[next];
        UpdateUI();
    }

    public void SwitchPage(SkinType skinType)
    {
        if (!IsEnableSwitchPage) return;
        BlockSwitching();
        foreach (var page in ShopGridUnits)
        {
            if (page.SkinType != skinType || page == CurrentShopGridUnit) continue;
            CurrentShopGridUnit = page;
            UpdateUI();
            return;
        }
    }

    public void UpdateUI()
    {
        if (CurrentShopGridUnit is not { } page) return;
        var owned = 0;
        var items = 0;
        foreach (var button in page.ShopItemButtons)
        {
            if (!button.GameObject.ActiveSelf) continue;
            items++;
            // An item the save has no entry for gives null, which matches neither state and counts
            // as not owned.
            if (_gameSaveManager.GetSkinDataSaveByID(button.SkinId, page.SkinType)?.SkinState is SkinState.Unlock or SkinState.Use) owned++;
        }
        if (owned == items)
        {
            RewardButtonUIScale.Hide();
            BuyButtonUIScale.Hide();
        }
        else
        {
            RewardButtonUIScale.Show();
            BuyButtonUIScale.Show();
        }
        _targetXPos = page.ScrollRectPositionToCenter;
        TabButtonsController.UpdateUI(page.SkinType);

        // A single page counts as the first.
        var i = IndexOf(page);
        var first = i == 0;
        var last = !first && i == ShopGridUnits.Count - 1;
        if (first) ScrollButtonBack.Lock();
        else ScrollButtonBack.Unlock();
        if (last) ScrollButtonForward.Lock();
        else ScrollButtonForward.Unlock();

        if (CurrentPageIndicators is { } dots)
        {
            var count = 0;
            foreach (var other in ShopGridUnits)
                if (other.SkinType == page.SkinType)
                    foreach (var button in other.ShopItemButtons)
                        if (button.GameObject.ActiveSelf) count++;
            // The page size is the number of button slots, hidden ones included, while the count
            // takes only the active ones: 8 weapons on pages of 6 give 1.33 pages, so two dots.
            dots.InitPageIndicators(page.ShopItemButtonCount, count);
            dots.ActivatePage(page.PageNumber);
        }
    }

    private void BlockSwitching() => _switchPageUnlockTime = Runtime.Time.TimeSinceStart + SwitchPageDelay;

    private int IndexOf(ShopGridUnit page)
    {
        for (var i = 0; i < ShopGridUnits.Count; i++)
            if (ShopGridUnits[i] == page) return i;
        return -1;
    }
}
