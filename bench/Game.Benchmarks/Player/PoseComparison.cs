using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Input;
using Engine.Physics;
using Game.Gameplay.Player;
using Game.Kernel;

namespace Game.Benchmarks.Player;

/// <summary>
/// Plays one scripted fight at several solver counts and says how far each one's poses stray from the first count's:
/// the player stands, swings the weapon round, rests, is driven over and gets up, beside a passive enemy it hits.
/// Every limb of both fighters is compared frame by frame. Ragdolls are chaotic, so any change at all drifts in the
/// end; counts above the first give the drift that means nothing to the eye, and a count that strays no further keeps
/// the look. Every body of the level asks for the count, so the world steps at it. Run with
/// <c>poses [solver/velocity ...]</c>, e.g. <c>poses 10/10 12/12 8/4 6/4</c>.
/// </summary>
public static partial class PoseComparison
{
    private const float FrameSeconds = 0.02f;
    private const float TurnPerFrame = MathF.PI * FrameSeconds;

    private static readonly (string Name, int Frames)[] Phases =
    [
        ("stand", 50),
        ("swing", 150),
        ("rest", 100),
        ("driven over", 50),
        ("fall, get up", 200),
    ];

    private const string Level = """
        {
          "levelType": "Base",
          "pieces": [
            {"kind": "wall", "x": 12, "y": 12, "width": 1, "height": 36},
            {"kind": "wall", "x": -12, "y": 12, "width": 1, "height": 36},
            {"kind": "floor", "x": 0, "y": -3, "width": 24, "height": 6},
            {"kind": "player", "x": 0, "y": 0},
            {"kind": "enemy", "x": 1.6, "y": 0, "type": "passive", "health": 100000}
          ]
        }
        """;

    /// <summary>Runs the fight at each count (the first is the reference) and prints the table.</summary>
    public static void Run(string[] counts)
    {
        var parsed = counts.Length > 0 ? counts.Select(Parse).ToArray() : [(10, 10), (12, 12), (11, 11), (8, 8), (8, 4), (6, 6), (6, 4), (4, 2)];
        var reference = Play(parsed[0]);
        // Equal digests mean bit-identical poses: a change meant to keep the simulation as it was must keep it.
        Console.WriteLine($"Pose digest at {parsed[0].Solver}/{parsed[0].Velocity}: {Digest(reference):X16}");
        Console.WriteLine($"Limb drift from {parsed[0].Solver}/{parsed[0].Velocity}, metres: mean over the phase / largest; then the player's mean hip height and chest tilt (degrees) in the phase.");
        Console.WriteLine("count  | " + string.Join(" | ", Phases.Select(p => p.Name.PadRight(26))));
        Console.WriteLine(Row(parsed[0], reference, reference));
        for (var i = 1; i < parsed.Length; i++) Console.WriteLine(Row(parsed[i], Play(parsed[i]), reference));
    }

    private static (int Solver, int Velocity) Parse(string text)
    {
        var parts = text.Split('/');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static string Row((int Solver, int Velocity) count, Recording run, Recording reference)
    {
        var cells = new List<string>();
        var start = 0;
        foreach (var (_, frames) in Phases)
        {
            double sum = 0, largest = 0, hip = 0, tilt = 0;
            var n = 0;
            for (var f = start; f < start + frames; f++)
            {
                for (var l = 0; l < run.Limbs[f].Length; l++)
                {
                    var d = Vector3.Distance(run.Limbs[f][l], reference.Limbs[f][l]);
                    sum += d;
                    largest = Math.Max(largest, d);
                    n++;
                }
                hip += run.Hip[f];
                tilt += run.Tilt[f];
            }
            cells.Add(string.Create(CultureInfo.InvariantCulture, $"{sum / n,5:F3}/{largest,5:F3} {hip / frames,4:F2}m {tilt / frames,5:F1}°").PadRight(26));
            start += frames;
        }
        return $"{count.Solver,2}/{count.Velocity,-3} | " + string.Join(" | ", cells);
    }

    private static ulong Digest(Recording run)
    {
        var hash = 14695981039346656037UL;
        foreach (var frame in run.Limbs)
            foreach (var p in frame)
                foreach (var v in new[] { p.X, p.Y, p.Z })
                {
                    hash ^= BitConverter.SingleToUInt32Bits(v);
                    hash *= 1099511628211UL;
                }
        return hash;
    }

    private sealed record Recording(List<Vector3[]> Limbs, List<float> Hip, List<float> Tilt);

    private static Recording Play((int Solver, int Velocity) count)
    {
        using var game = new BenchGame("poses", "sandbox", FrameSeconds, content =>
        {
            File.WriteAllText(Path.Combine(content, "levels", "sandbox.json"), Level);
            foreach (var rig in Directory.GetFiles(Path.Combine(content, "rigs"), "*.json"))
                File.WriteAllText(rig, SolverLine().Replace(File.ReadAllText(rig), $"\"solver\": {{ \"iterations\": {count.Solver}, \"velocityIterations\": {count.Velocity} }}"));
        });
        var (runtime, host, states) = (game.Runtime, game.Host, game.States);
        var input = ScriptedInput.AttachTo(runtime);
        states.SetGameState(GameState.Gameplay);
        var player = runtime.Scenes.FindComponent<PlayerMovementController>()!;
        var recovery = player.GetComponent<FighterRecovery>()!;
        var bodies = new List<Rigidbody>();
        runtime.Scenes.FindComponents(bodies);
        // The weapons and the other bodies ask for the engine's default; below it they would hold the world's count up.
        foreach (var body in bodies)
        {
            body.SolverIterations = count.Solver;
            body.SolverVelocityIterations = count.Velocity;
        }
        bodies.RemoveAll(b => b.GetComponent<RagdollCollider>() is null && b.GameObject.Name != PlayerTemplate.WeaponName);
        host.RunFrames(1);
        if (((PhysicsWorld)runtime.Physics!).SolverIterations != count) throw new InvalidOperationException($"The world steps at {((PhysicsWorld)runtime.Physics!).SolverIterations}, not {count}.");
        var recording = new Recording(new List<Vector3[]>(), new List<float>(), new List<float>());
        var frame = 0;
        foreach (var (name, frames) in Phases)
        {
            for (var i = 0; i < frames; i++, frame++)
            {
                var stick = name switch
                {
                    "swing" => new Vector2(MathF.Cos(frame * TurnPerFrame), MathF.Sin(frame * TurnPerFrame)),
                    "driven over" => Vector2.Normalize(new Vector2(1f, -0.6f)),
                    _ => Vector2.Zero,
                };
                input.DeflectStick(stick);
                host.Frame();
                recording.Limbs.Add(bodies.Select(b => b.Position).ToArray());
                recording.Hip.Add(recovery.Hip!.Position.Y);
                recording.Tilt.Add(MathF.Abs(FighterRecovery.TiltAboutZ(recovery.Chest!.Rotation)) * 180f / MathF.PI);
            }
        }
        return recording;
    }

    [GeneratedRegex("\"solver\": \\{[^}]*\\}")]
    private static partial Regex SolverLine();
}
