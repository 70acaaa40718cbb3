using System.Globalization;
using EngineLog = Hopstride.Platform.Debug;

namespace Hopstride.Sdk;

/// <summary>
/// The SDK's leveled log, one level per host (<see cref="LogLevel.Error"/> until the root object sets it).
/// Lines read "[WARN]Quor/CheckInternetConnection: Not connected..." and go to the engine log's channel of
/// their level; every value in them is written in the invariant culture, so a log reads the same on every
/// device.
/// </summary>
public sealed class Log
{
    static readonly AutoSingleton<Log> holder = new(() => new Log());

    public static Log Instance => holder.Instance;

    LogLevel level = LogLevel.Error;

    Log() { }

    /// <param name="force">Has no effect; kept for callers that pass it.</param>
    public static void SetLogLevel(LogLevel level, bool force = false) => Instance.level = level;

    public static LogLevel GetLogLevel() => Instance.level;

    public static void Debug(object? message, string tag)
    {
        if (Instance.level > LogLevel.Info) EngineLog.Log(Format(tag, "DEBUG", message));
    }

    public static void Info(object? message, string tag)
    {
        if (Instance.level > LogLevel.Warning) EngineLog.Log(Format(tag, "INFO", message));
    }

    public static void Warn(object? message, string tag)
    {
        if (Instance.level > LogLevel.Error) EngineLog.LogWarning(Format(tag, "WARN", message));
    }

    public static void Error(object? message, string tag)
    {
        if (Instance.level >= LogLevel.Error) EngineLog.LogError(Format(tag, "ERROR", message));
    }

    public static void Editor(object? message, string tag) => EngineLog.Log(Format(tag, "EDITOR", message));

    /// <summary>The exception itself goes to the engine's exception channel, unformatted.</summary>
    public static void Exception(Exception exception, string tag)
    {
        if (Instance.level >= LogLevel.Error) EngineLog.LogException(exception);
    }

    /// <summary>The line of a message: "[{level}]Quor/{tag}: {message}" (the time is an argument but not printed).</summary>
    public static string Format(string tag, string level, object? message) =>
        string.Format(CultureInfo.InvariantCulture, "[{4}]{1}/{2}: {3}", DateTime.Now, "Quor", tag, message, level);
}
