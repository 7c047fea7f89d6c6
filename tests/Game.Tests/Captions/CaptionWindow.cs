using Engine;
using Engine.Input;
using Engine.Rendering.Raylib;
using Game.Boot;
using Game.Flow;
using Game.Kernel;
using Game.UI;

namespace Game.Tests.Captions;

/// <summary>
/// The game in the real window from its start scene, in a chosen language, so texts are measured with the fonts the
/// player sees. Frames run at a fixed step: the walk waits on animations, not on the clock.
/// </summary>
internal sealed class CaptionWindow : IDisposable
{
    /// <param name="prepare">Runs on the preferences before the first scene loads.</param>
    public CaptionWindow(string languageCode, Action<Engine.Storage.PreferencesStore>? prepare = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "caption-window-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataPath = DataPath, IsHeadless = false, Seed = 1 });
        Runtime.Preferences.SetString(SettingsList.LanguageKey, languageCode);
        prepare?.Invoke(Runtime.Preferences);
        GameLauncher.RegisterScenes(Runtime, new GameBootOptions());
        StartScene.Register(Runtime, agreePrivacy: false);
        Runtime.Scenes.Load(StartScene.Name);
        Host = new WindowHost(Runtime, "Ragdoll Fighter (caption test)") { VSync = false, FixedFrameTime = 1f / 30f };
        Host.Open();
        Input = ScriptedInput.AttachTo(Runtime);
    }

    public string DataPath { get; }
    public Runtime Runtime { get; }
    public WindowHost Host { get; }
    public ScriptedInput Input { get; }

    public bool HasGameScene => Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null;

    public T Service<T>() where T : class =>
        (T)((Engine.Injection.ComponentInjector)Runtime.Injector!).ContainerFor(Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!).GetService(typeof(T))!;

    public UIFacade Ui => Service<UIFacade>();
    public GameStateManager States => Service<GameStateManager>();
    public ContentLoader Loader => Service<ContentLoader>();
    public Game.UI.Loading.LoadingCanvas Curtain => Service<Game.UI.Loading.LoadingCanvas>();

    /// <summary>Runs real frames until the condition holds; false when the frame budget runs out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.RunFrame();
        }
        return condition();
    }

    public void RunSeconds(float seconds) => RunUntil(() => false, (int)MathF.Ceiling(seconds * 30f));

    public void Dispose()
    {
        Host.Close();
        EventManager.Clear();
        Runtime.Dispose();
        try { Directory.Delete(DataPath, true); }
        catch (IOException) { }
    }
}
