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

    public bool Enabled { get; set; } = true;
    /// <summary>The latest plays, oldest first.</summary>
    public IReadOnlyList<HapticType> History => _history;

    public event Action<HapticType>? Played;

    public void Play(HapticType preset)
    {
        if (!Enabled) return;
        if (_history.Count == HistoryLength) _history.RemoveAt(0);
        _history.Add(preset);
        Played?.Invoke(preset);
    }

    public void ClearHistory() => _history.Clear();
}
