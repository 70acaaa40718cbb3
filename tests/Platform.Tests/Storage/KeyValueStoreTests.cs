/*
 * Covers KeyValueStore, a typed store kept in an SQLite file, mostly by writing through one
 * instance and reading through a fresh one, so that values must pass through the disk. Other tests
 * plant broken, foreign or edited files at SavePath before opening, then check what is moved
 * aside, skipped or held in memory. Problems reach the callback given to Open, which collects them
 * in errors. xUnit builds a new instance of the class for each test, so folder and errors are not
 * shared between tests.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Hopstride.Platform.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run at the same time, or folders left by a broken run, from
    /// meeting.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "hopstride-kv-" + Guid.NewGuid().ToString("N"));
    readonly List<string> errors = new();

    /// <summary>
    /// The "nested" folder does not exist at first, so a plain OpenSave also shows that Open
    /// creates missing parents. Tests that plant a file must create it themselves.
    /// </summary>
    string SavePath => Path.Combine(folder, "nested", "save.db");

    KeyValueStore OpenSave() => KeyValueStore.Open(SavePath, errors.Add);

    /// <summary>
    /// Runs after each test. The in-memory tests never create the folder, and deleting a missing
    /// one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Values_of_every_type_survive_reopening_the_file()
    {
        using (var store = OpenSave())
        {
            store.SetInt("coins", 1250);
            store.SetInt("negative", int.MinValue);
            store.SetFloat("volume", 0.35f);
            // Quotes and a letter outside ASCII show that the text is neither cut, escaped nor
            // re-encoded on its way through the database.
            store.SetString("name", "Zoë \"the\" runner");
            store.SetString("empty", "");
        }

        using (var store = OpenSave())
        {
            Assert.Equal(1250, store.GetInt("coins"));
            Assert.Equal(int.MinValue, store.GetInt("negative"));
            Assert.Equal(0.35f, store.GetFloat("volume"));
            Assert.Equal("Zoë \"the\" runner", store.GetString("name"));
            Assert.True(store.HasKey("empty"));
            // The fallback differs from the stored value, so getting it back would mean that an
            // empty string was taken for a missing key.
            Assert.Equal("", store.GetString("empty", "fallback"));
        }
        Assert.Empty(errors);
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, which a float cannot hold, so the literal is already 16777216 when the
    /// store receives it. The test asks for the float's own bits, not for the decimal digits
    /// written here.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(16777217f)]
    public void Floats_come_back_bit_for_bit_after_reopening(float value)
    {
        using (var store = OpenSave())
            store.SetFloat("f", value);
        // Bits are compared because -0f equals 0f, so a lost sign would pass an ordinary
        // comparison, and because NaN has many bit patterns.
        using (var store = OpenSave())
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("f")));
    }

    [Fact]
    public void A_set_replaces_the_type_and_the_old_type_reads_as_the_default()
    {
        using (var store = OpenSave())
        {
            store.SetInt("k", 7);
            store.SetString("k", "seven");
            // A key holds one value of one type. Once "seven" has replaced 7, the int is gone and
            // the caller's -1 comes back; no conversion is tried.
            Assert.Equal(-1, store.GetInt("k", -1));
            Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
            Assert.Equal("seven", store.GetString("k"));

            store.SetFloat("k", 7.5f);
        }
        using (var store = OpenSave())
        {
            Assert.Equal(7.5f, store.GetFloat("k"));
            Assert.Equal("none", store.GetString("k", "none"));
            // The stored 7.5 is not truncated to 7: a read of the wrong type gives the default.
            Assert.Equal(0, store.GetInt("k"));
        }
    }

    [Fact]
    public void Missing_keys_read_as_the_callers_default()
    {
        using var store = KeyValueStore.InMemory();
        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(42, store.GetInt("absent", 42));
        Assert.Equal(0f, store.GetFloat("absent"));
        Assert.Equal("", store.GetString("absent"));
        Assert.Equal("x", store.GetString("absent", "x"));
        Assert.False(store.HasKey("absent"));
    }

    [Fact]
    public void HasKey_DeleteKey_and_DeleteAll_reach_the_file()
    {
        using (var store = OpenSave())
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            Assert.True(store.HasKey("a") && store.HasKey("b") && store.HasKey("c"));

            store.DeleteKey("b");
            // Deleting a key that was never set does nothing and must not throw.
            store.DeleteKey("never-set");
            Assert.False(store.HasKey("b"));
        }
        using (var store = OpenSave())
        {
            Assert.True(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.True(store.HasKey("c"));
            store.DeleteAll();
            // Checked here in the open store and again below after reopening, since values could
            // vanish from one and stay in the other.
            Assert.False(store.HasKey("a") || store.HasKey("c"));
        }
        using (var store = OpenSave())
            Assert.False(store.HasKey("a") || store.HasKey("c"));
    }

    [Fact]
    public void A_null_string_is_stored_as_empty_and_a_null_key_is_refused()
    {
        using var store = KeyValueStore.InMemory();
        store.SetString("s", null);
        Assert.True(store.HasKey("s"));
        // The null became a stored empty string, so the key counts as present and "default" is not
        // used.
        Assert.Equal("", store.GetString("s", "default"));

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
    }

    [Fact]
    public void Each_set_is_on_disk_before_the_store_is_closed()
    {
        using var store = OpenSave();
        store.SetInt("coins", 5);
        // Writing the same key again with another type means the reader below must find the last
        // write, not the first.
        store.SetString("coins", "five");

        // A second reader sees what a killed process would leave behind.
        using var other = KeyValueStore.Open(SavePath, errors.Add);
        Assert.Equal("five", other.GetString("coins"));
        // Opening the file beside a live store must not make it look unreadable, which would move
        // the save aside.
        Assert.Empty(errors);
    }

    /// <summary>
    /// Neither content is a database. The first is 4096 bytes, beginning 7, 38, 69; the second is
    /// 21 bytes, shorter than the 100-byte header of an SQLite file.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage bytes", Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 + 7)).ToArray() },
        { "text file", "coins=12\nname=runner\n"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string what, byte[] content)
    {
        // The label only tells the cases apart in the test results.
        _ = what;
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        File.WriteAllBytes(SavePath, content);
        var when = new DateTime(2024, 3, 9, 14, 5, 6);

        // The clock is passed in as a function, which makes the stamp in the moved file's name
        // predictable: year down to second, zero-padded, with no separators.
        using (var store = KeyValueStore.Open(SavePath, errors.Add, () => when))
        {
            string aside = SavePath + ".corrupt-20240309140506";
            // The old file must be kept byte for byte, so that it can still be examined or
            // rescued.
            Assert.Equal(content, File.ReadAllBytes(aside));
            var error = Assert.Single(errors);
            Assert.StartsWith($"[Storage] save file {SavePath} is unreadable (", error);
            Assert.EndsWith($"; moved aside to {aside}; starting from defaults", error);

            // The text file does contain the word coins, but nothing is salvaged from it: the new
            // store starts empty.
            Assert.False(store.HasKey("coins"));
            store.SetInt("coins", 3);
        }
        using (var store = OpenSave())
            Assert.Equal(3, store.GetInt("coins"));
        // Still one error, which shows that the replacement file written at SavePath opened
        // cleanly the second time.
        Assert.Single(errors);
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_does_not_overwrite_the_first()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        var when = new DateTime(2024, 3, 9, 14, 5, 6);
        File.WriteAllText(SavePath, "first");
        KeyValueStore.Open(SavePath, errors.Add, () => when).Dispose();
        File.WriteAllText(SavePath, "second");
        // The fixed clock asks for the same name again. As that name is taken, "-1" is added and
        // the first file survives.
        KeyValueStore.Open(SavePath, errors.Add, () => when).Dispose();

        Assert.Equal("first", File.ReadAllText(SavePath + ".corrupt-20240309140506"));
        Assert.Equal("second", File.ReadAllText(SavePath + ".corrupt-20240309140506-1"));
    }

    [Fact]
    public void A_database_of_another_shape_is_moved_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
        // Without pooling, disposing the connection really closes the file. A pooled handle would
        // stay open and could block the store from moving it.
        using (var connection = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // A valid SQLite file with a table of the expected name but other columns, so being
            // able to open the database is not enough to accept it.
            command.CommandText = "CREATE TABLE entries (name TEXT, amount REAL)";
            command.ExecuteNonQuery();
        }

        using var store = OpenSave();
        Assert.Contains("is unreadable (table 'entries' has columns (name, amount)", Assert.Single(errors));
        store.SetInt("coins", 1);
        Assert.Equal(1, store.GetInt("coins"));
        // The foreign file is kept under a new name while the store goes on with a fresh one.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, "save.db.corrupt-*"));
    }

    [Fact]
    public void Rows_whose_value_does_not_fit_their_type_are_skipped_and_reported_once()
    {
        using (var store = OpenSave())
        {
            store.SetInt("good", 1);
            store.SetInt("bad-int", 2);
            store.SetInt("bad-type", 3);
        }
        using (var connection = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Spoils two rows in different ways: one keeps its type but gets text that is no
            // number, the other keeps a good value under a type that the store does not accept.
            command.CommandText =
                "UPDATE entries SET value = 'two' WHERE key = 'bad-int';" +
                "UPDATE entries SET type = 9 WHERE key = 'bad-type';";
            command.ExecuteNonQuery();
        }

        using (var store = OpenSave())
        {
            Assert.Equal(1, store.GetInt("good"));
            Assert.False(store.HasKey("bad-int"));
            Assert.False(store.HasKey("bad-type"));
        }
        // Both bad rows share one message that gives their count, and the good row is still read.
        Assert.Contains("2 entries", Assert.Single(errors));
    }

    [Fact]
    public void Disposing_releases_the_file_and_refuses_later_writes()
    {
        var store = OpenSave();
        store.SetInt("a", 1);
        store.Dispose();

        // Where the system locks open files, the move itself fails if the store still holds a
        // handle, so it needs no assert.
        File.Move(SavePath, SavePath + ".moved");
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 2));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_leaves_a_working_store_in_memory()
    {
        Directory.CreateDirectory(folder);
        // A file standing where the parent folder should be makes creating that folder fail,
        // whatever rights the test runs with.
        string blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "a file where the folder should be");

        using var store = KeyValueStore.Open(Path.Combine(blocker, "save.db"), errors.Add);
        store.SetString("name", "runner");
        Assert.Equal("runner", store.GetString("name"));
        Assert.Contains("keeping values in memory only", Assert.Single(errors));
    }

    [Fact]
    public void Invariant_stamp_is_used_whatever_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // This culture's default calendar is not Gregorian, so a stamp formatted with the
            // current culture would carry a different year.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            Directory.CreateDirectory(Path.GetDirectoryName(SavePath)!);
            File.WriteAllText(SavePath, "not a database");
            KeyValueStore.Open(SavePath, errors.Add, () => new DateTime(2024, 3, 9, 14, 5, 6)).Dispose();
        }
        finally
        {
            // Restored even on failure, since later tests may run on the same thread.
            CultureInfo.CurrentCulture = saved;
        }
        Assert.True(File.Exists(SavePath + ".corrupt-20240309140506"));
    }
}
