/*
 * Exercises LocalAnalyticsStore against a real SQLite file in a temporary folder and checks most
 * results through a second connection, so a test sees what was committed and not what the store
 * remembers. Open hands the store the collecting flag, the fixed clock and the frame queue held in
 * the fields; a test steers the store by flipping the flag or by running a queued frame action.
 * Reader and Rows then turn a query into plain arrays that compare with literals. xUnit builds a
 * new instance for each test, so the folder and lists are not shared, and Dispose removes the
 * folder afterwards.
 */
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace Hopstride.Platform.Tests.Services;

public sealed class LocalAnalyticsStoreTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run side by side out of each other's files. Only the corrupt-file
    /// test creates this folder itself; the others leave that to the store.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "hopstride-analytics-" + Guid.NewGuid().ToString("N"));
    readonly List<string> lines = new();
    readonly List<string> errors = new();
    /// <summary>
    /// Work the store posts for the next frame. It runs only when a test dequeues and invokes it,
    /// so a test decides when a frame happens.
    /// </summary>
    readonly Queue<Action> frames = new();
    readonly DateTime clock = new(2026, 3, 9, 14, 5, 6, DateTimeKind.Utc);
    /// <summary>
    /// The store gets this through a lambda, so a change made after Open reaches the store that is
    /// already open.
    /// </summary>
    bool collecting = true;

    string FilePath => Path.Combine(folder, LocalAnalyticsStore.FileName);

    LocalAnalyticsStore Open() =>
        LocalAnalyticsStore.Open(FilePath, () => collecting, () => clock, frames.Enqueue, lines.Add, errors.Add);

    public void Dispose()
    {
        // A pooled connection keeps its file handle after it is disposed, and on Windows an open
        // handle makes the delete below fail, so the pools go first.
        SqliteConnection.ClearAllPools();
        // DirectoryNotFoundException is an IOException too, so neither a locked file nor a folder
        // that was not created fails a test during clean-up.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>A second connection to the file, as another program (or the next run) would read it.</summary>
    SqliteConnection Reader()
    {
        // Without pooling, disposing the connection really closes the file. The default open mode
        // creates a missing file, so a store that wrote nothing shows up as a missing table in the
        // query, not as a failure here.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Values arrive in SQLite's storage types: integers as long, reals as double, text as string.
    /// Expected rows must therefore say 1L and not 1, since a boxed int does not equal a boxed
    /// long.
    /// </summary>
    static List<object?[]> Rows(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (int i = 0; i < row.Length; i++) row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            rows.Add(row);
        }
        return rows;
    }

    [Fact]
    public void Each_parameter_reads_back_in_order_with_its_kind_from_a_second_connection_while_the_store_is_open()
    {
        using var store = Open();
        store.LogEvent("probe", [new("t", "win"), new("i", 7L), new("d", 2.5), new("n", AnalyticsValue.None)]);
        store.LogEvent("bare", []);

        // Read while the store still holds the file, as after a kill: every event is committed when the call returns.
        using var reader = Reader();
        // time_ms is whole milliseconds since the Unix epoch, worked out here from ticks at 10,000
        // to the millisecond. In a fresh file seq starts at 1.
        Assert.Equal(
            [
                [1L, "probe", clock.Subtract(DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond, store.Run],
                [2L, "bare", clock.Subtract(DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond, store.Run],
            ],
            Rows(reader, "SELECT seq, name, time_ms, run FROM events ORDER BY seq"));
        // The kind decides which one of the three value columns is filled: 7L lands in int_value
        // and leaves the other two null. A None value leaves the kind null as well, but its row is
        // still kept with its position.
        Assert.Equal(
            [
                [0L, "t", "text", "win", null, null],
                [1L, "i", "int", null, 7L, null],
                [2L, "d", "double", null, null, 2.5],
                [3L, "n", null, null, null, null],
            ],
            Rows(reader, "SELECT position, name, kind, text_value, int_value, real_value FROM event_params WHERE seq = 1 ORDER BY position"));
        Assert.Empty(errors);
    }

    [Fact]
    public void While_collection_is_off_events_and_reports_are_dropped_and_counted()
    {
        collecting = false;
        using var store = Open();
        store.LogEvent("early", [new("a", 1L)]);
        store.LogEvent("early", []);
        store.ReportNonFatal("early report");
        collecting = true;
        store.LogEvent("late", []);
        store.ReportNonFatal("late report");

        // Two "early" events and one report came while the flag was off. The first event carried a
        // parameter, so the empty event_params table below shows that no part of a dropped event
        // is written.
        Assert.Equal(2, store.DroppedEvents);
        Assert.Equal(1, store.DroppedReports);
        using var reader = Reader();
        Assert.Equal([["late"]], Rows(reader, "SELECT name FROM events"));
        Assert.Equal([["late report", store.Run]], Rows(reader, "SELECT message, run FROM reports"));
        Assert.Empty(Rows(reader, "SELECT * FROM event_params"));
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_with_one_error_and_a_fresh_store_takes_events()
    {
        Directory.CreateDirectory(folder);
        // The text does not start with SQLite's file header, so the file cannot be opened as a
        // database.
        File.WriteAllText(FilePath, "this is not a database, it is a sentence long enough to be read as a header");

        using (var store = Open())
        {
            store.LogEvent("after", []);
            Assert.Equal(FilePath, store.Location);
        }

        var error = Assert.Single(errors);
        Assert.Contains("analytics file", error);
        Assert.Contains("moved aside to", error);
        // The old content survives under the store's file name plus a ".corrupt-" suffix, while
        // the fresh database takes over the original path.
        var aside = Assert.Single(Directory.GetFiles(folder, LocalAnalyticsStore.FileName + ".corrupt-*"));
        Assert.StartsWith("this is not a database", File.ReadAllText(aside));
        using var reader = Reader();
        Assert.Equal([["after"]], Rows(reader, "SELECT name FROM events"));
    }

    [Fact]
    public void The_installation_id_is_a_lower_case_uuid_answered_on_a_worker_thread_and_kept_across_runs()
    {
        // One run: opens the store on the same file, asks for the id and closes the store again.
        // Calling it twice shows that the id comes from the file and not from memory.
        string First()
        {
            using var store = Open();
            var answered = new TaskCompletionSource<(string id, int thread)>();
            store.GetInstallationId(id => answered.SetResult((id, Environment.CurrentManagedThreadId)));
            // The limit turns an answer that does not come into a failed test instead of a hang.
            // Blocking here also keeps the test's thread busy, so the callback has to run on
            // another one.
            Assert.True(answered.Task.Wait(TimeSpan.FromSeconds(10)));
            Assert.NotEqual(Environment.CurrentManagedThreadId, answered.Task.Result.thread);
            return answered.Task.Result.id;
        }
        string id = First();
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, First());
    }

    [Fact]
    public void A_push_subscription_gets_the_install_token_at_the_next_frame()
    {
        using var store = Open();
        var tokens = new List<string>();
        store.SubscribeToPushToken(tokens.Add);
        Assert.Empty(tokens);
        // Dequeue throws on an empty queue, so this line also proves that subscribing posted an
        // action.
        frames.Dequeue()();
        store.SubscribeToPushToken(tokens.Add);
        frames.Dequeue()();
        Assert.Equal(2, tokens.Count);
        Assert.Equal(tokens[0], tokens[1]);
        Assert.NotEmpty(tokens[0]);
    }

    [Fact]
    public void The_readme_query_lists_each_event_with_its_parameters_in_order()
    {
        using (var store = Open())
        {
            store.LogEvent("level_start", [new("level_number", 1L), new("level_name", "0")]);
            store.LogEvent("level_finish", [new("result", "win"), new("time", 31.5)]);
        }
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        // Takes the SQL between the double quotes that follow the sqlite3 command and its
        // line-continuing backslash. The README's query can therefore hold no double quotes
        // itself, and a changed command line must still fit this pattern.
        var query = Regex.Match(readme, "sqlite3 -header -column \\S+ \\\\\\s*\"(?<sql>[^\"]+)\"").Groups["sql"].Value;
        Assert.False(string.IsNullOrWhiteSpace(query), "no sqlite3 query in the README");

        using var reader = Reader();
        // The last column holds a long, a string or a double depending on the row, so the query
        // has to fold the three value columns of event_params into one.
        Assert.Equal(
            [
                [1L, "level_start", 0L, "level_number", "int", 1L],
                [1L, "level_start", 1L, "level_name", "text", "0"],
                [2L, "level_finish", 0L, "result", "text", "win"],
                [2L, "level_finish", 1L, "time", "double", 31.5],
            ],
            Rows(reader, query));
    }

    static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the root. Asking for src beside README.md keeps a
        // README in some nested folder from ending the search too early.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "README.md")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no repository root above " + AppContext.BaseDirectory);
    }
}
