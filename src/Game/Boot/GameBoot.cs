using System.Numerics;
using Engine;
using Engine.Cameras;
using Engine.Injection;
using Game.Ads;
using Game.Autoplay;
using Game.Cameras;
using Game.Content;
using Game.Debug;
using Game.Flow;
using Game.Gameplay.Enemy;
using Game.Gameplay.Level;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Save;
using Game.Settings;
using Game.UI;
using Game.UI.ArenaLobby;
using Game.UI.Loading;

namespace Game.Boot;

/// <summary>
/// Puts the game together on a runtime: a fresh event bus for the run, the fighter template, the run's level-piece
/// kinds, the boot scene ("GameScene") that builds the project container and starts <see cref="GameInitializer"/>,
/// and the game scene ("Game") with its own container.
/// </summary>
public static class GameBoot
{
    public const string BootSceneName = "GameScene";

    /// <summary>
    /// Registers the game's scenes; loading <see cref="BootSceneName"/> then starts the game. A
    /// <paramref name="startLevel"/> (a level of the catalogue) is played in place of every base level this run.
    /// </summary>
    public static void Register(Runtime runtime, string contentFolder, GameBootOptions? options = null)
    {
        var localization = Path.Combine(contentFolder, "localization");
        if (Directory.Exists(localization)) runtime.Localization.Load(localization);
        EventManager.Clear();
        var pieceKinds = LevelPieceInstaller.Build();

        options ??= new GameBootOptions();
        GameContent? content = null;
        runtime.Scenes.Register(BootSceneName, scene => content = BuildBootScene(runtime, scene, contentFolder, options, pieceKinds));
        runtime.Scenes.Register(ContentLoader.GameSceneName, scene => BuildGameScene(runtime, scene, options));
        // The lobby's figures carry weapons of the catalogue the boot scene read.
        runtime.Scenes.Register(SceneNames.ArenaLobby, scene => ArenaLobbySceneBuilder.Build(scene, content?.WeaponLooks ?? []));
    }

    private static GameContent BuildBootScene(Runtime runtime, Engine.Scene.Scene scene, string contentFolder, GameBootOptions options, LevelPieceKinds pieceKinds)
    {
        var startLevel = options.StartLevel;
        var content = GameContent.Load(contentFolder, pieceKinds);
        LevelTemplates.Register(runtime, content.Folder, content.Levels, content.Environments, pieceKinds);
        PlayerTemplate.Register(runtime, content.Fighter, content.WeaponLooks, content.BodyLooks);
        EnemyTemplate.Register(runtime, content.Enemy, content.EnemyLooks);
        EnemyArenaTemplate.Register(runtime, content.Fighter, content.Enemy, content.EnemyLooks, content.WeaponLooks.Count);
        BuildBridge(scene, options);
        var root = scene.CreateGameObject("Boot");
        root.SetActive(false);
        var contentLoader = root.CreateChild("ContentLoader").AddComponent<ContentLoader>();
        var initializer = root.CreateChild("GameInitializer").AddComponent<GameInitializer>();
        var coroutines = scene.CreateGameObject("CoroutineRunner").AddComponent<CoroutineRunner>();

        // The project services exist, and the save and settings files are read, before any scene is set up.
        var files = new SerializationManager(runtime.Application.PersistentDataPath, runtime.Log, runtime.Saves);
        var vibration = new VibrationService(runtime.Haptics, runtime.Log);
        var project = new ServiceContainer("project",
            ProjectInstaller.Bindings(content, files, vibration, coroutines, contentLoader, () => LoadingCanvasBuilder.Build(scene), runtime.Log, runtime.Preferences, startLevel, options.StartEnvironment));
        var injector = new ComponentInjector(project);
        runtime.Injector = injector;
        injector.InjectAll(scene);
        root.SetActive(true);
        initializer.Init();
        return content;
    }

    /// <summary>The platform bridge with the desktop host it talks to, and the banner refresh; both live for the whole run.</summary>
    private static void BuildBridge(Engine.Scene.Scene scene, GameBootOptions options)
    {
        var sdk = scene.CreateGameObject("SDKManager");
        sdk.AddComponent<DesktopHostActivity>().Mode = options.Ads;
        sdk.AddComponent<SDKManager>().AnalyticsKey = options.AnalyticsKey;
        scene.CreateGameObject("timingInsertScreen").AddComponent<timingInsertScreen>();
    }

    private static void BuildGameScene(Runtime runtime, Engine.Scene.Scene scene, GameBootOptions options)
    {
        var injector = (ComponentInjector)runtime.Injector!;
        injector.DeferScene(scene);
        var root = scene.CreateGameObject("Game");
        root.SetActive(false);

        BuildInterface(root, options.DebugKeys, pausesOnFocusLoss: options.PausesOnFocusLoss && !options.Autoplay);
        BuildCameras(root);
        root.CreateChild("AudioSourceManager").AddComponent<AudioSourceManager>();
        root.CreateChild("CurrencyAnimator").AddComponent<CurrencyAnimator>();
        root.CreateChild("RageModeController").AddComponent<RageModeController>();
        Game.Meta.MetaIslandBuilder.Build(root, injector.Project.Resolve<Game.Meta.MetaConfig>());
        root.CreateChild("Content").Tag = ContentLoader.ContentParentTag;
        if (options.Autoplay) BuildBot(scene, root, options);

        injector.CreateSceneContainer(scene, GameSceneInstaller.Bindings(scene, root));
        injector.InjectAll(scene);
        root.SetActive(true);
    }

    /// <summary>The autoplay bot, taking the free offers only while ads are off, and with --debug its overlay.</summary>
    private static void BuildBot(Engine.Scene.Scene scene, Engine.Scene.GameObject root, GameBootOptions options)
    {
        var bot = root.CreateChild("Autoplay").AddComponent<AutoplayBot>();
        bot.OffersAreFree = options.Ads == AdsMode.Off;
        if (options.DebugKeys) AutoplayOverlay.Build(scene, bot);
    }

    /// <summary>The screens, header and joystick, the interstitial hook and, in a debug run, the development controls.</summary>
    private static void BuildInterface(Engine.Scene.GameObject root, bool debug, bool pausesOnFocusLoss)
    {
        var facade = GameUIBuilder.Build(root, pausesOnFocusLoss);
        root.CreateChild("InterstitialShower").AddComponent<InterstitialShower>();
        if (debug) DebugBuilder.Build(root, facade);
    }

    private static void BuildCameras(Engine.Scene.GameObject root)
    {
        var main = root.CreateChild("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();

        var rig = root.CreateChild("Cameras");
        var controller = rig.AddComponent<CameraController>();
        foreach (var type in Enum.GetValues<CameraType>())
        {
            var go = rig.CreateChild(type + " Camera");
            var (offset, fov) = Framing(type);
            go.Transform.Position = offset;
            go.Transform.LookAt(type == CameraType.Meta ? Game.Meta.MetaIslandBuilder.ViewPoint : new Vector3(0f, 1.2f, 0f));
            var camera = go.AddComponent<VirtualCamera>();
            camera.FieldOfView = fov;
            // Once a level gives the cameras a target, they keep the same framing around it.
            camera.FollowOffset = offset - new Vector3(0f, 1f, 0f);
            camera.LookAtOffset = new Vector3(0f, 0.4f, 0f);
            camera.FollowDamping = type == CameraType.Gameplay ? 0.35f : 0.6f;
            camera.LookAtDamping = 0.2f;
            // The base is seen flat from above: about 21 m of it from top to bottom.
            if (type == CameraType.Meta) camera.OrthographicSize = 10.5f;
            if (type == CameraType.Meta) go.AddComponent<MetaCameraController>().Enabled = false;
            go.AddComponent<CameraNoise>();
            controller.SetCameraByType(type, camera);
            if (type == CameraType.Shop) controller.ShopCamera = BuildShopCamera(go);
        }
    }

    /// <summary>
    /// The shop's second real camera: it rides on the shop's virtual camera, so it frames the fighter the shop looks
    /// at, closer, in a portrait panel over the upper part of the screen; the controller shows it only in the shop.
    /// </summary>
    private static Camera BuildShopCamera(Engine.Scene.GameObject shopVirtualCamera)
    {
        var go = shopVirtualCamera.CreateChild("Shop Camera");
        go.SetActive(false);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 20f;
        camera.Viewport = new ViewportRect(0.22f, 0.13f, 0.56f, 0.35f);
        camera.Depth = 1;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = new Engine.Rendering.Color(0.2f, 0.24f, 0.36f);
        return camera;
    }

    /// <summary>
    /// Where each camera stands before a level gives it targets: the menu closer and lower, play wide (about 13 m of
    /// the play plane, with room for the kill zoom to close in), the base high above its island, looking across a corner.
    /// </summary>
    private static (Vector3 Position, float FieldOfView) Framing(CameraType type) => type switch
    {
        CameraType.Gameplay => (new Vector3(0f, 3.6f, -13.8f), 50f),
        CameraType.LevelComplete => (new Vector3(-2f, 2.5f, -7f), 40f),
        CameraType.LevelFail => (new Vector3(0f, 7f, -8f), 45f),
        CameraType.Shop => (new Vector3(0f, 1.6f, -7f), 35f),
        CameraType.Meta => (Game.Meta.MetaIslandBuilder.ViewPoint + new Vector3(-6.5f, 14.7f, -6.5f), 50f),
        CameraType.ArenaLobby => (new Vector3(0f, 2f, -11f), 40f),
        _ => (new Vector3(0f, 2.2f, -9f), 40f),
    };
}
