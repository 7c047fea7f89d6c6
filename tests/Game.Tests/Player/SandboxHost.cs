using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Scene;
using Game.Content;
using Game.Core;
using Game.Gameplay.Player;

namespace Game.Tests.Player;

/// <summary>The sandbox scene with the game's real services on the headless host, the fighter standing in gameplay.</summary>
public sealed class SandboxHost : IDisposable
{
    public SandboxHost()
    {
        DataPath = Path.Combine(Path.GetTempPath(), "sandbox-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Runtime = new Runtime(new RuntimeOptions { DataPath = DataPath, Seed = 1, WriteLogFile = false });
        Host = new HeadlessHost(Runtime);
        Input = ScriptedInput.AttachTo(Runtime);
        GameLauncher.RegisterScenes(Runtime);
        Runtime.Scenes.Load(SandboxScene.Name);
        Host.RunFrames(2);
        Player = Runtime.Scenes.FindComponent<PlayerMovementController>()!.GameObject;
    }

    public string DataPath { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; }
    public GameObject Player { get; }

    public PlayerMovementController Movement => Player.GetComponent<PlayerMovementController>()!;
    public PlayerHealthController Health => Player.GetComponent<PlayerHealthController>()!;
    public Rigidbody Weapon => Movement.SwordRigidbody!;
    public Rigidbody Hip => Movement.RootBone!.GameObject.GetComponent<Rigidbody>()!;
    public GameStateManager States => Runtime.Scenes.FindComponent<GameStateManager>(includeInactive: true)!;

    /// <summary>Runs whole 0.02 s physics steps' worth of frames.</summary>
    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        EventManager.Clear();
        Runtime.Dispose();
        Directory.Delete(DataPath, true);
    }
}
