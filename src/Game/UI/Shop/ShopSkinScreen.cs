using System.Collections;
using Engine.Routines;
using Game.Cameras;

namespace Game.UI.Shop;

/// <summary>
/// The skin shop of weapons and bodies, over the shop camera's close view of the fighter. Closing it dresses the
/// fighter in the equipped items again (dropping any try-on) and goes back to the menu.
/// </summary>
public sealed class ShopSkinScreen : BaseMenuScreen
{
    /// <summary>Scaled seconds between the close and the menu coming back.</summary>
    public const float MenuDelay = 0.3f;

    private UIFacade _uiFacade = null!;
    private CameraController _cameraController = null!;

    public void Construct(UIFacade uiFacade, CameraController cameraController)
    {
        _uiFacade = uiFacade;
        _cameraController = cameraController;
    }

    public ShopDataController ShopDataController { get; set; } = null!;
    public ShopNavigationController ShopNavigationController { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        // The pages must be laid out before the navigator picks the first one.
        ShopDataController.Init();
        ShopNavigationController.Init();
    }

    public override void Open()
    {
        base.Open();
        Refresh();
    }

    public override void OpenForced()
    {
        base.OpenForced();
        Refresh();
    }

    private void Refresh()
    {
        ShopDataController.UpdateShopUI();
        ShopNavigationController.UpdateUI();
    }

    public override void Close()
    {
        // Twice (a double press of back) would bring the menu up twice.
        if (!Opened) return;
        ShopDataController.UpdatePlayerSkins();
        base.Close();
        _cameraController.SetCameraActive(CameraType.MainMenu);
        // The facade outlives the closing screen, so it carries the way back.
        _uiFacade.StartRoutine(BackToMenu());
    }

    private IEnumerator BackToMenu()
    {
        yield return Wait.Seconds(MenuDelay);
        _uiFacade.OpenMainMenuScreen();
        _uiFacade.ConstantScreen.BlocksCounterUIScale.Play();
        _uiFacade.ConstantScreen.SettingsListUIScale.Play();
    }
}
