using System.Globalization;
using System.Text;

namespace Hopstride.Platform;

/// <summary>
/// Where the engine's log lines go: a file (appended, flushed on every line), optionally the console, the
/// last <see cref="RecentCapacity"/> messages in memory, and <see cref="MessageLogged"/>. Lines look like
/// "14:03:07.251 [WARNING] message". Messages may come from any thread. A log file that cannot be opened
/// or written is reported once on stderr and the sink goes on without it.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const int RecentCapacity = 200;

    static readonly string[] levelNames = Enum.GetNames<LogType>().Select(n => n.ToUpperInvariant()).ToArray();

    readonly Lock gate = new();
    readonly bool echoToConsole;
    readonly TextWriter stdout;
    readonly TextWriter stderr;
    readonly Func<DateTime> now;
    readonly (LogType type, string message)[] recent = new (LogType, string)[RecentCapacity];
    readonly int[] counts = new int[levelNames.Length];
    readonly string? logFilePath;
    StreamWriter? file;
    int recentStart;
    int recentCount;

    public LogSink(string? logFilePath, bool echoToConsole)
        : this(logFilePath, echoToConsole, Console.Out, Console.Error, () => DateTime.Now)
    {
    }

    internal LogSink(string? logFilePath, bool echoToConsole, TextWriter stdout, TextWriter stderr, Func<DateTime> now)
    {
        this.logFilePath = logFilePath;
        this.echoToConsole = echoToConsole;
        this.stdout = stdout;
        this.stderr = stderr;
        this.now = now;
        if (logFilePath != null) file = OpenFile(logFilePath);
    }

    /// <summary>Raised after each message is written, on the thread that wrote it.</summary>
    public event Action<LogType, string>? MessageLogged;

    /// <summary>The last messages, oldest first; a copy taken when read.</summary>
    public IReadOnlyList<(LogType type, string message)> Recent
    {
        get
        {
            lock (gate)
            {
                var copy = new (LogType, string)[recentCount];
                for (int i = 0; i < recentCount; i++)
                    copy[i] = recent[(recentStart + i) % RecentCapacity];
                return copy;
            }
        }
    }

    /// <summary>How many messages of the type were written since the sink was made.</summary>
    public int CountOf(LogType type)
    {
        lock (gate)
            return counts[(int)type];
    }

    public void Write(LogType type, string? message)
    {
        message ??= "";
        // A number cast to LogType that names no type is counted and shown as a plain message.
        if ((uint)type >= (uint)levelNames.Length) type = LogType.Log;
        string line = string.Create(CultureInfo.InvariantCulture, $"{now():HH:mm:ss.fff} [{levelNames[(int)type]}] {message}");
        lock (gate)
        {
            counts[(int)type]++;
            if (recentCount < RecentCapacity) recent[(recentStart + recentCount++) % RecentCapacity] = (type, message);
            else
            {
                recent[recentStart] = (type, message);
                recentStart = (recentStart + 1) % RecentCapacity;
            }

            if (file != null) WriteToFile(line);
            if (echoToConsole) (type == LogType.Log ? stdout : stderr).WriteLine(line);
        }
        // Outside the lock: a listener may log in turn, or wait on a thread that is logging.
        MessageLogged?.Invoke(type, message);
    }

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    void WriteToFile(string line)
    {
        try
        {
            file!.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            stderr.WriteLine($"[Logging] cannot write to log file {logFilePath} ({e.Message}); logging without a file from now on");
            try { file!.Dispose(); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
            file = null;
        }
    }

    StreamWriter? OpenFile(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Shared for reading so the log can be followed while the game runs.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"[Logging] cannot open log file {path} ({e.Message}); logging without a file");
            return null;
        }
    }
}
