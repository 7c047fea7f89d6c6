using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace Game.Ads.Start;

/// <summary>
/// The start scene's director: it shows the notice panel, fades it out after a while, and loads the boot scene
/// 1 s in without waiting for the privacy answer. Its canvas outlives the start scene until the notice is gone and
/// the consent is answered, so neither vanishes under the player's finger while the game scene loads.
/// </summary>
public sealed class Init : Component
{
    public const float NoticeSeconds = 2f;
    public const float NoticeFadeSeconds = 1f;
    public const float LoadDelaySeconds = 1f;

    private CanvasGroup _bg = null!;

    /// <summary>The notice panel; its child "Bg" carries the transparency group that fades.</summary>
    public GameObject UIHelth { get; set; } = null!;

    /// <summary>The consent popup kept alive beside the notice.</summary>
    public PrivacyView Privacy { get; set; } = null!;

    /// <summary>The scene loaded once the start scene has shown itself.</summary>
    public string NextScene { get; set; } = "GameScene";

    protected override void Awake() => Runtime.Scenes.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        // The host hears the mode question first thing; the start scene itself shows the same either way.
        _ = ADHelper.IsShowMode();
        _bg = UIHelth.Transform.Find("Bg")?.GameObject.GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException("The notice panel needs a child \"Bg\" with a transparency group.");
        UIHelth.SetActive(true);
        _bg.Alpha = 1f;
        StartRoutine(FadeNotice());
        StartRoutine(LoadGame());
    }

    protected override void Update()
    {
        // The canvas goes once nothing on it is shown any more.
        if (!UIHelth.ActiveSelf && !Privacy.GameObject.ActiveSelf) GameObject.Destroy();
    }

    private System.Collections.IEnumerator FadeNotice()
    {
        yield return Engine.Routines.Wait.Seconds(NoticeSeconds);
        _bg.Alpha = 1f;
        var done = false;
        _bg.DoFade(0f, NoticeFadeSeconds).OnComplete(() => done = true);
        yield return Engine.Routines.Wait.Until(() => done);
        UIHelth.SetActive(false);
    }

    private System.Collections.IEnumerator LoadGame()
    {
        yield return Engine.Routines.Wait.Seconds(LoadDelaySeconds);
        var load = Runtime.Scenes.LoadAsync(NextScene, additive: false);
        yield return load;
        // Without the boot scene there is no game: the run stops as on any fault instead of resting on this screen.
        if (load.Exception is { } fault) Engine.FrameFault.Stop(Runtime, fault, Console.Error);
        else if (load.Error is { } error) Engine.FrameFault.Stop(Runtime, new InvalidOperationException(error), Console.Error);
    }
}
