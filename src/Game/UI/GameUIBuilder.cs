using Game.Kernel;
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.UI.ArenaLobby;
using Game.UI.ArenaResults;

namespace Game.UI;

/// <summary>
/// Builds the game scene's interface at the 1080×1920 reference: one master canvas holding the joystick at the
/// bottom, every screen above it, and the currency header on top. Every screen starts closed.
/// </summary>
internal static class GameUIBuilder
{
    public const float TitleTop = 320f;
    /// <summary>Where a screen's way back stands, its centre measured from the bottom: clear of a 160-high banner.</summary>
    public const float BackButtonFromBottom = 250f;

    /// <param name="pausesOnFocusLoss">Whether losing the window's focus pauses the game (not for the bot).</param>
    public static UIFacade Build(GameObject root, bool pausesOnFocusLoss = true)
    {
        var master = root.CreateChild("UI");
        master.AddComponent<RectTransform>();
        master.AddComponent<Canvas>().SortOrder = 10;
        master.AddComponent<GraphicRaycaster>();
        var facade = master.AddComponent<UIFacade>();
        facade.MasterCanvas = master.AddComponent<CanvasGroup>();

        var joystick = UiFactory.CreateJoystick<FloatingJoystick>(master, "Joystick", 300f);
        joystick.DeadZone = 0.05f;
        facade.Joystick = joystick;

        facade.MainMenuScreen = MainMenu.MainMenuScreenBuilder.Build(master, facade, root.CreateChild("ArenaLauncher").AddComponent<ArenaLauncher>(), Gameplay.GameplayScreenBuilder.TutorialSortOrder);
        facade.GameplayScreen = Gameplay.GameplayScreenBuilder.Build(master, facade);
        facade.ArenaLobbyScreen = ArenaLobbyScreenBuilder.Build(master);
        facade.ShopSkinScreen = Shop.ShopSkinScreenBuilder.Build(master, facade);
        facade.MetaScreen = Meta.MetaScreenBuilder.Build(master, facade);
        facade.MainMenuScreen.ShopDataController = facade.ShopSkinScreen.ShopDataController;
        facade.MainMenuScreen.MetaManager = () => facade.MetaScreen.MetaManager;
        facade.InAppScreen = InApp.InAppScreenBuilder.Build(master);
        facade.LevelFailedScreen = LevelFailedScreenBuilder.Build(master, facade);
        facade.LevelCompleteScreen = LevelComplete.LevelCompleteScreenBuilder.Build(master);
        facade.LevelCompleteArenaScreen = LevelCompleteArenaScreenBuilder.Build(master);
        facade.ChestMiniGameScreen = ChestMiniGame.ChestMiniGameScreenBuilder.Build(master);
        facade.DailyRewardScreen = DailyReward.DailyRewardScreenBuilder.Build(master);
        facade.ConstantScreen = HeaderBuilder.Build(master);
        facade.PausePopup = Pause.PausePopupBuilder.Build(root, facade.GameplayScreen);
        facade.PausePopup.PausesOnFocusLoss = pausesOnFocusLoss;
        // The first popup the back key meets, so while paused it resumes and closes nothing under the panel.
        facade.RegisterPopup(facade.PausePopup);
        var settings = facade.ConstantScreen.GetComponentInChildren<SettingsList>(includeInactive: true)!;
        facade.RegisterPopup(settings.InfoPopup);
        facade.RegisterPopup(settings.LanguagePopup);
        facade.RegisterBackButton(() => settings.IsSettingsListOpen, settings.SettingsButton);
        foreach (var reward in master.GetComponentsInChildren<PopupRewardScreen>(includeInactive: true)) facade.RegisterPopup(reward);
        InApp.NoAdsPopupBuilder.Build(master);
        facade.ReviewScreen = Review.ReviewScreenBuilder.Build(master);
        facade.AllowTrackingScreen = Tracking.AllowTrackingScreenBuilder.Build(master);
        var tracking = facade.AllowTrackingScreen;
        facade.RegisterBackButton(() => tracking.IsShown, tracking.Transform.FindDeep("TrackingNotNowButton")!.GameObject.GetComponent<Button>()!);
        // Built last, so it lies over the header too.
        facade.StartNoticePopup = BuildStartNotice(master);
        facade.RegisterPopup(facade.StartNoticePopup);

        WireBackButtons(facade);
        return facade;
    }

    /// <summary>
    /// A closed screen: its own canvas and raycaster, a dimmed backdrop that keeps touches off the stick (unless
    /// <paramref name="backdrop"/> is off), a content group that fades and pops in, the title and, when
    /// <paramref name="backTerm"/> is given, a way back. Title and back label are terms of the localization tables.
    /// </summary>
    public static T Screen<T>(GameObject parent, string name, string titleTerm, bool backdrop = true, string? backTerm = "BACK")
        where T : BaseMenuScreen, new()
    {
        var go = parent.CreateChild(name);
        go.SetActive(false);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        var sequence = go.AddComponent<UIAnimationSequence>();
        var screen = go.AddComponent<T>();

        if (backdrop) UiFactory.CreateImage(go, "Backdrop", Palette.Backdrop, Vector2.Zero).RectTransform.Stretch();
        var content = UiFactory.CreateElement(go, "Content", Vector2.Zero).Stretch();
        var fade = content.GameObject.AddComponent<UIFade>();
        fade.Ease = Engine.Tweens.Ease.OutQuad;
        var scale = content.GameObject.AddComponent<UIScale>();
        scale.UseThisTransform = true;
        scale.ScaleFrom = new Vector3(0.85f, 0.85f, 1f);

        UiStyle.Caption(content.GameObject, "Title", titleTerm, 96f, TitleTop, 130f);
        // The way back stands above the bottom banner's strip, so a shown banner never covers it.
        if (backTerm is not null)
            UiStyle.BottomButton(content.GameObject, "Back", backTerm, Palette.Slate, new Vector2(460f, 140f), BackButtonFromBottom);

        sequence.OpenSequence = [new(fade.Play, 0f), new(scale.Play, 0f)];
        sequence.CloseSequence = [new(fade.Hide, 0f), new(scale.Hide, 0f)];
        return screen;
    }

    /// <summary>The screen's way back, made by <see cref="Screen{T}"/>.</summary>
    public static Button BackButton(BaseMenuScreen screen) =>
        screen.Transform.Find("Content")!.Find("Back")!.GameObject.GetComponent<Button>()!;

    /// <summary>The popup that tells why saved progress was not used: a title, the message and an OK button; only OK and the back key close it.</summary>
    private static StartNoticePopup BuildStartNotice(GameObject parent)
    {
        var dialog = DialogBuilder.Build<StartNoticePopup>(parent, "StartNoticePopup", "PROGRESS NOT LOADED", new Vector2(900f, 760f), "Ok", "OK");
        // The message is the save manager's own words, file names included, so it is not a term.
        var message = UiFactory.CreateText(dialog.Window, "Message", "", 48f, Color.White);
        message.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 210f), new Vector2(-100f, 330f), new Vector2(0.5f, 0f));
        message.AutoSize = true;
        message.MaxFontSize = 48f;
        message.MinFontSize = 32f;
        dialog.Popup.Message = message;
        dialog.Popup.OkButton = dialog.Button;
        return dialog.Popup;
    }

    // Each way back or forward: the result screens go on to the next load, the rest return where the player came from.
    private static void WireBackButtons(UIFacade facade)
    {
        Back(facade, facade.InAppScreen, null, () => { });
        facade.RegisterBackButton(facade.DailyRewardScreen, facade.DailyRewardScreen.RejectButton);
        facade.RegisterBackButton(facade.LevelCompleteScreen, facade.LevelCompleteScreen.LevelCompleteRewards.NextLevelButton);
        facade.RegisterBackButton(facade.LevelCompleteArenaScreen, facade.LevelCompleteArenaScreen.ContinueButton!);
        facade.RegisterBackButton(facade.ChestMiniGameScreen, facade.ChestMiniGameScreen.ChestMiniGameController.RejectButton);
        facade.RegisterBackButton(facade.ChestMiniGameScreen, facade.ChestMiniGameScreen.ChestMiniGameController.ContinueButton);
    }

    private static void Back(UIFacade facade, BaseMenuScreen screen, string? term, Action then)
    {
        var back = BackButton(screen);
        if (term is not null) UiStyle.Label(back).GetComponent<LocalizedText>()!.Term = term;
        back.Clicked += () =>
        {
            screen.Close();
            then();
        };
        facade.RegisterBackButton(screen, back);
    }
}
