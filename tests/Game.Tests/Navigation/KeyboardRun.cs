using Engine;
using Engine.Input;
using Engine.UI;
using Game.Autoplay;
using Game.Boot;
using Game.Flow;
using Game.Kernel;
using Game.UI;

namespace Game.Tests.Navigation;

/// <summary>
/// The game started as the launcher starts it, from the start scene, on the headless host, played with keys and
/// gamepad buttons; the bot stands by, switched off, to win a fight when asked.
/// </summary>
internal sealed class KeyboardRun : IDisposable
{
    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "keyboard-run-" + Guid.NewGuid().ToString("N"));

    public KeyboardRun()
    {
        Directory.CreateDirectory(_dataPath);
        Runtime = new Runtime(new RuntimeOptions { DataPath = _dataPath, Seed = 1, WriteLogFile = false });
        Host = new HeadlessHost(Runtime);
        GameLauncher.RegisterScenes(Runtime, new GameBootOptions { Autoplay = true });
        StartScene.Register(Runtime, agreePrivacy: false);
        Input = ScriptedInput.AttachTo(Runtime);
        Runtime.Scenes.Load(StartScene.Name);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; }
    public FocusNavigator Focus => Runtime.Ui.Focus;

    /// <summary>The focused button's object name, or null.</summary>
    public string? Focused => Focus.IsVisible ? Focus.Focused?.GameObject.Name : null;

    public bool IsGameStanding => Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null;

    public T Service<T>() where T : class =>
        (T)((Engine.Injection.ComponentInjector)Runtime.Injector!).ContainerFor(Runtime.Scenes.GetScene(ContentLoader.GameSceneName)!).GetService(typeof(T))!;

    public UIFacade Ui => Service<UIFacade>();
    public GameStateManager States => Service<GameStateManager>();
    public Game.Save.GameSaveManager Saves => Service<Game.Save.GameSaveManager>();

    public AutoplayBot? Bot => Runtime.Scenes.FindComponent<AutoplayBot>(includeInactive: true);

    /// <summary>Presses a key for a frame and gives the game a little time to answer.</summary>
    public void Key(Key key, double seconds = 0.1)
    {
        Input.PressKey(key);
        Host.RunSeconds(seconds);
    }

    /// <summary>Presses a gamepad button for a frame and gives the game a little time to answer.</summary>
    public void Pad(GamepadButton button, double seconds = 0.1)
    {
        Input.PressButton(button);
        Host.RunSeconds(seconds);
    }

    /// <summary>Steps the focus with the d-pad until it lands on the named button; false when it never does.</summary>
    public bool PadTo(string name, params GamepadButton[] route)
    {
        foreach (var step in route)
        {
            if (Focused == name) return true;
            Pad(step);
        }
        return Focused == name;
    }

    /// <summary>Tabs through the buttons until the named one has the focus; false when a full round never finds it.</summary>
    public bool TabTo(string name)
    {
        for (var i = 0; i < 40 && Focused != name; i++) Key(Engine.Input.Key.Tab, 0.05);
        return Focused == name;
    }

    public void RunUntil(Func<bool> condition, double seconds) => Host.RunUntil(condition, (int)(seconds * 60));

    public void Dispose()
    {
        EventManager.Clear();
        Runtime.Dispose();
        try { Directory.Delete(_dataPath, true); }
        catch (IOException) { }
    }
}
