/*
 * Runs the shared store rules against the SQLite store and adds what only a store on disk can
 * show: values surviving a reopen, damaged files moved aside, a session that goes on when the file
 * cannot be opened or written, and the allocation cost of reads and writes. Each test has its own
 * temporary folder and log. Tests about files use StorePath and open it more than once, and the
 * log tells them whether opening was quiet or gave a warning.
 */
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace EpochRunner.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : SettingsStoreContract
{
    private readonly TempFolder folder = new();
    private readonly EngineLog log = new();

    private string StorePath => folder.File("settings.db");

    /// <summary>
    /// A random file name gives each store of the shared rules an empty database of its own.
    /// </summary>
    protected override ISettingsStore CreateStore() => SqliteSettingsStore.Open(folder.File($"{Guid.NewGuid():N}.db"), log);

    protected override void DisposeMore()
    {
        // The stores are closed by now, so nothing still writes to the log or holds a file in the
        // folder.
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Values_survive_close_and_reopen_in_a_WAL_file()
    {
        // The block closes the store before it is opened again, so the values below come from the
        // file and not from memory.
        using (var store = SqliteSettingsStore.Open(StorePath, log))
        {
            store.SetInt("LevelIndex", 12);
            store.SetFloat("MoneyCount", 1234.5f);
            store.SetString("Name", "Ada");
            // Writing a key twice keeps the later value, so 13 is expected after reopening and not
            // 12.
            store.SetInt("LevelIndex", 13);
        }

        using (var reopened = SqliteSettingsStore.Open(StorePath, log))
        {
            Assert.True(reopened.IsPersistent);
            Assert.Equal(13, reopened.GetInt("LevelIndex", 0));
            Assert.Equal(1234.5f, reopened.GetFloat("MoneyCount", 0f));
            Assert.Equal("Ada", reopened.GetString("Name", ""));
        }

        // WAL mode is recorded in the database file itself, so a separate plain connection can see
        // it.
        Assert.Equal("wal", ReadPragma(StorePath, "journal_mode"));
        Assert.Equal(0, log.TotalLines);
    }

    [Fact]
    public void Numbers_read_and_write_without_allocating_once_their_key_has_been_used()
    {
        using var store = SqliteSettingsStore.Open(StorePath, log);
        // One round covers the number paths: reading, overwriting, a NaN, and a key that does not
        // exist. NaN has a place here because SQLite turns a NaN bound as a real into NULL.
        void Round(int i)
        {
            var money = store.GetFloat("MoneyCount", 0f);
            store.SetFloat("MoneyCount", money + 10);
            store.SetInt("LevelIndex", store.GetInt("LevelIndex", 0) + i);
            store.SetFloat("Ratio", float.NaN);
            _ = store.GetFloat("Ratio", 1f);
            _ = store.GetInt("Absent", 3);
        }

        // The first use of each key may allocate, so one round runs before the counter is read.
        Round(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Round(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 101 rounds of 10 give 1010. The level index gets 0 from the first round and 1 from each
        // of the other 100.
        Assert.Equal(1010f, store.GetFloat("MoneyCount", 0f));
        Assert.Equal(100, store.GetInt("LevelIndex", 0));
        Assert.True(float.IsNaN(store.GetFloat("Ratio", 1f)));
    }

    public static TheoryData<string> Damages => ["garbage", "truncated", "foreign database", "newer schema", "changed columns"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unusable_file_is_moved_aside_with_a_warning_and_a_fresh_store_starts(string damage)
    {
        Damage(StorePath, damage);
        // Read before the store opens, to show that the file is moved with its content unchanged.
        var damagedBytes = File.ReadAllBytes(StorePath);

        using (var store = SqliteSettingsStore.Open(StorePath, log))
        {
            Assert.True(store.IsPersistent);
            Assert.Equal(StorePath + ".corrupt-1", store.MovedAsideTo);
            Assert.Equal(damagedBytes, File.ReadAllBytes(StorePath + ".corrupt-1"));
            Assert.True(log.HasLogged(LogLevel.Warning, StorePath), string.Join('\n', log.Recent()));
            Assert.False(store.HasKey("counter"));
            store.SetInt("counter", 5);
        }

        // The second opening finds the fresh store in good order: nothing is moved, and the
        // warning count stays at one across both openings.
        using var reopened = SqliteSettingsStore.Open(StorePath, log);
        Assert.Null(reopened.MovedAsideTo);
        Assert.Equal(5, reopened.GetInt("counter", 0));
        Assert.Equal(1, log.CountLogged(LogLevel.Warning, "moved it to"));
    }

    [Fact]
    public void Moved_aside_copies_are_numbered_and_never_overwritten()
    {
        // The first number is taken, so the damaged file must go to the next one and leave the
        // earlier copy alone.
        File.WriteAllText(StorePath + ".corrupt-1", "an earlier casualty");
        Damage(StorePath, "garbage");

        using var store = SqliteSettingsStore.Open(StorePath, log);

        Assert.Equal(StorePath + ".corrupt-2", store.MovedAsideTo);
        Assert.Equal("an earlier casualty", File.ReadAllText(StorePath + ".corrupt-1"));
        store.SetString("k", "v");
        Assert.Equal("v", store.GetString("k", ""));
    }

    [Fact]
    public void A_path_that_cannot_be_opened_is_left_alone_and_the_session_runs_in_memory()
    {
        // A directory in the file's place makes opening fail without there being a damaged file,
        // so nothing may be moved.
        Directory.CreateDirectory(StorePath);

        using var store = SqliteSettingsStore.Open(StorePath, log);

        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsideTo);
        Assert.True(Directory.Exists(StorePath));
        Assert.True(log.HasLogged(LogLevel.Warning, StorePath + " could not be opened"));
        // Values are still kept for the session, only not on disk.
        store.SetInt("LevelIndex", 3);
        Assert.Equal(3, store.GetInt("LevelIndex", 0));
    }

    [Fact]
    public void A_store_that_can_be_read_but_not_written_plays_with_its_saved_progress_and_says_it_will_not_be_saved()
    {
        using (var saved = SqliteSettingsStore.Open(StorePath, log))
        {
            saved.SetInt("LevelIndex", 7);
            saved.SetFloat("MoneyCount", 1234.5f);
            saved.SetString("name", "blue");
        }

        // The journal cannot be created beside the file, as in a folder the player may read but not write.
        Directory.CreateDirectory(StorePath + "-wal");
        using var store = SqliteSettingsStore.Open(StorePath, log);

        Assert.False(store.IsPersistent);
        Assert.Null(store.MovedAsideTo);
        // The saved values must be there although the file cannot be written. A store that just
        // fell back to an empty memory would give the fallbacks.
        Assert.Equal((7, 1234.5f, "blue"), (store.GetInt("LevelIndex", 0), store.GetFloat("MoneyCount", 0), store.GetString("name", "")));
        Assert.True(log.HasLogged(LogLevel.Warning, $"Settings store {StorePath} cannot be written"));
        Assert.True(log.HasLogged(LogLevel.Warning, "playing with the saved progress it holds, but progress will not be saved this session"));
        // The change lasts for the session and has to win over the saved 7.
        store.SetInt("LevelIndex", 8);
        Assert.Equal(8, store.GetInt("LevelIndex", 0));
    }

    [Fact]
    public void Writes_reuse_their_prepared_command()
    {
        using var store = SqliteSettingsStore.Open(StorePath, log);
        // Both kinds of write run once first, so preparing their commands is not counted.
        store.SetInt("counter", 0);
        store.SetFloat("money", 0f);

        const int writes = 2000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < writes; i++)
        {
            store.SetInt("counter", i);
            store.SetFloat("money", i);
        }

        // Each pass makes two writes, so 2000 passes are 4000 writes. The limit of 768 bytes lies
        // between the two costs given below, so it fails once commands are no longer reused.
        var perWrite = (GC.GetAllocatedBytesForCurrentThread() - before) / (2.0 * writes);
        // A prepared write allocates about 0.5 KB inside the SQLite library; a fresh command per write about 1.2 KB.
        Assert.True(perWrite < 768, $"{perWrite:F0} bytes allocated per write");
    }

    /// <summary>
    /// Puts a file at the path that the store must refuse, each kind for a different reason: not a
    /// database, an incomplete one, or a sound database with the wrong tables, version or columns.
    /// The file is closed again before the store under test opens it.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                // A fixed byte pattern, the same on each run, that lacks the header a SQLite file
                // starts with.
                File.WriteAllBytes(path, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 % 251))]);
                break;
            case "truncated":
                using (var store = SqliteSettingsStore.Open(path))
                {
                    // 300 values of 400 characters make about 120,000, enough to fill many
                    // database pages, so cutting the file in half takes away pages that it still
                    // refers to.
                    for (var i = 0; i < 300; i++)
                    {
                        store.SetString("key-" + i, new string((char)('a' + (i % 26)), 400));
                    }
                }

                // The store was disposed above, and closing the last connection brings the content
                // of the WAL file into the main file, so the cut hits the real data.
                using (var stream = new FileStream(path, FileMode.Open))
                {
                    stream.SetLength(stream.Length / 2);
                }

                break;
            case "foreign database":
                // A valid database, but made by something else, since it has no settings table.
                Execute(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1);");
                break;
            case "newer schema":
                // Opening and closing creates a proper store first, so that only the raised
                // version number is wrong with it.
                SqliteSettingsStore.Open(path).Dispose();
                Execute(path, "PRAGMA user_version = 2;");
                break;
            default:
                // A proper store with one column too many, while its version number stays as the
                // store wrote it.
                SqliteSettingsStore.Open(path).Dispose();
                Execute(path, "ALTER TABLE settings ADD COLUMN extra INTEGER;");
                break;
        }
    }

    private static void Execute(string path, string sql)
    {
        // Pooling would keep the file open after disposal, which could get in the way when the
        // store moves it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? ReadPragma(string path, string pragma)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA " + pragma;
        return command.ExecuteScalar()?.ToString();
    }
}
