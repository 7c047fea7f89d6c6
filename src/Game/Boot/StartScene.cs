/*
 * Registers a builder under a scene name; when that scene is built, it makes one canvas in code
 * and wires it up in a single pass. The notice and the consent popup become two children of the
 * canvas root, and an `Init` component on the same root receives both, along with the name of the
 * scene to go to next. The root stays inactive until the last step, so everything under it is
 * fully wired before it is switched on.
 */
using Game.Kernel;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Ads.Start;
using Game.Flow;
using Game.UI;

namespace Game.Boot;

/// <summary>Builds the start scene ("Start"): the notice panel and, above it, the privacy consent popup, then the boot scene.</summary>
public static class StartScene
{
    public const string Name = "Start";
    public const int SortOrder = 2000;
    public const string PublisherName = "Ragdoll Fighter Studio";
    /// <summary>
    /// Serves both as the text the label is created with and as the term it is localized by.
    /// </summary>
    public const string NoticeTerm = "START NOTICE";
    public const string PrivacyTitleTerm = "PRIVACY POLICY";
    public const string PrivacyTextTerm = "PRIVACY TEXT";

    /// <summary>
    /// Registers the start scene; <paramref name="agreePrivacy"/> skips the consent for this run, and with
    /// <paramref name="autoplay"/> the bot answers it as a person would.
    /// </summary>
    public static void Register(Runtime runtime, bool agreePrivacy, bool autoplay = false) =>
        runtime.Scenes.Register(Name, scene => Build(runtime, scene, agreePrivacy, autoplay));

    private static void Build(Runtime runtime, Engine.Scene.Scene scene, bool agreePrivacy, bool autoplay)
    {
        // Comes before any label is made, so the terms below are attached with the language
        // already selected.
        GameInitializer.SelectLanguage(runtime);
        var canvas = UiFactory.CreateCanvas(scene, "StartCanvas", SortOrder);
        var root = canvas.GameObject;
        root.SetActive(false);
        var platform = new SdkBase(runtime.Application);

        // Keep this ahead of the popup: both hang from the same root, and the popup has to lie
        // above the notice.
        var notice = UiFactory.CreateElement(root, "UIHelth", Vector2.Zero);
        notice.Stretch();
        var bg = UiFactory.CreateImage(notice.GameObject, "Bg", Color.FromHex("#151B2E"), Vector2.Zero);
        bg.RectTransform.Stretch();
        bg.GameObject.AddComponent<CanvasGroup>();
        var card = UiFactory.CreateImage(bg.GameObject, "Card", Color.FromHex("#24305A"), new Vector2(900f, 560f), ImageShape.Rounded, 48f);
        // Lets a tap on the card pass through to the background behind it.
        card.RaycastTarget = false;
        var noticeText = UiFactory.CreateText(card.GameObject, "Text", NoticeTerm, 54f, Color.White);
        noticeText.RectTransform.Stretch(50f);
        noticeText.AutoSize = true;
        // Equals the size the text was created with, so a long translation can only shrink it,
        // down to 28.
        noticeText.MaxFontSize = 54f;
        noticeText.MinFontSize = 28f;
        LocalizedText.Attach(noticeText, NoticeTerm);

        var popup = UiFactory.CreateElement(root, "PrivacyView", Vector2.Zero);
        popup.Stretch();
        UiFactory.CreateImage(popup.GameObject, "Backdrop", Palette.Backdrop, Vector2.Zero).RectTransform.Stretch();
        var panel = UiFactory.CreateImage(popup.GameObject, "Panel", Color.FromHex("#1E2438"), new Vector2(960f, 1400f), ImageShape.Rounded, 48f);
        UiStyle.Caption(panel.GameObject, "Title", PrivacyTitleTerm, 72f, 50f, 120f, Palette.Gold);
        var body = UiFactory.CreateText(panel.GameObject, "Content", PrivacyTextTerm, 40f, Color.White, FontStyle.Regular, TextAlignment.Left);
        body.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 200f), new Vector2(-100f, 900f), new Vector2(0.5f, 0f));
        body.AutoSize = true;
        body.MaxFontSize = 40f;
        body.MinFontSize = 24f;
        // Centres 215 to either side with widths of 400 leave a gap of 30 between the two buttons.
        var agree = UiStyle.BottomButton(panel.GameObject, "AgreeButton", "AGREE", Palette.Green, new Vector2(400f, 140f), 160f, 215f);
        var exit = UiStyle.BottomButton(panel.GameObject, "ExitButton", "EXIT", Palette.Slate, new Vector2(400f, 140f), 160f, -215f);
        // The keys' focus starts on the answer that goes on, not on the one that quits.
        agree.GameObject.AddComponent<DefaultFocus>();

        var view = popup.GameObject.AddComponent<PrivacyView>();
        view.CPName = PublisherName;
        view.Content = body;
        // The body has no `LocalizedText` attached, unlike the notice; the view gets the label,
        // its term and the publisher name instead.
        view.ContentTerm = PrivacyTextTerm;
        view.Platform = platform;
        view.SkipThisRun = agreePrivacy;
        agree.Clicked += view.Agree;
        exit.Clicked += view.Exit;

        var init = root.AddComponent<Init>();
        init.UIHelth = notice.GameObject;
        init.Privacy = view;
        init.NextScene = GameBoot.BootSceneName;
        // Sits in the scene outside the canvas root, so the root's inactive state does not cover
        // it.
        if (autoplay) scene.CreateGameObject("Autoplay").AddComponent<Game.Autoplay.StartScreenTapper>();
        // Must stay last: anything set after this would reach components that are already active.
        root.SetActive(true);
    }
}
