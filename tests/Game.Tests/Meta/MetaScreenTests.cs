/*
 * Works the base screen as a player would, with scripted taps and drags sent to the pixels where
 * buildings and buttons appear. BaseHost.OpenBase has to come first, since it waits for the
 * curtain to lift and the camera to arrive before positions are read. Input steps are only queued;
 * Play runs the game until they are used up, and extra seconds are added where an animation must
 * end. Results are read from the manager, the screen and the camera.
 */
using System.Numerics;
using Game.Meta;
using Game.Save;

namespace Game.Tests.Meta;

/// <summary>The base screen: the claim amounts and what they pay, taps on buildings, the pointing hand and the camera's zoom and drag.</summary>
public sealed class MetaScreenTests : IDisposable
{
    private readonly BaseHost _base = new();

    public void Dispose() => _base.Dispose();

    /// <summary>
    /// Reads the raw amount from the save record. Single throws if the currency is missing or
    /// listed twice.
    /// </summary>
    private double ExactCoins => _base.Game.Saves.GameSaveData.Currencies.Single(c => c.CurrencyType == CurrencyType.Soft).Amount;

    /// <summary>
    /// Halves round to the even neighbour: 2.5 shows 2 and 3.5 shows 4. The doubled label is twice
    /// the rounded number, so a pot of 2.5 shows 4 although the video pays 5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2", "4", false)]
    [InlineData(3.5f, "4", "8", false)]
    [InlineData(2.5f, "2", "4", true)]
    public void The_claim_buttons_show_the_pot_rounded_to_even_yet_pay_it_exactly(float pot, string plain, string doubled, bool viaVideo)
    {
        // A fresh game has no income, so the pot keeps this exact value while the base opens.
        _base.Meta.AccumulatedIncome = pot;
        _base.OpenBase();

        Assert.Equal(plain, _base.Screen.AccumulatedIncomeText.Value);
        Assert.Equal(doubled, _base.Screen.AccumulatedIncomeTextAD.Value);
        Assert.True(_base.Screen.IsClaimButtonActive);
        var coins = ExactCoins;
        if (viaVideo) _base.Screen.ClaimAccumulatedIncomeRewardCall();
        else _base.Screen.ClaimAccumulatedIncome();

        Assert.Equal(coins + (viaVideo ? 2.0 : 1.0) * pot, ExactCoins);
        Assert.Equal(0f, _base.Meta.AccumulatedIncome);
    }

    [Fact]
    public void A_press_on_one_building_and_a_release_on_another_selects_nothing_a_tap_selects_and_a_second_tap_does_nothing()
    {
        _base.OpenBase();

        // Press and release must hit the same building to count as a tap; the five-step move in
        // between ends on another one.
        _base.Input.Press(_base.OnScreen(0)).MoveTo(_base.OnScreen(1), 5).Release();
        _base.Play();
        Assert.Null(_base.Meta.SelectedMetaBuilding);

        _base.Input.Tap(_base.OnScreen(0));
        _base.Play();
        Assert.Same(_base.Building(0), _base.Meta.SelectedMetaBuilding);
        _base.Game.Host.RunSeconds(0.5);
        Assert.True(_base.Screen.BaseBuildingButton.UIScale.IsActive);
        Assert.True(_base.Screen.PremiumBuildingButton.UIScale.IsActive);

        Assert.Equal("10 " + _base.Game.Runtime.Localization.Translate("PER.MIN"), _base.Screen.BaseBuildingButton.IncomeText.Value);
        Assert.Equal("20 每分鐘", _base.Screen.PremiumBuildingButton.IncomeText.Value);
        // The label must follow the language while it is on screen, without a new selection.
        // English shows the term itself here, and 20 is twice the 10 of the base version.
        _base.Game.Runtime.Localization.SetLanguage("English", "EN");
        Assert.Equal("20 PER.MIN", _base.Screen.PremiumBuildingButton.IncomeText.Value);

        // The selected building tapped again: nothing changes, the buttons do not swap.
        _base.Input.Tap(_base.OnScreen(0));
        _base.Play();
        Assert.Same(_base.Building(0), _base.Meta.SelectedMetaBuilding);
        Assert.True(_base.Screen.BaseBuildingButton.UIScale.IsActive);
    }

    [Fact]
    public void A_tap_on_a_buy_button_buys_for_the_selected_building_and_does_not_pick_the_building_behind_the_button()
    {
        _base.Game.Saves.AddCurrency(CurrencyType.Hard, 100);
        // Building 1 can only be picked once building 0 stands.
        _base.Press(0, MetaBuildingButtonType.BaseBuilding);
        _base.OpenBase();
        _base.Input.Tap(_base.OnScreen(1));
        _base.Play();
        _base.Game.Host.RunSeconds(0.6);
        var button = _base.Screen.BaseBuildingButton.Button.RectTransform.ScreenCenter;
        // Confirms that the setup proves something: building 0 lies behind the middle of the
        // button, so a tap that fell through would change the selection from 1 to 0.
        Assert.Same(_base.Building(0), BuildingAt(button));

        _base.Input.Tap(button);
        _base.Play();

        Assert.Same(_base.Building(1), _base.Meta.SelectedMetaBuilding);
        Assert.Equal(MetaBuildingState.BaseBuilding, _base.Building(1).MetaBuildingState);
    }

    /// <summary>
    /// Casts a ray from the main camera through the pixel into the physics world, which leaves the
    /// interface out of account. The result is null when nothing is hit or when no parent of the
    /// collider is a building.
    /// </summary>
    private MetaBuilding? BuildingAt(Vector2 pixel)
    {
        var (origin, direction) = Engine.Cameras.Camera.Main(_base.Game.Runtime)!.ScreenPointToRay(pixel, _base.Game.Runtime.Screen);
        return Engine.Physics.PhysicsWorld.Of(_base.Game.Runtime).Raycast(origin, direction, out var hit)
            ? hit.Collider.GameObject.GetComponentInParent<MetaBuilding>() : null;
    }

    [Fact]
    public void With_no_income_the_hand_points_until_a_building_is_tapped()
    {
        _base.OpenBase();
        Assert.True(_base.Screen.TutorFinger.ActiveSelf);

        _base.Input.Tap(_base.OnScreen(0));
        _base.Play();

        Assert.False(_base.Screen.TutorFinger.ActiveSelf);
    }

    [Fact]
    public void With_income_the_hand_is_not_shown()
    {
        // The income is set before the base opens, so the hand has a reason to stay hidden from
        // the start.
        _base.Meta.IncomePerMinute = 10f;
        _base.OpenBase();

        Assert.False(_base.Screen.TutorFinger.ActiveSelf);
    }

    [Fact]
    public void Dragging_while_zoomed_out_does_not_move_the_camera()
    {
        _base.OpenBase();
        var start = _base.Camera.Transform.Position;
        var middle = _base.OnScreen(2);

        // The camera stands zoomed out after opening, and in that state even a drag of 200 by 150
        // pixels must leave its position exactly equal.
        _base.Input.Drag(middle, middle + new Vector2(200f, 150f), 20);
        _base.Play();

        Assert.Equal(start, _base.Camera.Transform.Position);
    }

    [Fact]
    public void A_long_drag_zoomed_in_stops_five_units_from_the_start_along_x_and_z()
    {
        _base.OpenBase();
        var start = _base.Camera.DefaultPosition;
        // Dragging moves the camera only when zoomed in, so the zoom has to be nearly complete
        // before the drags begin.
        _base.Screen.Zoom();
        _base.Game.Host.RunSeconds(1.5);
        Assert.True(_base.Camera.IsZooming);
        Assert.True(_base.Camera.GetZoomPercentValue() > 0.95f);
        var screen = _base.Game.Runtime.Screen;
        var from = new Vector2(screen.Width * 0.5f, screen.Height * 0.3f);

        // Each drag covers 45% of the width and 40% of the height in the same direction; eight of
        // them keep pushing after the limit is reached.
        for (var i = 0; i < 8; i++)
            _base.Input.Drag(from, from + new Vector2(screen.Width * 0.45f, screen.Height * 0.4f), 15).Wait(10);
        _base.Play();
        _base.Game.Host.RunSeconds(1);

        var moved = _base.Camera.Transform.Position - start;
        // The lower bound demands that the limit was really reached; the upper one leaves room
        // only for float rounding above 5.
        Assert.InRange(MathF.Abs(moved.X), 4.9f, 5.0001f);
        Assert.InRange(MathF.Abs(moved.Z), 4.9f, 5.0001f);
        // The second call zooms out again, which also undoes the drag: x and z return to where
        // they started.
        _base.Screen.Zoom();
        _base.Game.Host.RunSeconds(1.5);
        Assert.Equal(start.X, _base.Camera.Transform.Position.X, 0.05f);
        Assert.Equal(start.Z, _base.Camera.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void The_menu_leaves_while_the_base_is_open_and_closing_brings_it_back_behind_the_curtain_without_a_selection()
    {
        _base.OpenBase();
        Assert.False(_base.Game.Ui.MainMenuScreen.Opened);
        _base.Meta.SelectMetaBuilding(_base.Building(0));

        _base.Screen.Close();
        // Close only begins the change. The screen counts as open until the curtain has covered
        // it, so the remaining checks wait for the game to settle.
        Assert.True(_base.Screen.Opened);
        _base.Game.RunUntilSettled();

        Assert.False(_base.Screen.Opened);
        Assert.Null(_base.Meta.SelectedMetaBuilding);
        // The tap boxes must be off outside the base, so that touches on the menu cannot pick a
        // building.
        Assert.All(_base.Meta.TapBoxes, b => Assert.False(b.IsActiveAndEnabled));
        Assert.True(_base.Game.Ui.MainMenuScreen.Opened);
        Assert.Equal(Game.Cameras.CameraType.MainMenu, _base.Game.Cameras.ActiveCameraType);
    }
}
