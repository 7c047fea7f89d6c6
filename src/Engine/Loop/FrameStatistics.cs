namespace Engine;

/// <summary>
/// Real-time cost of frames and physics steps, gathered for the run report. Frame times go into a fixed
/// histogram (0.01 ms bins up to 250 ms), so a run of any length costs the same memory and allocates nothing.
/// </summary>
public sealed class FrameStatistics
{
    private const double BinSeconds = 0.00001;
    private const int BinCount = 25_000;

    private readonly int[] _bins = new int[BinCount];
    private double _frameSeconds;
    private double _physicsSeconds;

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; private set; }
    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Mean real seconds of a physics step.</summary>
    public double MeanPhysicsStepSeconds => PhysicsSteps == 0 ? 0 : _physicsSeconds / PhysicsSteps;

    /// <summary>Mean real seconds of a frame.</summary>
    public double MeanFrameSeconds => Frames == 0 ? 0 : _frameSeconds / Frames;

    /// <summary>The frame time that 99 % of frames stayed under, to the bin's 0.01 ms (frames over 250 ms count as 250 ms).</summary>
    public double Percentile99FrameSeconds
    {
        get
        {
            if (Frames == 0) return 0;
            var wanted = (long)Math.Ceiling(Frames * 0.99);
            long seen = 0;
            for (var i = 0; i < BinCount; i++)
            {
                seen += _bins[i];
                if (seen >= wanted) return (i + 1) * BinSeconds;
            }
            return BinCount * BinSeconds;
        }
    }

    internal void AddPhysicsStep(double seconds)
    {
        PhysicsSteps++;
        _physicsSeconds += seconds;
    }

    /// <summary>Called by the host with the real seconds one frame took, up to its presentation where a window shows it.</summary>
    public void AddFrame(double seconds)
    {
        if (!(seconds >= 0)) seconds = 0;
        Frames++;
        _frameSeconds += seconds;
        _bins[Math.Min(BinCount - 1, (int)(seconds / BinSeconds))]++;
    }
}
