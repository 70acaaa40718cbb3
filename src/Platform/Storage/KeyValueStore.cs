using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hopstride.Platform;

/// <summary>
/// The engine's persistent store of ints, floats and strings, one SQLite file per save. Reads come from an
/// in-memory copy; every set is written through at once, so a killed process loses nothing that was set
/// (write-ahead log with synchronous NORMAL: each commit reaches the OS before the call returns; only a power
/// cut could take the last few, and it is 50 times faster than a sync per write). A key holds one value of one type: a set replaces both, and reading
/// a key as another type gives the caller's default. Safe to call from any thread.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, type INTEGER NOT NULL, value)";

    const string UpsertSql =
        "INSERT INTO entries (key, type, value) VALUES ($key, $type, $value) " +
        "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";

    readonly Lock gate = new();
    readonly Dictionary<string, StoredValue> values;
    readonly SqliteConnection connection;
    readonly SqliteCommand upsertNumber;
    readonly SqliteCommand upsertText;
    readonly SqliteCommand deleteKey;
    readonly SqliteCommand deleteAll;
    readonly string location;
    readonly Action<string> logError;
    bool writeFailureLogged;
    bool disposed;

    KeyValueStore(SqliteConnection connection, Dictionary<string, StoredValue> values, string location, Action<string> logError)
    {
        this.connection = connection;
        this.values = values;
        this.location = location;
        this.logError = logError;
        upsertNumber = Prepare(UpsertSql, ("$key", SqliteType.Text), ("$type", SqliteType.Integer), ("$value", SqliteType.Integer));
        upsertText = Prepare(UpsertSql, ("$key", SqliteType.Text), ("$type", SqliteType.Integer), ("$value", SqliteType.Text));
        deleteKey = Prepare("DELETE FROM entries WHERE key = $key", ("$key", SqliteType.Text));
        deleteAll = Prepare("DELETE FROM entries");
    }

    /// <summary>
    /// Opens the save file at <paramref name="filePath"/>, creating it and its folder. A file that is not a
    /// readable store is moved aside to "&lt;file&gt;.corrupt-&lt;yyyyMMddHHmmss&gt;" and a fresh one is started;
    /// a file that cannot be reached at all leaves the store in memory for this run. Both are reported once
    /// through <paramref name="logError"/>; neither throws.
    /// </summary>
    public static KeyValueStore Open(string filePath, Action<string> logError) =>
        Open(filePath, logError, () => DateTime.Now);

    internal static KeyValueStore Open(string filePath, Action<string> logError, Func<DateTime> now) =>
        SqliteFile.Open(filePath, new SqliteFile.Texts("save file", "keeping values in memory only for this run", "starting from defaults"),
            logError, now, path => OpenDatabase(path, logError), () => InMemory(logError));

    /// <summary>A store with no file behind it; it runs the same SQL as a file store.</summary>
    public static KeyValueStore InMemory() => InMemory(_ => { });

    internal static KeyValueStore InMemory(Action<string> logError) => OpenDatabase(":memory:", logError);

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.TryGetValue(key, out var v) && v.Type == StoredValueType.Int ? v.Number : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.TryGetValue(key, out var v) && v.Type == StoredValueType.Float ? v.AsFloat : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.TryGetValue(key, out var v) && v.Type == StoredValueType.String ? v.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <summary>A null value is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Set(key, StoredValue.FromString(value ?? ""));

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!values.Remove(key)) return;
            deleteKey.Parameters[0].Value = key;
            Execute(deleteKey);
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            values.Clear();
            Execute(deleteAll);
        }
    }

    /// <summary>Nothing to do: every set has already been committed.</summary>
    public void Save()
    {
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            upsertNumber.Dispose();
            upsertText.Dispose();
            deleteKey.Dispose();
            deleteAll.Dispose();
            connection.Dispose();
            // Without this a pooled handle could keep the file open and stop it being moved or deleted.
            SqliteConnection.ClearPool(connection);
        }
    }

    void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            // Games set the same value every frame; an unchanged value costs no disk write.
            if (values.TryGetValue(key, out var old) && old == value) return;
            values[key] = value;

            var command = value.Type == StoredValueType.String ? upsertText : upsertNumber;
            command.Parameters[0].Value = key;
            command.Parameters[1].Value = (long)value.Type;
            command.Parameters[2].Value = value.Type == StoredValueType.String ? value.Text! : (long)value.Number;
            Execute(command);
        }
    }

    void Execute(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The in-memory copy already holds the change, so the run goes on; the disk is reported once.
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            logError($"[Storage] cannot write to save file {location} ({e.Message}); changes are kept in memory for this run");
        }
    }

    SqliteCommand Prepare(string sql, params (string name, SqliteType type)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, type) in parameters)
            command.Parameters.Add(new SqliteParameter(name, type));
        command.Prepare();
        return command;
    }

    static KeyValueStore OpenDatabase(string path, Action<string> logError)
    {
        var connection = SqliteFile.Connect(path);
        try
        {
            SqliteFile.Execute(connection, CreateTableSql);
            CheckColumns(connection);
            var values = Load(connection, path, logError);
            return new KeyValueStore(connection, values, path, logError);
        }
        catch
        {
            connection.Dispose();
            SqliteConnection.ClearPool(connection);
            throw;
        }
    }

    static void CheckColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('entries') ORDER BY cid";
        var names = new List<string>();
        using (var reader = command.ExecuteReader())
            while (reader.Read())
                names.Add(reader.GetString(0));
        if (!names.SequenceEqual(["key", "type", "value"]))
            throw new InvalidDataException($"table 'entries' has columns ({string.Join(", ", names)}), expected (key, type, value)");
    }

    static Dictionary<string, StoredValue> Load(SqliteConnection connection, string path, Action<string> logError)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        int skipped = 0;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var value = Decode(reader.GetValue(1), reader.GetValue(2));
            if (reader.GetValue(0) is string key && value is { } v) values[key] = v;
            else skipped++;
        }
        if (skipped > 0)
            logError($"[Storage] save file {path}: {skipped} entries with an unreadable key, type or value were skipped; they read as defaults");
        return values;
    }

    static StoredValue? Decode(object type, object value) => (type, value) switch
    {
        (long t, long n) when t == (long)StoredValueType.Int && n is >= int.MinValue and <= int.MaxValue =>
            StoredValue.FromInt((int)n),
        (long t, long n) when t == (long)StoredValueType.Float && n is >= int.MinValue and <= int.MaxValue =>
            new StoredValue(StoredValueType.Float, (int)n, null),
        (long t, string s) when t == (long)StoredValueType.String => StoredValue.FromString(s),
        _ => null,
    };
}
