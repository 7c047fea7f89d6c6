/*
 * Follows the start scene through time: the notice with the consent popup over it, the boot scene
 * after about one second, the notice's fade after two, and the removal of the canvas once the game
 * stands. Each test opens a StartRun on its own data folder, and a second StartRun on the same
 * folder acts as a restart, linked to the first only by what was stored there. Taps go through
 * scripted input and take effect only when frames are run.
 */
using Engine;
using Engine.UI;
using Game.Ads.Start;
using Game.Boot;
using Game.UI.Loading;

namespace Game.Tests.Start;

/// <summary>The start scene: the notice, the privacy consent asked once, and the boot scene a second in.</summary>
public sealed class StartSceneTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "start-" + Guid.NewGuid().ToString("N"));

    public StartSceneTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Leaves a stored agreement in the folder by way of a short run, which is disposed on return
    /// so that the test's own run can open the same folder. It calls Agree directly and so does not
    /// depend on the button.
    /// </summary>
    private void AgreeInEarlierRun()
    {
        using var earlier = new StartRun(_data);
        earlier.Host.Frame();
        earlier.Privacy!.Agree();
    }

    [Fact]
    public void First_start_shows_the_popup_over_the_notice_with_the_publisher_named()
    {
        using var run = new StartRun(_data);
        run.Host.RunFrames(2);
        var privacy = run.Privacy!;
        var notice = run.Start!.UIHelth;
        Assert.True(notice.ActiveInHierarchy);
        Assert.True(privacy.GameObject.ActiveInHierarchy);
        // Sibling order decides what is drawn on top only among children of one parent, so the
        // shared parent is checked before the indexes are compared.
        Assert.Equal(notice.Transform.Parent, privacy.Transform.Parent);
        var siblings = notice.Transform.Parent!.Children.ToList();
        Assert.True(siblings.IndexOf(privacy.Transform) > siblings.IndexOf(notice.Transform), "the popup is drawn after the notice");
        Assert.Contains(StartScene.PublisherName, privacy.Content.Value);
        Assert.DoesNotContain(PrivacyView.NamePlaceholder, privacy.Content.Value);
        Assert.False(PrivacyView.IsAgree(run.Runtime.Preferences));

        // Once the game scene stands, the popup still covers its curtains.
        Assert.True(run.Host.RunUntil(() => run.IsGameStanding, 600));
        var canvas = privacy.GetComponentInParent<Canvas>()!;
        // The loading curtains are on another canvas, so here the sort order decides and not the
        // place among siblings.
        Assert.True(canvas.SortOrder > LoadingCanvasBuilder.SortOrder);
        Assert.True(privacy.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void After_agree_the_popup_never_shows_again_even_after_a_restart()
    {
        using (var run = new StartRun(_data))
        {
            run.Host.RunFrames(2);
            // Taps the place where the button stands on screen, so its layout and the input path
            // are tested along with the consent itself.
            run.Input.Tap(run.Button("AgreeButton").RectTransform.ScreenCenter);
            run.Host.RunFrames(4);
            Assert.False(run.Privacy!.GameObject.ActiveSelf);
            Assert.True(PrivacyView.IsAgree(run.Runtime.Preferences));
        }
        using var again = new StartRun(_data);
        again.Host.Frame();
        Assert.False(again.Privacy!.GameObject.ActiveSelf);
        Assert.Equal(1, again.Runtime.Preferences.GetInt(PrivacyView.AgreeKey));
    }

    [Fact]
    public void The_agree_option_skips_the_popup_without_storing_an_agreement()
    {
        using var run = new StartRun(_data, agreePrivacy: true);
        run.Host.Frame();
        Assert.False(run.Privacy!.GameObject.ActiveSelf);
        // HasKey is stricter than IsAgree: it would also catch a stored value that means no.
        Assert.False(run.Runtime.Preferences.HasKey(PrivacyView.AgreeKey));
    }

    [Fact]
    public void Exit_quits_with_exit_code_0()
    {
        using var run = new StartRun(_data);
        run.Host.RunFrames(2);
        run.Input.Tap(run.Button("ExitButton").RectTransform.ScreenCenter);
        Assert.Equal(0, run.Host.Run(new HostLimits(Frames: 600)));
        // Shows that the tap ended the run and not the limit of 600 frames.
        Assert.True(run.Runtime.Application.IsQuitRequested);
        Assert.False(PrivacyView.IsAgree(run.Runtime.Preferences));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_scene_starts_loading_1_s_in_whether_or_not_the_player_agreed(bool agreed)
    {
        if (agreed) AgreeInEarlierRun();
        using var run = new StartRun(_data);
        run.Host.Frame();
        Assert.Equal(!agreed, run.Privacy!.GameObject.ActiveSelf);
        // One frame has already run, and stopping 0.05 s short keeps the total below the delay, so
        // the boot scene must still be missing. The 30 frames allowed next are a ceiling for it to
        // appear.
        run.Host.RunSeconds(Init.LoadDelaySeconds - 0.05);
        Assert.False(run.IsBootLoaded);
        Assert.True(run.Host.RunUntil(() => run.IsBootLoaded, 30), "the boot scene loads right after 1 s");
        // The start scene is gone by now, but its canvas lives on: other tests here still find the
        // popup once the game scene stands.
        Assert.Null(run.Runtime.Scenes.GetScene(StartScene.Name));
        Assert.True(run.Host.RunUntil(() => run.IsGameStanding, 600));
    }

    [Fact]
    public void A_press_on_agree_while_the_game_scene_loads_is_taken_and_the_canvas_goes_after_the_notice()
    {
        using var run = new StartRun(_data);
        // Places the tap in the gap between the start of loading and the standing game scene,
        // which the next assertion confirms.
        run.Host.RunSeconds(Init.LoadDelaySeconds);
        Assert.False(run.IsGameStanding);
        run.Input.Tap(run.Button("AgreeButton").RectTransform.ScreenCenter);
        run.Host.RunFrames(3);
        Assert.True(PrivacyView.IsAgree(run.Runtime.Preferences));
        Assert.True(run.Host.RunUntil(() => run.IsGameStanding, 600));
        run.Host.RunSeconds(Init.NoticeSeconds + Init.NoticeFadeSeconds);
        run.Host.RunFrames(3);
        // Both lookups include inactive objects, so null means that the canvas is gone and not
        // merely hidden.
        Assert.Null(run.Start);
        Assert.Null(run.Privacy);
    }

    [Fact]
    public void The_notice_fades_out_after_2_s_and_hides()
    {
        AgreeInEarlierRun();
        using var run = new StartRun(_data);
        run.Host.Frame();
        var start = run.Start!;
        var notice = start.UIHelth;
        // The fade works on the alpha of this child, while the final hiding switches off the whole
        // notice.
        var bg = notice.Transform.Find("Bg")!.GameObject.GetComponent<CanvasGroup>()!;
        run.Host.RunSeconds(Init.NoticeSeconds - 0.1);
        Assert.Equal(1f, bg.Alpha);
        // About 2.5 s in, the fade is under way, so any alpha clearly between 0 and 1 will do. The
        // next 0.6 s leads to about 3.1 s, when it must be over.
        run.Host.RunSeconds(0.6);
        Assert.InRange(bg.Alpha, 0.05f, 0.95f);
        run.Host.RunSeconds(0.6);
        Assert.False(notice.ActiveSelf);
    }
}
