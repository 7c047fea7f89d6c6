namespace Engine.Logging;

public enum LogLevel
{
    Trace = 0,
    Information = 1,
    Warning = 2,
    Error = 3,
}
