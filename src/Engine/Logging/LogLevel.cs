namespace Engine.Logging;

/// <summary>How serious a log line is, lowest first.</summary>
public enum LogLevel
{
    /// <summary>Detail for following a run.</summary>
    Trace = 0,
    /// <summary>What the game did.</summary>
    Information = 1,
    /// <summary>Something off that the game works around.</summary>
    Warning = 2,
    /// <summary>A fault; it counts as a failure.</summary>
    Error = 3,
}
