namespace Hopstride.Platform;

/// <summary>The kind of a log message, most severe first.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
