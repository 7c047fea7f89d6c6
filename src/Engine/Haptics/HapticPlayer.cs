namespace Engine.Haptics;

/// <summary>
/// Plays haptic presets: each play is announced through <see cref="Played"/> (a device such as a gamepad's rumble
/// listens) and kept in a short history. While disabled nothing plays.
/// </summary>
public sealed class HapticPlayer
{
    /// <summary>How many of the latest plays <see cref="History"/> keeps.</summary>
    public const int HistoryLength = 64;

    private readonly List<HapticType> _history = new();

    /// <summary>When false, plays are ignored and not recorded (the player turned vibration off).</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>The latest plays, oldest first.</summary>
    public IReadOnlyList<HapticType> History => _history;

    /// <summary>Raised for every play while enabled, with its preset.</summary>
    public event Action<HapticType>? Played;

    /// <summary>Plays a preset vibration, when enabled; the desktop has no motor, so it is recorded and announced.</summary>
    public void Play(HapticType preset)
    {
        if (!Enabled) return;
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add(preset);
        Played?.Invoke(preset);
    }

    /// <summary>Forgets the recorded plays.</summary>
    public void ClearHistory() => _history.Clear();
}
