/*
 * Plays random stick scripts and counts how many fighters end on their feet. The test reads the
 * number of scripts, the first seed and the variants from environment variables, and runs the same
 * seeds for each variant so that their results can be compared. Play builds a fresh sandbox for
 * each script and returns an Outcome, which the test tallies and prints. Only the figures of the
 * Recovery variant are asserted; the others just appear in the output.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Physics;
using Game.Gameplay.Player;
using Xunit.Abstractions;

namespace Game.Tests.Player;

public sealed class RecoverySweepTests(ITestOutputHelper output)
{
    private enum Variant { Recovery, SpringOnly, Before }

    /// <summary>
    /// The three Standing values are samples at single moments, so a fighter may stand at 2 s and
    /// be down at 6 s. Depth is the hip's largest distance from z = 0 over the whole run, swings
    /// included.
    /// </summary>
    private sealed record Outcome(bool Died, bool StandingAt2, bool StandingAt3, bool StandingAt6, int NonFinite, float Depth);

    /// <summary>Two to five swings of random direction, deflection and length, then the stick at rest for 6 s (360 frames of 1/60 s).</summary>
    private static Outcome Play(int script, Variant variant)
    {
        using var sandbox = new SandboxHost();
        var recovery = sandbox.Player.GetComponent<FighterRecovery>()!;
        if (variant != Variant.Recovery) recovery.Enabled = false;
        // Set before the first swing, so that the return to idle after the last one applies 2000.
        if (variant == Variant.Before) sandbox.Hip.GetComponent<MovementSettingsUnitRoot>()!.Settings.IdleAngularYZDrive = 2000f;
        // The script number is the seed, so a number listed in the output can be replayed with the
        // same swings.
        var random = new Random(script);
        // Next excludes its upper bound: this gives 2 to 5 swings, and the call below gives 18 to
        // 71 frames, about 0.3 to 1.2 s. Deflection runs from half to full.
        var swings = random.Next(2, 6);
        var depth = 0f;
        for (var i = 0; i < swings; i++)
        {
            var angle = (float)(random.NextDouble() * Math.PI * 2);
            var strength = 0.5f + 0.5f * (float)random.NextDouble();
            sandbox.Input.DeflectStick(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * strength);
            var frames = random.Next(18, 72);
            for (var f = 0; f < frames; f++)
            {
                sandbox.Host.Frame();
                depth = MathF.Max(depth, MathF.Abs(sandbox.Hip.Position.Z));
            }
        }
        sandbox.Input.CentreStick();
        bool at2 = false, at3 = false;
        for (var f = 0; f < 360; f++)
        {
            sandbox.Host.Frame();
            depth = MathF.Max(depth, MathF.Abs(sandbox.Hip.Position.Z));
            // Counting starts at 0, so f = 119 is the 120th frame, 2 s after the release, and 179
            // is 3 s.
            if (f == 119) at2 = Standing(sandbox);
            if (f == 179) at3 = Standing(sandbox);
        }
        var nonFinite = sandbox.Runtime.Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("non-finite"));
        return new Outcome(sandbox.Health.CurrentHealth <= 0f, at2, at3, Standing(sandbox), nonFinite, depth);
    }

    /// <summary>
    /// Judges by the limbs alone and not by the posture FighterRecovery reports, so it means the
    /// same in variants where that component is disabled.
    /// </summary>
    private static bool Standing(SandboxHost sandbox)
    {
        var bodies = sandbox.Player.GetComponentsInChildren<Rigidbody>();
        var spine = bodies.First(b => b.GameObject.Name == "Spine");
        var up = Vector3.Transform(Vector3.UnitY, spine.Rotation);
        // Rounding can push up.Y slightly past 1, where Acos returns NaN and the tilt test below
        // would fail for an upright spine; hence the clamp.
        var tilt = MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * 180f / MathF.PI;
        var feet = bodies.Where(b => b.GameObject.Name.StartsWith("Shin", StringComparison.Ordinal))
            .Select(b => b.Transform.TransformPoint(new Vector3(0f, -0.49f, 0f))).ToArray();
        var hip = sandbox.Hip.Position;
        // On the ramp a fighter stands with its feet apart up the slope: the hip must stand well over the lower
        // foot and above the upper one, between them.
        return tilt < 15f && hip.Y > feet.Min(f => f.Y) + 0.7f && hip.Y > feet.Max(f => f.Y)
            && hip.X > feet.Min(f => f.X) - 0.15f && hip.X < feet.Max(f => f.X) + 0.15f;
    }

    [RecoverySweepFact]
    public void Random_swing_scripts_end_standing()
    {
        // The attribute skips the test unless this variable is a positive whole number, so it can
        // be parsed here without a check.
        var count = int.Parse(Environment.GetEnvironmentVariable("RECOVERY_SWEEP")!);
        var variants = (Environment.GetEnvironmentVariable("RECOVERY_SWEEP_VARIANTS") ?? "Recovery")
            .Split(',').Select(Enum.Parse<Variant>).ToArray();
        var recovered = (Standing: 0, Alive: 0);
        foreach (var variant in variants)
        {
            int at2 = 0, at3 = 0, at6 = 0, nonFinite = 0, died = 0;
            var depth = 0f;
            var failed = new List<int>();
            var deep = new List<int>();
            // Without a given seed the scripts start at 1, so a count of 100 plays seeds 1 to 100.
            var first = int.TryParse(Environment.GetEnvironmentVariable("RECOVERY_SWEEP_FIRST"), out var from) ? from : 1;
            for (var script = first; script < first + count; script++)
            {
                var outcome = Play(script, variant);
                // Added before the death check, so warnings from runs that end in death are
                // reported too.
                nonFinite += outcome.NonFinite;
                // A swing into the lava kills the fighter, which then lies limp and is knocked out of the plane as it should.
                if (outcome.Died)
                {
                    // Dead fighters are left out of the standing counts and of the total they are
                    // measured against, and their depth is ignored.
                    died++;
                    continue;
                }
                depth = MathF.Max(depth, outcome.Depth);
                if (outcome.Depth > 0.2f) deep.Add(script);
                if (outcome.StandingAt2) at2++;
                if (outcome.StandingAt3) at3++;
                if (outcome.StandingAt6) at6++;
                else failed.Add(script);
            }
            var alive = count - died;
            output.WriteLine($"{variant}: of {alive} living fighters (another {died} died in the lava) {at2} stand at 2 s, {at3} at 3 s, {at6} at 6 s; non-finite warnings {nonFinite}; hip at most {depth:F3} m out of the plane (over 0.2 m: {string.Join(' ', deep)}); not standing at 6 s: {string.Join(' ', failed)}");
            if (variant == Variant.Recovery) recovered = (at6, alive);
        }
        // Integer division rounds the 95% down: of 50 living fighters, 50 * 95 / 100 is 47, so 47
        // are enough.
        if (variants.Contains(Variant.Recovery)) Assert.True(recovered.Standing >= recovered.Alive * 95 / 100, $"only {recovered.Standing} of {recovered.Alive} scripts end standing");
    }
}
