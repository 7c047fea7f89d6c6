namespace Engine.Logging;

/// <summary>One logged line. <see cref="IsFailure"/> is false for tracing written at error level, which reports must not count.</summary>
public readonly record struct LogEntry(DateTime TimeUtc, LogLevel Level, string Message, bool IsFailure);
