using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hopstride.Platform;

/// <summary>
/// The desktop's analytics service: a local SQLite file of events that anyone can query (the README shows
/// how). Each event is its own transaction, so a killed process loses none that were logged. Events are kept
/// as given, with no naming or length rules, and only while collection is on: the switch is read at each
/// event, so a player who has not consented is never stored; dropped events and reports are counted.
/// It also keeps the installation id and a push token, each made once per install, in its meta table; no
/// server knows either, and no push message ever comes.
/// </summary>
public sealed class LocalAnalyticsStore : IAnalytics, IDisposable
{
    public const string FileName = "analytics.sqlite";

    const string SchemaSql =
        "CREATE TABLE IF NOT EXISTS events (seq INTEGER PRIMARY KEY, time_ms INTEGER NOT NULL, run TEXT NOT NULL, name TEXT NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS event_params (seq INTEGER NOT NULL, position INTEGER NOT NULL, name TEXT NOT NULL, " +
        "kind TEXT, text_value TEXT, int_value INTEGER, real_value REAL, PRIMARY KEY (seq, position));" +
        "CREATE TABLE IF NOT EXISTS reports (time_ms INTEGER NOT NULL, run TEXT NOT NULL, message TEXT NOT NULL);" +
        "CREATE TABLE IF NOT EXISTS meta (key TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL);";

    const string InstallationIdKey = "installation_id";
    const string PushTokenKey = "push_token";

    readonly Lock gate = new();
    readonly SqliteConnection connection;
    readonly Func<bool> collectionEnabled;
    readonly Func<DateTime> now;
    readonly Action<Action> nextFrame;
    readonly Action<Action> onWorker;
    readonly Action<string> log;
    readonly Action<string> logError;
    bool writeFailureLogged;
    bool dropLogged;
    bool disposed;

    LocalAnalyticsStore(SqliteConnection connection, Func<bool> collectionEnabled, Func<DateTime> now, Action<Action> nextFrame,
        Action<Action> onWorker, Action<string> log, Action<string> logError)
    {
        this.connection = connection;
        this.collectionEnabled = collectionEnabled;
        this.now = now;
        this.nextFrame = nextFrame;
        this.onWorker = onWorker;
        this.log = log;
        this.logError = logError;
    }

    /// <summary>A new id for each start of the process, so one run's events can be told from the next.</summary>
    public string Run { get; } = Guid.NewGuid().ToString("D");

    /// <summary>Events not stored because collection was off.</summary>
    public int DroppedEvents { get; private set; }

    /// <summary>Non-fatal reports not stored because collection was off.</summary>
    public int DroppedReports { get; private set; }

    /// <summary>Where the events are kept; ":memory:" when the file could not be used this run.</summary>
    public string Location { get; private set; } = ":memory:";

    /// <param name="collectionEnabled">The collection switch, read at each event.</param>
    /// <param name="now">The wall clock of the events' times.</param>
    /// <param name="nextFrame">Runs work on the main thread at the next frame.</param>
    /// <param name="onWorker">Runs work on a worker thread (a game run lets it out at a fixed point of the frame); a thread-pool task when omitted.</param>
    public static LocalAnalyticsStore Open(string filePath, Func<bool> collectionEnabled, Func<DateTime> now, Action<Action> nextFrame,
        Action<string> log, Action<string> logError, Action<Action>? onWorker = null)
    {
        onWorker ??= work => Task.Run(work);
        ArgumentNullException.ThrowIfNull(collectionEnabled);
        ArgumentNullException.ThrowIfNull(now);
        ArgumentNullException.ThrowIfNull(nextFrame);
        ArgumentNullException.ThrowIfNull(log);
        LocalAnalyticsStore Make(string path) =>
            new(OpenDatabase(path), collectionEnabled, now, nextFrame, onWorker, log, logError) { Location = path };
        return SqliteFile.Open(filePath,
            new SqliteFile.Texts("analytics file", "keeping events in memory only for this run", "starting an empty one"),
            logError, () => now().ToLocalTime(), Make, () => Make(":memory:"));
    }

    static SqliteConnection OpenDatabase(string path)
    {
        var connection = SqliteFile.Connect(path);
        try
        {
            SqliteFile.Execute(connection, SchemaSql);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    long NowMillis => new DateTimeOffset(now().ToUniversalTime()).ToUnixTimeMilliseconds();

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        parameters ??= Array.Empty<AnalyticsParameter>();
        if (!collectionEnabled())
        {
            DroppedEvents++;
            if (!dropLogged) log("[Analytics] collection is off: events are not stored until it is switched on");
            dropLogged = true;
            return;
        }
        log(AnalyticsEvent.Describe(name, parameters));
        Write(transaction =>
        {
            long seq;
            using (var insert = Command(transaction, "INSERT INTO events (time_ms, run, name) VALUES ($time, $run, $name); SELECT last_insert_rowid();"))
            {
                insert.Parameters.AddWithValue("$time", NowMillis);
                insert.Parameters.AddWithValue("$run", Run);
                insert.Parameters.AddWithValue("$name", name);
                seq = (long)insert.ExecuteScalar()!;
            }
            using var param = Command(transaction,
                "INSERT INTO event_params (seq, position, name, kind, text_value, int_value, real_value) " +
                "VALUES ($seq, $position, $name, $kind, $text, $int, $real)");
            var position = param.Parameters.Add("$position", SqliteType.Integer);
            var paramName = param.Parameters.Add("$name", SqliteType.Text);
            var kind = param.Parameters.Add("$kind", SqliteType.Text);
            var text = param.Parameters.Add("$text", SqliteType.Text);
            var integer = param.Parameters.Add("$int", SqliteType.Integer);
            var real = param.Parameters.Add("$real", SqliteType.Real);
            param.Parameters.AddWithValue("$seq", seq);
            for (int i = 0; i < parameters.Count; i++)
            {
                var (pName, value) = parameters[i];
                position.Value = i;
                paramName.Value = pName ?? "";
                kind.Value = value.Kind switch
                {
                    AnalyticsValueKind.Text => "text",
                    AnalyticsValueKind.Integer => "int",
                    AnalyticsValueKind.Real => "double",
                    _ => DBNull.Value,
                };
                text.Value = value.Kind == AnalyticsValueKind.Text ? value.Text : DBNull.Value;
                integer.Value = value.Kind == AnalyticsValueKind.Integer ? value.Integer : DBNull.Value;
                real.Value = value.Kind == AnalyticsValueKind.Real ? value.Real : DBNull.Value;
                param.ExecuteNonQuery();
            }
        });
    }

    public void ReportNonFatal(string message)
    {
        if (!collectionEnabled())
        {
            DroppedReports++;
            return;
        }
        log($"[Analytics] non-fatal report: {message}");
        Write(transaction =>
        {
            using var insert = Command(transaction, "INSERT INTO reports (time_ms, run, message) VALUES ($time, $run, $message)");
            insert.Parameters.AddWithValue("$time", NowMillis);
            insert.Parameters.AddWithValue("$run", Run);
            insert.Parameters.AddWithValue("$message", message ?? "");
            insert.ExecuteNonQuery();
        });
    }

    /// <summary>Answers on a worker thread, as the real service does; the id is a lower-case UUID.</summary>
    public void GetInstallationId(Action<string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        onWorker(() => done(MetaValue(InstallationIdKey)));
    }

    public void SubscribeToPushToken(Action<string> onToken)
    {
        ArgumentNullException.ThrowIfNull(onToken);
        nextFrame(() => onToken(MetaValue(PushTokenKey)));
    }

    /// <summary>The kept value of <paramref name="key"/>, made (a new UUID) and kept the first time.</summary>
    string MetaValue(string key)
    {
        lock (gate)
        {
            if (disposed) return "";
            try
            {
                using (var read = connection.CreateCommand())
                {
                    read.CommandText = "SELECT value FROM meta WHERE key = $key";
                    read.Parameters.AddWithValue("$key", key);
                    if (read.ExecuteScalar() is string found) return found;
                }
                string made = Guid.NewGuid().ToString("D");
                using var write = connection.CreateCommand();
                write.CommandText = "INSERT INTO meta (key, value) VALUES ($key, $value)";
                write.Parameters.AddWithValue("$key", key);
                write.Parameters.AddWithValue("$value", made);
                write.ExecuteNonQuery();
                return made;
            }
            catch (SqliteException e)
            {
                ReportWriteFailure(e);
                return "";
            }
        }
    }

    SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    void Write(Action<SqliteTransaction> work)
    {
        lock (gate)
        {
            if (disposed) return;
            try
            {
                using var transaction = connection.BeginTransaction();
                work(transaction);
                transaction.Commit();
            }
            catch (SqliteException e)
            {
                ReportWriteFailure(e);
            }
        }
    }

    // A disk that has gone away would repeat this every event; once is enough to know.
    void ReportWriteFailure(SqliteException e)
    {
        if (writeFailureLogged) return;
        writeFailureLogged = true;
        logError($"[Analytics] cannot write to {Location} ({e.Message}); events after this one may be lost");
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            connection.Dispose();
        }
    }
}
