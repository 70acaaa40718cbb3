using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hopstride.Platform;

/// <summary>
/// How the engine's SQLite files are opened: the folder is made; a file that is not a readable database is
/// moved aside to "&lt;file&gt;.corrupt-&lt;yyyyMMddHHmmss&gt;" (with its journal) and a fresh one is started;
/// a file that cannot be reached at all (locked, unwritable) is left untouched and the caller's in-memory
/// form serves this run, because a locked file may still hold what was saved. Each is reported once; none throws.
/// </summary>
internal static class SqliteFile
{
    // SQLite primary result codes that say the file itself is bad, as opposed to busy, locked or unreachable.
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <summary>The words of the reports: what the file is, what the run does without it, what a fresh one starts as.</summary>
    public sealed record Texts(string File, string InMemory, string Fresh);

    /// <param name="open">Opens the database at a full path; throws <see cref="SqliteException"/> or <see cref="InvalidDataException"/> for a bad file.</param>
    public static T Open<T>(string filePath, Texts texts, Action<string> logError, Func<DateTime> now, Func<string, T> open, Func<T> inMemory)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(logError);
        ArgumentNullException.ThrowIfNull(now);

        string path;
        try
        {
            path = Path.GetFullPath(filePath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            logError($"[Storage] cannot create the folder of {texts.File} {filePath} ({e.Message}); {texts.InMemory}");
            return inMemory();
        }

        string reason;
        try
        {
            return open(path);
        }
        catch (SqliteException e) when (IsBadFile(e))
        {
            reason = e.Message;
        }
        catch (InvalidDataException e)
        {
            reason = e.Message;
        }
        catch (SqliteException e)
        {
            logError($"[Storage] cannot open {texts.File} {path} ({e.Message}); {texts.InMemory}");
            return inMemory();
        }

        string? aside = MoveAside(path, now(), out string? moveError);
        if (aside == null)
        {
            logError($"[Storage] {texts.File} {path} is unreadable ({reason}) and cannot be moved aside ({moveError}); {texts.InMemory}");
            return inMemory();
        }
        logError($"[Storage] {texts.File} {path} is unreadable ({reason}); moved aside to {aside}; {texts.Fresh}");

        try
        {
            return open(path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            logError($"[Storage] cannot create a fresh {texts.File} {path} ({e.Message}); {texts.InMemory}");
            return inMemory();
        }
    }

    /// <summary>
    /// An open connection to the database at <paramref name="path"/> (made when absent) that has passed a quick
    /// integrity check. Write-ahead log with synchronous NORMAL: each commit reaches the OS before the call
    /// returns, so a killed process loses nothing committed; only a power cut could take the last few.
    /// </summary>
    public static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // Seconds to wait for another process that holds the file before giving up.
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            var check = Execute(connection, "PRAGMA quick_check") as string;
            if (check != "ok")
                throw new InvalidDataException($"integrity check failed: {check}");
            return connection;
        }
        catch
        {
            connection.Dispose();
            SqliteConnection.ClearPool(connection);
            throw;
        }
    }

    public static object? Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static bool IsBadFile(SqliteException e) =>
        (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    static string? MoveAside(string path, DateTime when, out string? error)
    {
        string stamp = when.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }

        // A leftover journal would be replayed into the fresh file, so it goes with the file it belongs to.
        foreach (var suffix in (string[])["-journal", "-wal", "-shm"])
        {
            try
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(path + suffix); }
                catch (Exception) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        error = null;
        return target;
    }
}
