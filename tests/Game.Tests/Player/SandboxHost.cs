/*
 * Starts the real game in the sandbox level without a window and gives tests short ways to the
 * fighter's parts, the scripted input and the frame loop. The constructor attaches the input,
 * enters gameplay and runs two frames before it looks the player up. The owner must dispose it,
 * which ends the game.
 */
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Scene;
using Game.Flow;
using Game.Gameplay.Player;
using Game.Kernel;
using Game.Tests.Flow;

namespace Game.Tests.Player;

/// <summary>The sandbox level in the real game on the headless host, the fighter standing in gameplay.</summary>
public sealed class SandboxHost : IDisposable
{
    private readonly GameHost _game;

    public SandboxHost()
    {
        _game = new GameHost(startLevel: "sandbox");
        Input = ScriptedInput.AttachTo(Runtime);
        _game.States.SetGameState(GameState.Gameplay);
        Host.RunFrames(2);
        Player = Runtime.Scenes.FindComponent<PlayerMovementController>()!.GameObject;
    }

    public Runtime Runtime => _game.Runtime;
    public HeadlessHost Host => _game.Host;
    public ScriptedInput Input { get; }
    public GameObject Player { get; }

    /// <summary>
    /// Components are looked up again on each read, whereas Player is found once in the constructor
    /// and stays that same object.
    /// </summary>
    public PlayerMovementController Movement => Player.GetComponent<PlayerMovementController>()!;
    public PlayerHealthController Health => Player.GetComponent<PlayerHealthController>()!;
    public Rigidbody Weapon => Movement.SwordRigidbody!;
    public Rigidbody Hip => Movement.RootBone!.GameObject.GetComponent<Rigidbody>()!;
    public GameStateManager States => _game.States;

    /// <summary>Runs whole 0.02 s physics steps' worth of frames.</summary>
    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose() => _game.Dispose();
}
