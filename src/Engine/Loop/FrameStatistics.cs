namespace Engine;

/// <summary>Real-time cost of frames and physics steps, gathered for the run report.</summary>
public sealed class FrameStatistics
{
    private const int KeptFrames = 100_000;
    private readonly List<float> _frameSeconds = new();
    private double _physicsSeconds;

    public long PhysicsSteps { get; private set; }
    public long Frames { get; private set; }

    public double MeanPhysicsStepSeconds => PhysicsSteps == 0 ? 0 : _physicsSeconds / PhysicsSteps;

    public double MeanFrameSeconds => _frameSeconds.Count == 0 ? 0 : _frameSeconds.Average();

    /// <summary>The frame time that 99 % of the kept frames stayed under.</summary>
    public double Percentile99FrameSeconds
    {
        get
        {
            if (_frameSeconds.Count == 0) return 0;
            var sorted = _frameSeconds.ToArray();
            Array.Sort(sorted);
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        }
    }

    internal void AddPhysicsStep(double seconds)
    {
        PhysicsSteps++;
        _physicsSeconds += seconds;
    }

    /// <summary>Called by the host with the real seconds one frame took to compute.</summary>
    public void AddFrame(double seconds)
    {
        Frames++;
        if (_frameSeconds.Count < KeptFrames) _frameSeconds.Add((float)seconds);
    }
}
