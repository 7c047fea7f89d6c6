using Engine.Scene;

namespace Game.Debug;

/// <summary>Frames per second over the last <see cref="FrameRange"/> frames of real time: average, highest and lowest.</summary>
public sealed class FpsCounter : Component
{
    private int _frameRange = 60;
    private int[]? _fpsBuffer;
    private int _fpsBufferIndex;

    public int FrameRange
    {
        get => _frameRange;
        set => _frameRange = value;
    }

    public int AverageFPS { get; private set; }
    public int HighestPFS { get; private set; }
    public int LowersFPS { get; private set; }

    protected override void Update() => Sample(Time.UnscaledDeltaTime);

    /// <summary>Adds one frame of <paramref name="unscaledDeltaTime"/> seconds and works the three values out again.</summary>
    public void Sample(float unscaledDeltaTime)
    {
        if (_fpsBuffer is null || _fpsBuffer.Length != _frameRange)
        {
            _frameRange = Math.Max(_frameRange, 1);
            _fpsBuffer = new int[_frameRange];
            _fpsBufferIndex = 0;
        }
        var fps = 1f / unscaledDeltaTime;
        _fpsBuffer[_fpsBufferIndex] = float.IsFinite(fps) ? (int)fps : int.MinValue;
        _fpsBufferIndex = (_fpsBufferIndex + 1) % _frameRange;

        long sum = 0;
        var highest = 0;
        var lowest = int.MaxValue;
        foreach (var value in _fpsBuffer)
        {
            sum += value;
            if (value > highest) highest = value;
            if (value < lowest) lowest = value;
        }
        AverageFPS = (int)(sum / _frameRange);
        HighestPFS = highest;
        LowersFPS = lowest;
    }
}
