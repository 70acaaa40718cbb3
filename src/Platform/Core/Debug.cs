/*
 * Turns each message into text and hands it, with its severity, to the log of the current
 * EngineHost, or to the process console when there is none. The public methods all end in Write,
 * which looks the host up again on each call.
 */
namespace Hopstride.Platform;

/// <summary>The engine's console log. Outside a host it writes to the process console rather than fail.</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogType.Log, message);
    public static void LogWarning(object? message) => Write(LogType.Warning, message);
    public static void LogError(object? message) => Write(LogType.Error, message);
    /// <summary>
    /// The format is parsed even with no args, so a literal brace must be doubled or string.Format
    /// throws.
    /// </summary>
    public static void LogFormat(string format, params object?[] args) =>
        Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogWarningFormat(string format, params object?[] args) =>
        Write(LogType.Warning, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogErrorFormat(string format, params object?[] args) =>
        Write(LogType.Error, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    public static void Assert(bool condition, string? message = null)
    {
        if (!condition) Write(LogType.Assert, message ?? "Assertion failed");
    }

    static void Write(LogType type, object? message)
    {
        // Invariant culture keeps numbers alike on every machine: 1.5f gives "1.5" even where the
        // locale writes a comma.
        var text = message switch
        {
            null => "Null",
            IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
            _ => message.ToString() ?? "",
        };
        var host = EngineHost.CurrentOrNull;
        if (host != null) host.Log.Write(type, text);
        else if (type is LogType.Log) Console.Out.WriteLine(text);
        else Console.Error.WriteLine(text);
    }
}
