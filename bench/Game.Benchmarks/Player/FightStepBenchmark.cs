using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Input;
using Game.Flow;
using Game.Gameplay.Enemy;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Benchmarks.Player;

/// <summary>
/// The real game on a flat level with the player and five enemies standing on their own rigs (a shooter firing pooled
/// shots every 2–4 s and a bomber among them), the fighter's stick circling among them. <see cref="Frame"/> is one
/// 0.02 s frame holding exactly one physics step; <see cref="PhysicsStep"/> is that step alone (the per-step
/// callbacks, the world's step and the routines waiting on it), the push held where the last frame left it and no
/// new shot fired, as scaled time only moves in frames. Nobody can die of the fight (the enemies' health is too deep,
/// the player's is raised), so the bomber never lights its fuse and the level never ends.
/// </summary>
[MemoryDiagnoser]
public class FightStepBenchmark
{
    private const float FrameSeconds = 0.02f;
    // Long enough for the contact pools and the blood pool to reach their peak.
    private const int SettleFrames = 900;
    // One turn of the stick every two seconds.
    private const float TurnPerFrame = MathF.PI * FrameSeconds;
    private const int EnemyCount = 5;
    private const float PlayerHealth = 1e9f;

    private const string Level = """
        {
          "levelType": "Base",
          "pieces": [
            {"kind": "wall", "x": 12, "y": 12, "width": 1, "height": 36},
            {"kind": "wall", "x": -12, "y": 12, "width": 1, "height": 36},
            {"kind": "floor", "x": 0, "y": -3, "width": 24, "height": 6},
            {"kind": "player", "x": 0, "y": 0},
            {"kind": "enemy", "x": -2.5, "y": 0, "type": "passive", "health": 100000},
            {"kind": "enemy", "x": 2.5, "y": 0, "type": "melee", "health": 100000},
            {"kind": "enemy", "x": -5, "y": 0, "type": "passive", "health": 100000},
            {"kind": "enemy", "x": 5, "y": 0, "type": "shooter", "health": 100000},
            {"kind": "enemy", "x": -7.5, "y": 0, "type": "bomber", "health": 100000}
          ]
        }
        """;

    private BenchGame _game = null!;
    private Runtime _runtime = null!;
    private HeadlessHost _host = null!;
    private ScriptedInput _input = null!;
    private GameStateManager _states = null!;
    private int _frame;
    private long _setupSteps;
    private double _setupStepSeconds;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame("fight-bench", "sandbox", FrameSeconds, content => File.WriteAllText(Path.Combine(content, "levels", "sandbox.json"), Level));
        _runtime = _game.Runtime;
        _host = _game.Host;
        var states = _game.States;
        _input = ScriptedInput.AttachTo(_runtime);
        // The shots and the melee blows would end the level within a minute; the fight must go on for the whole run.
        var players = new List<PlayerHealthController>();
        _runtime.Scenes.FindComponents(players);
        if (players.Count != 1) throw new InvalidOperationException($"The fight level has {players.Count} players, not one.");
        players[0].SetMaxHealth(PlayerHealth);
        players[0].UpdateHealthValue();
        states.SetGameState(GameState.Gameplay);
        _states = states;
        var enemies = new List<EnemyFacade>();
        _runtime.Scenes.FindComponents(enemies);
        if (enemies.Count != EnemyCount) throw new InvalidOperationException($"The fight level has {enemies.Count} enemies, not {EnemyCount}.");
        for (var i = 0; i < SettleFrames; i++) Frame();
        var shooters = new List<EnemyShooter>();
        _runtime.Scenes.FindComponents(shooters);
        if (states.CurrentGameState != GameState.Gameplay) throw new InvalidOperationException("The fight ended while it settled: " + states.CurrentGameState);
        if (shooters.Count != 1 || !shooters[0].IsFiring) throw new InvalidOperationException("The fight level's shooter is not firing.");
        var bombers = new List<EnemyBomber>();
        _runtime.Scenes.FindComponents(bombers);
        if (bombers.Count != 1) throw new InvalidOperationException("The fight level has no bomber.");
        var steps = _runtime.Time.FixedStepCount;
        Frame();
        if (_runtime.Time.FixedStepCount != steps + 1) throw new InvalidOperationException("A frame must hold exactly one physics step.");
        _setupSteps = _runtime.Statistics.PhysicsSteps;
        _setupStepSeconds = _runtime.Statistics.MeanPhysicsStepSeconds * _setupSteps;
    }

    [Benchmark]
    public void Frame()
    {
        var angle = _frame++ * TurnPerFrame;
        _input.DeflectStick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        _host.Frame();
    }

    [Benchmark]
    public void PhysicsStep() => _runtime.RunPhysicsStep(FrameSeconds);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The runtime times its own steps, inside whole frames too: the mean of those run after the setup says what the
        // step costs in the moving fight, where the step alone holds the push still.
        var statistics = _runtime.Statistics;
        var steps = statistics.PhysicsSteps - _setupSteps;
        var seconds = statistics.MeanPhysicsStepSeconds * statistics.PhysicsSteps - _setupStepSeconds;
        Console.WriteLine($"// Fight: {steps} steps after the setup, mean {(steps > 0 ? seconds / steps * 1e6 : 0):F1} us a step as the runtime timed it; " +
            $"{_runtime.Pools.CountInUse(ProjectileTemplates.PlainName)} shots out of the pool; the game is in {_states.CurrentGameState}.");
        _game.Dispose();
    }
}
