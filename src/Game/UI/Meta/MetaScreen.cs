/*
 * Drives the base screen from its opening to the curtain that covers its closing. Construct must
 * run first, as the other methods use the objects it stores. Open draws the income and plays the
 * panels in; Update then refreshes the claim amounts, turns a pointer press and release into a
 * selection, and keeps the tutorial hand over a free plot. MetaManager holds the selected
 * building, and UpdateMetaBuildingButtons reads it from there to draw the two buy buttons. Close
 * starts a routine that hides everything, waits for the curtain and then opens the main menu.
 */
using System.Collections;
using System.Globalization;
using Engine.Cameras;
using Engine.Physics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Ads;
using Game.Cameras;
using Game.Meta;
using Game.Save;
using Game.UI.Loading;

namespace Game.UI.Meta;

/// <summary>
/// The base: the player taps a building on the island (press and release on the same one), buys or switches its
/// version with the two buy buttons, and withdraws the coins the buildings earned, plain or doubled for a video.
/// The camera can be zoomed in and then dragged. It opens and closes behind the curtain.
/// </summary>
public sealed class MetaScreen : BaseMenuScreen, IMetaScreen
{
    /// <summary>Real seconds between hiding the old building's buy buttons and showing the new one's.</summary>
    public const float ButtonSwapSeconds = 0.15f;

    private CurrencyAnimator _currencyAnimator = null!;
    private MetaManager _metaManager = null!;
    private UIFacade _uiFacade = null!;
    private LoadingCanvas _loadingCanvas = null!;
    private MetaCameraController? _metaCameraController;
    /// <summary>
    /// The building the pointer went down on, kept until the release so that DetectTap can compare
    /// the two; null when the press hit nothing selectable.
    /// </summary>
    private MetaBuilding? _metaBuilding;
    private Routine? _buttonSwap;
    /// <summary>
    /// Set once the claim buttons have been played in, so that later refreshes do not replay them;
    /// CloseSequence clears it for the next opening.
    /// </summary>
    private bool _isClaimButtonActive;
    /// <summary>
    /// True from Close until the screen is closed behind the curtain; meanwhile Update does nothing
    /// and a second Close is ignored.
    /// </summary>
    private bool _isClosing;

    public void Construct(CurrencyAnimator currencyAnimator, MetaManager metaManager, UIFacade uiFacade, LoadingCanvas loadingCanvas, CameraController cameraController)
    {
        _currencyAnimator = currencyAnimator;
        _metaManager = metaManager;
        _uiFacade = uiFacade;
        _loadingCanvas = loadingCanvas;
        // Null when there is no meta camera or it lacks the controller; Open, Zoom and
        // CloseSequence check for that, and the screen then works without zoom.
        _metaCameraController = cameraController.MetaCamera?.GetComponent<MetaCameraController>();
    }

    public MetaManager MetaManager => _metaManager;
    public MetaCameraController? MetaCameraController => _metaCameraController;

    public UIScale IncomePanelUIScale { get; set; } = null!;
    public Text IncomePerMinuteText { get; set; } = null!;
    public MetaBuildingButton BaseBuildingButton { get; set; } = null!;
    public MetaBuildingButton PremiumBuildingButton { get; set; } = null!;
    public UIScale ClaimButtonUIScale { get; set; } = null!;
    public Text AccumulatedIncomeText { get; set; } = null!;
    public RectTransform AccumulatedIncomeIcon { get; set; } = null!;
    public UIScale ClaimButtonUIScaleAD { get; set; } = null!;
    public Text AccumulatedIncomeTextAD { get; set; } = null!;
    public RectTransform AccumulatedIncomeIconAD { get; set; } = null!;
    public UIScale CloseButtonUIScale { get; set; } = null!;
    public UIScale CameraZoomButtonUIScale { get; set; } = null!;
    /// <summary>The pointing hand shown until the first building earns.</summary>
    public GameObject TutorFinger { get; set; } = null!;

    /// <summary>True when there is something to claim now or soon.</summary>
    public bool IsShowClaimButton => _metaManager.AccumulatedIncome > 0f || _metaManager.IncomePerMinute > 0f;

    public bool IsClaimButtonActive => _isClaimButtonActive;

    public override void Open()
    {
        base.Open();
        _isClosing = false;
        _metaBuilding = null;
        _metaManager.EnableTaps(true);
        IncomePerMinuteText.Value = Rounded(_metaManager.IncomePerMinute).ToString(CultureInfo.InvariantCulture);
        // The hand comes back at each opening for as long as the income is exactly zero.
        TutorFinger.SetActive(_metaManager.IncomePerMinute == 0f);
        if (_metaCameraController is not null)
        {
            _metaCameraController.ZoomOut();
            _metaCameraController.Enabled = true;
        }
        IncomePanelUIScale.Play();
        CloseButtonUIScale.Play();
        CameraZoomButtonUIScale.Play();
        ShowClaimButtons();
        UpdateClaimAmounts();
    }

    /// <summary>Leaves for the menu: everything hides, the curtain closes, and the menu opens behind it.</summary>
    public override void Close()
    {
        if (!GameObject.ActiveSelf || _isClosing) return;
        _isClosing = true;
        StartRoutine(CloseSequence());
    }

    /// <summary>Zooms out when zoomed in, else in.</summary>
    public void Zoom()
    {
        if (_metaCameraController is null) return;
        if (_metaCameraController.IsZooming) _metaCameraController.ZoomOut();
        else _metaCameraController.ZoomIn();
    }

    public void ClaimAccumulatedIncome()
    {
        var level = (_metaManager.GameSaveManager.GameSaveData.OverallLevel + 1).ToString(CultureInfo.InvariantCulture);
        AnalyticsEventSender.SendDesignEvent("WithdrawIncome", level);
        Runtime.Log.Info("Analytics design event WithdrawIncome " + level);
        // The flight takes its amount from the pot, so it must start before the withdrawal below
        // changes it.
        FlyCoins(AccumulatedIncomeIcon, _metaManager.AccumulatedIncome);
        _metaManager.WithdrawAccumulatedIncome();
        UpdateClaimAmounts();
    }

    /// <summary>The doubled claim: paid, with twice the pot as it stands then, only when the video succeeds.</summary>
    public void ClaimAccumulatedIncomeRewardCall() => ADHelper.ShowVideo(() =>
    {
        FlyCoins(AccumulatedIncomeIconAD, 2.0 * _metaManager.AccumulatedIncome);
        _metaManager.WithdrawAccumulatedIncomeX2();
        UpdateClaimAmounts();
    }, static () => { });

    public void DeselectMetaBuilding() => _metaManager.SelectedMetaBuilding = null;

    // A closed screen has nothing to refresh: opening draws it afresh.
    public void UpdateScreenElements()
    {
        if (!Opened) return;
        ShowClaimButtons();
        UpdateClaimAmounts();
        IncomePerMinuteText.Value = Rounded(_metaManager.IncomePerMinute).ToString(CultureInfo.InvariantCulture);
        UpdateMetaBuildingButtons(false);
    }

    /// <summary>
    /// Shows the buttons that fit the selected building: none with IsPremiumBuildingBuying set, the
    /// premium one alone with just IsBaseBuildingBuying set, both with neither. A newly selected
    /// building goes through SwapButtons; otherwise the buttons are redrawn in place.
    /// </summary>
    public void UpdateMetaBuildingButtons(bool isNewBuilding)
    {
        if (!Opened || _metaManager.SelectedMetaBuilding is not { } building) return;
        if (!isNewBuilding) Redraw(building);
        if (building.IsPremiumBuildingBuying)
        {
            BaseBuildingButton.Hide();
            PremiumBuildingButton.Hide();
            return;
        }
        if (isNewBuilding)
        {
            // A second building picked within the 0.15 seconds would otherwise leave the first
            // routine running, and it would redraw the buttons for the building picked before.
            _buttonSwap?.Stop();
            _buttonSwap = StartRoutine(SwapButtons(building));
            return;
        }
        PremiumBuildingButton.Show();
        if (building.IsBaseBuildingBuying) BaseBuildingButton.Hide();
        else BaseBuildingButton.Show();
    }

    protected override void Update()
    {
        if (!Opened || _isClosing) return;
        UpdateClaimAmounts();
        DetectTap();
        if (TutorFinger.ActiveSelf) PointAtNextPlot();
    }

    /// <summary>
    /// Both labels come from one rounded number, so the second reads exactly twice the first: a pot
    /// of 10.4 shows 10 and 20, although double the pot would round to 21.
    /// </summary>
    private void UpdateClaimAmounts()
    {
        var shown = Rounded(_metaManager.AccumulatedIncome);
        AccumulatedIncomeText.Value = shown.ToString(CultureInfo.InvariantCulture);
        AccumulatedIncomeTextAD.Value = (2.0 * shown).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowClaimButtons()
    {
        if (!IsShowClaimButton || _isClaimButtonActive) return;
        _isClaimButtonActive = true;
        ClaimButtonUIScale.Play();
        ClaimButtonUIScaleAD.Play();
    }

    private void Redraw(MetaBuilding building)
    {
        // A building with no settings under its ID leaves both buttons as last drawn.
        if (_metaManager.MetaConfig.GetBuildingSettingsByID(building.ID) is not { } settings) return;
        BaseBuildingButton.UpdateUI(settings, building);
        PremiumBuildingButton.UpdateUI(settings, building);
    }

    private IEnumerator SwapButtons(MetaBuilding building)
    {
        BaseBuildingButton.Hide();
        PremiumBuildingButton.Hide();
        yield return Wait.RealSeconds(ButtonSwapSeconds);
        // Drawn after the wait, so the old building's figures are not replaced before the buttons
        // have had time to hide. The flag below is also read now, so a purchase made during the
        // wait counts.
        Redraw(building);
        if (!building.IsBaseBuildingBuying) BaseBuildingButton.Show();
        PremiumBuildingButton.Show();
        _buttonSwap = null;
    }

    // A touch that lands on the interface (a buy or claim button) is the button's, not the building's behind it.
    private void DetectTap()
    {
        var input = Runtime.Input;
        if (!input.PointerPressed && !input.PointerReleased) return;
        var building = Runtime.Ui.Raycast(input.PointerPosition) is null ? BuildingUnderPointer() : null;
        if (input.PointerPressed)
        {
            // The building already selected is no candidate, so tapping it again selects nothing.
            _metaBuilding = building is not null && building != _metaManager.SelectedMetaBuilding ? building : null;
            return;
        }
        // A press on one building and a release on another selects nothing. The selection is
        // compared again because it may have changed since the press.
        if (building is not null && building == _metaBuilding && building != _metaManager.SelectedMetaBuilding)
        {
            TutorFinger.SetActive(false);
            _metaManager.SelectMetaBuilding(building);
        }
        _metaBuilding = null;
    }

    private MetaBuilding? BuildingUnderPointer()
    {
        if (Camera.Main(Runtime) is not { } camera) return null;
        var (origin, direction) = camera.ScreenPointToRay(Runtime.Input.PointerPosition, Runtime.Screen);
        // The collider may sit on a child of the building, so the component is looked for up the
        // parents; null when the ray hits nothing or something that is no building.
        return PhysicsWorld.Of(Runtime).Raycast(origin, direction, out var hit) ? hit.Collider.GameObject.GetComponentInParent<MetaBuilding>() : null;
    }

    private void PointAtNextPlot()
    {
        if (Camera.Main(Runtime) is not { } camera || TutorFinger.GetComponent<RectTransform>() is not { } finger) return;
        // Takes the first unbuilt plot in the order of MetaBuildings. Update repeats this while
        // the hand shows, so it follows the plot as the camera zooms or is dragged. With no
        // unbuilt plot the hand stays where it was.
        foreach (var building in _metaManager.MetaBuildings)
        {
            if (building.MetaBuildingState != MetaBuildingState.NotBuilt) continue;
            var at = camera.WorldToScreenPoint(building.Transform.Position, Runtime.Screen);
            finger.ScreenPosition = new System.Numerics.Vector2(at.X, at.Y);
            return;
        }
    }

    private void FlyCoins(RectTransform from, double amount)
    {
        // Written as a negated test so that NaN is turned away too, along with zero and negative
        // amounts.
        if (!(amount > 0d)) return;
        var (count, _) = CurrencyAnimator.IconsFor(amount, CurrencyType.Soft);
        _currencyAnimator.AnimateCollected(from.ScreenCenter, count, CurrencyType.Soft);
    }

    private IEnumerator CloseSequence()
    {
        DeselectMetaBuilding();
        // A swap still waiting would show the buy buttons again after they are hidden below.
        _buttonSwap?.Stop();
        IncomePanelUIScale.Hide();
        CloseButtonUIScale.Hide();
        CameraZoomButtonUIScale.Hide();
        BaseBuildingButton.Hide();
        PremiumBuildingButton.Hide();
        if (_isClaimButtonActive)
        {
            _isClaimButtonActive = false;
            ClaimButtonUIScale.Hide();
            ClaimButtonUIScaleAD.Hide();
        }
        _loadingCanvas.Show();
        // The steps after this wait take the screen away and open the menu, so they must not run
        // before the curtain has had its time to close.
        yield return Wait.Seconds(_loadingCanvas.ShowDuration);
        if (_metaCameraController is not null) _metaCameraController.Enabled = false;
        _metaManager.EnableTaps(false);
        base.Close(isFastClose: true);
        _isClosing = false;
        _loadingCanvas.Hide();
        _uiFacade.OpenMainMenuScreen();
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static double Rounded(float value) => Math.Round((double)value, MidpointRounding.ToEven);
}
