using Engine;
using Engine.Input;
using Game.Ads.Start;
using Game.Boot;
using Game.Flow;
using Game.Kernel;

namespace Game.Tests.Start;

/// <summary>The game started as the launcher starts it, from the start scene, on the headless host; the data folder can outlive it for a restart.</summary>
internal sealed class StartRun : IDisposable
{
    public StartRun(string dataPath, bool agreePrivacy = false)
    {
        Runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, Seed = 1, WriteLogFile = false });
        Host = new HeadlessHost(Runtime);
        GameLauncher.RegisterScenes(Runtime);
        StartScene.Register(Runtime, agreePrivacy);
        Input = ScriptedInput.AttachTo(Runtime);
        Runtime.Scenes.Load(StartScene.Name);
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; }

    /// <summary>The consent popup, shown or not, while the start canvas stands.</summary>
    public PrivacyView? Privacy => Runtime.Scenes.FindComponent<PrivacyView>(includeInactive: true);

    public Init? Start => Runtime.Scenes.FindComponent<Init>(includeInactive: true);

    public bool IsBootLoaded => Runtime.Scenes.GetScene(GameBoot.BootSceneName) is not null;

    public bool IsGameStanding => Runtime.Scenes.GetScene(ContentLoader.GameSceneName) is not null;

    public Engine.UI.Button Button(string name) =>
        Privacy!.Transform.FindDeep(name)!.GameObject.GetComponent<Engine.UI.Button>()!;

    public void Dispose()
    {
        EventManager.Clear();
        Runtime.Dispose();
    }
}
