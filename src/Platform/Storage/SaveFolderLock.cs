namespace Hopstride.Platform;

/// <summary>
/// One running game per save folder. Each copy keeps its save in memory and writes every change through, so
/// two copies on one folder would each overwrite the other's values with stale ones. The host holds an
/// exclusive lock on "save.lock" in the folder for its whole run and lets go only after its last commit; a copy
/// that finds the lock held keeps its values in memory. The lock is the operating system's (flock on Unix), so it
/// goes with the process however the process ends, and a lock file left behind means nothing.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "save.lock";

    /// <summary>How often a waiting copy tries the lock again.</summary>
    static readonly TimeSpan retryInterval = TimeSpan.FromMilliseconds(100);

    FileStream? held;

    SaveFolderLock(string folder, SaveFolderState state, FileStream? held, string? problem)
    {
        Folder = folder;
        State = state;
        this.held = held;
        Problem = problem;
    }

    public string Folder { get; }
    public SaveFolderState State { get; }

    /// <summary>Why the folder is not this copy's, as one log line; null when it is.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Creates the folder and takes its lock, trying again for up to <paramref name="wait"/> while another copy
    /// holds it. Never throws: a folder that cannot be made or written, or whose lock stays held, comes back with
    /// its state and a problem line.
    /// </summary>
    public static SaveFolderLock Take(string folder, TimeSpan wait)
    {
        if (!TryCreateFolder(folder, out var reason))
            return new SaveFolderLock(folder, SaveFolderState.Unusable, null, UnusableLine(folder, reason));

        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            var opened = OpenLockFile(folder, FileShare.None, out var outcome, out reason);
            if (opened != null) return new SaveFolderLock(folder, SaveFolderState.Ready, opened, null);
            if (outcome == SaveFolderState.Unusable)
                return new SaveFolderLock(folder, SaveFolderState.Unusable, null, UnusableLine(folder, reason));
            if (DateTime.UtcNow >= deadline)
                return new SaveFolderLock(folder, SaveFolderState.InUse, null,
                    $"[Storage] save folder {folder} is in use by another running copy of the game; saves are kept in memory only for this run");
            Thread.Sleep(retryInterval);
        }
    }

    /// <summary>
    /// Whether the folder can hold saves (it can be made, and a file in it written), without taking its lock; a
    /// folder held by another copy can. For refusing a folder named on the command line before a host starts.
    /// </summary>
    public static bool CanHoldSaves(string folder, out string? reason)
    {
        if (!TryCreateFolder(folder, out reason)) return false;
        using var probe = OpenLockFile(folder, FileShare.ReadWrite, out var outcome, out reason);
        return outcome != SaveFolderState.Unusable;
    }

    /// <summary>Lets go of the folder; a later copy may take it from now on.</summary>
    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }

    static string UnusableLine(string folder, string? reason) =>
        $"[Storage] cannot use save folder {folder} ({reason}); saves are kept in memory only for this run";

    static bool TryCreateFolder(string folder, out string? reason)
    {
        try
        {
            // The system's own message for a path under a file ("could not find a part of the path") hides the cause.
            for (var at = Path.GetFullPath(folder); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
                if (File.Exists(at)) { reason = $"{at} is a file"; return false; }
            Directory.CreateDirectory(folder);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }
    }

    static FileStream? OpenLockFile(string folder, FileShare share, out SaveFolderState outcome, out string? reason)
    {
        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, share);
            outcome = SaveFolderState.Ready;
            reason = null;
            return stream;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            outcome = SaveFolderState.InUse;
            reason = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            outcome = SaveFolderState.Unusable;
            reason = e.Message;
            return null;
        }
    }

    // .NET reports a lock held by another file handle with the platform's code: EWOULDBLOCK on Linux (11) and
    // macOS (35), a sharing or lock violation on Windows. Every other failure says the folder cannot be written.
    static bool IsHeldElsewhere(IOException e) => e.GetType() == typeof(IOException) &&
        (OperatingSystem.IsWindows()
            ? (e.HResult & 0xFFFF) is 32 or 33
            : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11));
}
