/*
 * Checks how CameraController chooses among its virtual cameras, which the main camera then
 * follows. SetCameraActive raises one camera's priority to 10 and drops the rest to 1, and the
 * runtime's camera system shows the winner on the next frame. The controller also records the
 * current view, and a reset changes the priorities without changing that record, so the two can
 * disagree. Further tests cover the two views with a camera of their own, the base and the shop,
 * and the level's replacement cameras and targets. Each test gets a fresh GameHost, disposed after
 * it.
 */
using Engine.Cameras;
using Game.Cameras;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Flow;

namespace Game.Tests.Cameras;

public sealed class CameraViewTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private CameraController Cameras => _game.Cameras;
    private Camera Main => Camera.Main(_game.Runtime)!;
    /// <summary>
    /// The lookup gives null for a value outside the enum, so call this with defined types, as the
    /// tests do.
    /// </summary>
    private VirtualCamera Of(CameraType type) => Cameras.GetCameraByType(type)!;

    /// <summary>
    /// Built from the enum itself, so a newly added view is tested without editing a list.
    /// </summary>
    public static TheoryData<CameraType> Types()
    {
        var data = new TheoryData<CameraType>();
        foreach (var type in Enum.GetValues<CameraType>()) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void The_active_view_gets_priority_10_every_other_1_and_drives_the_main_camera(CameraType type)
    {
        Cameras.SetCameraActive(type);
        // Priorities change at once, but the runtime's active camera is read after a frame has
        // run.
        _game.Host.RunFrames(1);

        foreach (var other in Enum.GetValues<CameraType>())
            Assert.Equal(other == type ? 10 : 1, Of(other).Priority);
        Assert.Equal(type, Cameras.ActiveCameraType);
        Assert.Equal(type, Cameras.CurrentCameraType);
        Assert.Same(Of(type), _game.Runtime.Cameras.ActiveCamera);
    }

    /// <summary>
    /// Pairs the base and the shop with each other view as the one that follows. Meta then Shop and
    /// Shop then Meta are both included, so a direct change between the two special views is
    /// covered; a view followed by itself is left out.
    /// </summary>
    public static TheoryData<CameraType, CameraType> SpecialViewThenAnother()
    {
        var data = new TheoryData<CameraType, CameraType>();
        foreach (var special in new[] { CameraType.Meta, CameraType.Shop })
        foreach (var then in Enum.GetValues<CameraType>())
            if (then != special) data.Add(special, then);
        return data;
    }

    [Theory]
    [MemberData(nameof(SpecialViewThenAnother))]
    public void The_base_is_orthographic_and_the_shop_shows_its_camera_only_while_they_are_the_view(CameraType special, CameraType then)
    {
        _game.Host.RunFrames(1);
        // The baseline is one drawn view. The shop camera is drawn on top of the main one, which
        // makes 2 further down.
        Assert.Equal(1, _game.Host.Drawing.Views);
        Assert.False(Cameras.ShopCamera!.IsActiveAndEnabled);

        Cameras.SetCameraActive(special);
        _game.Host.RunSeconds(1);
        Assert.Equal(special == CameraType.Meta, Main.Orthographic);
        Assert.Equal(special == CameraType.Shop, Cameras.ShopCamera.IsActiveAndEnabled);
        Assert.Equal(special == CameraType.Shop ? 2 : 1, _game.Host.Drawing.Views);
        // Once the blend is over the base's camera sets the orthographic lens.
        if (special == CameraType.Meta) Assert.Equal(Cameras.MetaCamera!.OrthographicSize, Main.OrthographicSize, 3);
        Assert.Same(Of(CameraType.Meta), Cameras.MetaCamera);

        Cameras.SetCameraActive(then);
        // A single frame is enough here: the lens and the shop camera must switch back at once,
        // without waiting for the blend that the full second above allowed for.
        _game.Host.RunFrames(1);
        Assert.Equal(then == CameraType.Meta, Main.Orthographic);
        Assert.Equal(then == CameraType.Shop, Cameras.ShopCamera.IsActiveAndEnabled);
        Assert.Equal(then == CameraType.Shop ? 2 : 1, _game.Host.Drawing.Views);
    }

    [Fact]
    public void The_shop_camera_frames_the_fighter_closer_than_the_shop_view_in_the_upper_part_of_the_screen()
    {
        Cameras.SetCameraActive(CameraType.Shop);
        _game.Host.RunSeconds(1.5);
        var shop = Cameras.ShopCamera!;
        var hip = Of(CameraType.Shop).LookAt!;
        var screen = _game.Runtime.Screen;

        var onShop = shop.WorldToScreenPoint(hip.Position, screen);
        var (left, top, width, height) = shop.Viewport.ToPixels(screen);
        Assert.InRange(onShop.X, left, left + width);
        Assert.InRange(onShop.Y, top, top + height);
        // Z is the depth in front of the camera. A point behind it could still project inside the
        // rectangle, so the two range checks alone would not prove the fighter visible.
        Assert.True(onShop.Z > 0f);
        // The viewport's lower edge must stay above 60 percent of the screen height, as pixel rows
        // count downward from the top.
        Assert.True(top + height < screen.Height * 0.6f);
        Assert.True(shop.FieldOfView < Main.FieldOfView);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void An_unknown_view_fails_naming_it_after_the_priorities_and_keeps_the_recorded_view(int value)
    {
        Cameras.SetCameraActive(CameraType.Shop);

        // The exception comes after the priorities were lowered and before a view is recorded. A
        // caller that catches it is therefore left with all cameras at 1 while both view
        // properties still say Shop.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Cameras.SetCameraActive((CameraType)value));

        Assert.Equal("cameraType", e.ParamName);
        foreach (var type in Enum.GetValues<CameraType>()) Assert.Equal(1, Of(type).Priority);
        Assert.Equal(CameraType.Shop, Cameras.CurrentCameraType);
        Assert.Equal(CameraType.Shop, Cameras.ActiveCameraType);
        // The shop was never left, so its camera is still up.
        Assert.True(Cameras.ShopCamera!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(CameraType.Gameplay)]
    [InlineData(CameraType.LevelComplete)]
    [InlineData(CameraType.LevelFail)]
    [InlineData(CameraType.MainMenu)]
    public void A_reset_raises_the_menu_camera_over_play_and_keeps_the_recorded_view(CameraType recorded)
    {
        Cameras.SetCameraActive(recorded);
        _game.Host.RunFrames(1);

        EventManager.Raise(EventName.Reset);
        _game.Host.RunFrames(1);

        // The reset writes priorities without going through a view change: play drops to 1 and the
        // menu rises to 10, while CurrentCameraType keeps the view set before. For the MainMenu
        // case the two agree; for the other three they differ until the next SetCameraActive.
        Assert.Equal(1, Of(CameraType.Gameplay).Priority);
        Assert.Equal(10, Of(CameraType.MainMenu).Priority);
        Assert.Equal(recorded, Cameras.CurrentCameraType);
        Assert.Equal(CameraType.MainMenu, Cameras.ActiveCameraType);
        Assert.Same(Of(CameraType.MainMenu), _game.Runtime.Cameras.ActiveCamera);
    }

    [Fact]
    public void After_a_reset_in_the_base_the_next_view_leaves_the_base_and_the_lens_is_perspective_again()
    {
        Cameras.SetCameraActive(CameraType.Meta);
        Cameras.Reset();
        // The reset alone leaves the lens orthographic; it is the next SetCameraActive that leaves
        // the base and turns it back to perspective.
        Assert.True(Main.Orthographic);

        Cameras.SetCameraActive(CameraType.Gameplay);

        Assert.False(Main.Orthographic);
    }

    [Fact]
    public void The_level_points_every_watching_camera_at_the_fighter_and_leaves_the_base_and_lobby_cameras()
    {
        var hip = _game.Runtime.Scenes.GetScene(Game.Flow.ContentLoader.GameSceneName)!
            .FindComponent<PlayerMovementController>()!.RootBone!;

        foreach (var type in Enum.GetValues<CameraType>())
        {
            // The base and lobby cameras are not aimed at the fighter, so both of their targets
            // stay null.
            var watches = type is not (CameraType.Meta or CameraType.ArenaLobby);
            Assert.Equal(watches ? hip : null, Of(type).Follow);
            Assert.Equal(watches ? hip : null, Of(type).LookAt);
        }
    }

    [Fact]
    public void Custom_cameras_replace_theirs_take_their_targets_and_the_menu_view_is_set_before_the_first_frame()
    {
        // Starts from a view other than the menu, so finding MainMenu recorded below proves that
        // the custom cameras set it.
        Cameras.SetCameraActive(CameraType.LevelComplete);
        var scene = _game.Runtime.Scenes.GetScene(Game.Flow.ContentLoader.GameSceneName)!;
        var oldGameplay = Of(CameraType.Gameplay);
        var holder = scene.CreateGameObject("Custom cameras");
        // The holder stays inactive while its component is filled in. Activating it afterwards
        // lets the component start with its cameras and targets already assigned.
        holder.SetActive(false);
        var custom = holder.CreateChild("Custom gameplay").AddComponent<VirtualCamera>();
        var customNoise = custom.GameObject.AddComponent<CameraNoise>();
        var point = holder.CreateChild("Point").Transform;
        var failFollow = holder.CreateChild("Fail follow").Transform;
        var menuLook = holder.CreateChild("Menu look").Transform;
        var cameras = holder.AddComponent<CustomVirtualCameras>();
        cameras.CustomPointForAll = point;
        cameras.SetCustomCamera(CameraType.Gameplay, custom);
        cameras.SetCustomFollow(CameraType.LevelFail, failFollow);
        cameras.SetCustomLookAt(CameraType.MainMenu, menuLook);

        holder.SetActive(true);
        _game.Host.RunFrames(1);

        Assert.Same(custom, Of(CameraType.Gameplay));
        // The replaced camera must drop to 1 as well; left at a higher priority it could still win
        // over the one that took its place.
        Assert.Equal(1, oldGameplay.Priority);
        Assert.Equal(1, custom.Priority);
        Assert.Equal(CameraType.MainMenu, Cameras.CurrentCameraType);
        Assert.Equal(10, Of(CameraType.MainMenu).Priority);
        Assert.Same(point, custom.Follow);
        Assert.Same(point, Of(CameraType.Shop).LookAt);
        // A target set for one view beats the common point, and follow and look-at are settled
        // separately. LevelFail has its own follow and looks at the point; MainMenu follows the
        // point and has its own look-at.
        Assert.Same(failFollow, Of(CameraType.LevelFail).Follow);
        Assert.Same(point, Of(CameraType.LevelFail).LookAt);
        Assert.Same(point, Of(CameraType.MainMenu).Follow);
        Assert.Same(menuLook, Of(CameraType.MainMenu).LookAt);

        Cameras.SetCameraActive(CameraType.Gameplay);
        _game.Host.RunFrames(1);
        Assert.Same(custom, _game.Runtime.Cameras.ActiveCamera);
        // Shakes go to the camera that now serves play.
        Cameras.SetCameraShake(0.2f, 3f);
        Assert.Equal(3f, customNoise.AmplitudeGain);
        Assert.Equal(0f, oldGameplay.Noise!.AmplitudeGain);
    }

    [Theory]
    [InlineData(CameraType.Shop)]
    [InlineData(CameraType.ArenaLobby)]
    [InlineData((CameraType)9)]
    public void Only_the_menu_play_win_and_fail_views_take_custom_cameras(CameraType type)
    {
        var scene = _game.Runtime.Scenes.GetScene(Game.Flow.ContentLoader.GameSceneName)!;
        var cameras = scene.CreateGameObject("Custom cameras").AddComponent<CustomVirtualCameras>();
        // The type is checked even when the camera passed is null, so clearing an unsupported slot
        // throws too.
        Assert.Throws<ArgumentOutOfRangeException>(() => cameras.SetCustomCamera(type, null));
    }

    [Theory]
    [InlineData((CameraType)9)]
    [InlineData((CameraType)(-3))]
    public void Unknown_types_are_ignored_by_targets_and_replacements_and_have_no_camera(CameraType type)
    {
        var scene = _game.Runtime.Scenes.GetScene(Game.Flow.ContentLoader.GameSceneName)!;
        var stray = scene.CreateGameObject("Stray").AddComponent<VirtualCamera>();

        // Unlike SetCameraActive, these two calls accept an undefined type without throwing, and
        // the loop below shows that the stray camera landed in no known slot.
        Cameras.SetCameraTarget(type, stray.Transform, stray.Transform);
        Cameras.SetCameraByType(type, stray);

        Assert.Null(Cameras.GetCameraByType(type));
        foreach (var known in Enum.GetValues<CameraType>()) Assert.NotSame(stray, Of(known));
    }
}
