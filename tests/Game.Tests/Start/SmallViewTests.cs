/*
 * Drives the small platform views on a bare runtime, where time passes only while the host runs
 * frames. Node() makes an object in a named scene, the test adds a view and hands it a
 * NotingPlatform, and the assertions read the requests noted there or the state of the object.
 * Because the platform notes the runtime's own clock, ad timing can be checked in game seconds.
 * Each test has its own runtime and data folder, both removed by Dispose.
 */
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Ads.Start;

namespace Game.Tests.Start;

/// <summary>The small views of the platform layer on a bare headless runtime, talking to a platform object that notes its requests.</summary>
public sealed class SmallViewTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "views-" + Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;

    public SmallViewTests()
    {
        Directory.CreateDirectory(_data);
        _runtime = new Runtime(new RuntimeOptions { DataPath = _data, Seed = 1, WriteLogFile = false });
        _host = new HeadlessHost(_runtime);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>A platform whose ad requests are noted with the time they came, as a real platform's would be shown.</summary>
    private sealed class NotingPlatform(Runtime runtime) : SdkBase(runtime.Application)
    {
        public List<(Sdk.AdType Type, double At)> Shown { get; } = [];
        public List<Sdk.AdType> Hidden { get; } = [];
        /// <summary>
        /// The kind of share to report back. Left null, Share takes the request and never calls
        /// back.
        /// </summary>
        public Sdk.ShareType? ShareAnswer { get; init; }

        public override void ShowAdType(Sdk.AdType adType) => Shown.Add((adType, runtime.Time.TimeSinceStart));
        public override void HideAdType(Sdk.AdType adType) => Hidden.Add(adType);
        public override void Share(Sdk.ShareType shareType, Action<Sdk.ShareType>? shareCallback)
        {
            if (ShareAnswer is { } answer) shareCallback?.Invoke(answer);
        }
    }

    private GameObject Node(string sceneName)
    {
        // Calls with the same name share a scene while it exists. After an unload the next call
        // makes a new one, which is how a test reloads "Start".
        var go = _runtime.Scenes.GetOrCreateScene(sceneName).CreateGameObject("Banner node");
        return go;
    }

    [Fact]
    public void The_banner_is_requested_at_15_s_and_every_30_s_after()
    {
        var platform = new NotingPlatform(_runtime);
        var go = Node("Start");
        // The object is inactive while the component is added, so Platform is already set when the
        // node first becomes active.
        go.SetActive(false);
        go.AddComponent<PresistentNode>().Platform = platform;
        go.SetActive(true);
        _host.RunSeconds(14.9);
        Assert.Empty(platform.Shown);
        // 14.9 s plus 90.2 s is 105.1 s, just past the fourth request at 15 + 3 × 30 = 105 s.
        _host.RunSeconds(90.2);
        Assert.Equal([Sdk.AdType.Banner, Sdk.AdType.Banner, Sdk.AdType.Banner, Sdk.AdType.Banner], platform.Shown.Select(s => s.Type));
        float[] expected = [15f, 45f, 75f, 105f];
        // Requests can only come on a frame, so each time is checked within 0.05 s instead of
        // exactly.
        for (var i = 0; i < expected.Length; i++) Assert.InRange(platform.Shown[i].At, expected[i] - 0.05, expected[i] + 0.05);
        Assert.Equal(PresistentNode.NodeName, go.Name);
    }

    [Fact]
    public void A_second_node_from_a_reloaded_scene_removes_itself_and_the_first_goes_on()
    {
        var platform = new NotingPlatform(_runtime);
        var first = Node("Start");
        first.SetActive(false);
        first.AddComponent<PresistentNode>().Platform = platform;
        first.SetActive(true);
        // The first node outlives this unload because it has moved to the persistent scene, as the
        // scene name checked below shows.
        _runtime.Scenes.Unload("Start");
        var second = Node("Start");
        second.SetActive(false);
        second.AddComponent<PresistentNode>().Platform = platform;
        second.SetActive(true);
        _host.RunFrames(2);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Equal(Engine.Scene.SceneManager.PersistentSceneName, first.Scene.Name);
        _host.RunSeconds(15.1);
        // Both nodes were given this platform, so a second node still at work would have added a
        // request of its own.
        Assert.Single(platform.Shown);
    }

    [Fact]
    public void The_box_views_ask_for_a_box_and_the_custom_view_hides_it_when_it_goes()
    {
        var platform = new NotingPlatform(_runtime);
        var go = Node("Views");
        go.SetActive(false);
        go.AddComponent<BoxAd>().Platform = platform;
        go.AddComponent<CustomAdCView>().Platform = platform;
        go.SetActive(true);
        _host.Frame();
        // The two views on this object make one box request between them when they come up. The
        // explicit ShowBox call then adds the second.
        Assert.Equal([Sdk.AdType.Box], platform.Shown.Select(s => s.Type));
        go.GetComponent<BoxAd>()!.ShowBox();
        Assert.Equal(2, platform.Shown.Count);
        go.GetComponent<CustomAdCView>()!.DestroySelf();
        _host.Frame();
        Assert.True(go.IsDestroyed);
        // Only one hide is noted although two boxes were asked for: it belongs to the view going
        // away, not to each request.
        Assert.Equal([Sdk.AdType.Box], platform.Hidden);
    }

    [Theory]
    [InlineData(Sdk.ShareType.Video, false)]
    [InlineData(Sdk.ShareType.Message, true)]
    public void The_share_button_hides_only_once_a_video_was_shared(Sdk.ShareType answer, bool stillShown)
    {
        var go = Node("Views");
        var share = go.AddComponent<ShareButton>();
        share.Platform = new NotingPlatform(_runtime) { ShareAnswer = answer };
        // The platform answers inside this call, so the button's state can be checked without
        // running a frame.
        share.ShareVideo();
        Assert.Equal(stillShown, go.ActiveSelf);
    }

    [Fact]
    public void Destroy_self_tells_its_listeners_and_check_frame_goes_in_its_second_frame()
    {
        var go = Node("Views");
        var destroySelf = go.AddComponent<DestroySelf>();
        var told = 0;
        void Listener() => told++;
        destroySelf.DestroyEvent += Listener;
        var check = Node("Views").AddComponent<CheckFrame>();
        _host.Frame();
        Assert.False(check.IsDestroyed);
        _host.Frame();
        Assert.True(check.IsDestroyed);
        // The count can still be read after the component is destroyed, because the C# object
        // lives on while it is referenced.
        Assert.Equal(2, check.FrameCnt);
        destroySelf.DestroyIt();
        // This frame lets the destruction finish, so a second notice raised along the way would
        // show up in the count.
        _host.Frame();
        Assert.Equal(1, told);
    }

    [Fact]
    public void The_spinner_steps_45_degrees_every_tenth_of_a_second()
    {
        var go = Node("Views");
        go.AddComponent<LoadingLogo>();
        // A step comes on the first frame past each 0.1 s, so two steps take 14 frames.
        _host.RunFrames(14);
        // Takes the angle about Z from the quaternion as atan2(2zw, 1 − 2z²), which holds for a
        // turn about Z alone. Two steps of −45 degrees give z ≈ −0.707 and w ≈ 0.707, so atan2(−1,
        // 0), which is −90 degrees.
        var angle = MathF.Atan2(2f * go.Transform.LocalRotation.Z * go.Transform.LocalRotation.W, 1f - 2f * go.Transform.LocalRotation.Z * go.Transform.LocalRotation.Z) * 180f / MathF.PI;
        Assert.InRange(angle, -90.5f, -89.5f);
    }

    [Fact]
    public void The_bar_fills_over_its_auto_time_and_refuses_a_time_that_is_not_positive()
    {
        var bar = Node("Views");
        // The bar is never handed this image. It reaches it through the hierarchy, so the image
        // has to be a child of the bar's object.
        var fill = UiFactory.CreateImage(bar, "Fill", Engine.Rendering.Color.White, System.Numerics.Vector2.Zero);
        var loading = bar.AddComponent<LoadingBar>();
        // Value runs from 0 to 100 and FillAmount from 0 to 1, so 40 shows as 0.4.
        loading.Value = 40f;
        Assert.Equal(0.4f, fill.FillAmount, 3);
        // Setting the time starts the fill again from zero: after 1 s of 2 s the value is near 50.
        // Going on from 40 at that pace would give about 90.
        loading.AutoTime = 2f;
        _host.RunSeconds(1.0);
        Assert.InRange(loading.Value, 45f, 55f);
        // This makes 2.5 s in all, past the 2 s fill, so the value must stop at 100 and not run
        // over.
        _host.RunSeconds(1.5);
        Assert.Equal(100f, loading.Value);
        Assert.Throws<ArgumentOutOfRangeException>(() => loading.AutoTime = 0f);
    }
}
