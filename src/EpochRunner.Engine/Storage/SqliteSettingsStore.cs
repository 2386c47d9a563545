/*
 * Keeps int, float and string settings as rows of one table, one row per key, each tagged with the
 * kind it was written as. Open chooses the connection (the file, a fresh file, or memory filled
 * from an unwritable file), and the constructor then prepares statements on it, so the table must
 * exist by then. Numbers travel through SqliteNumberStatements, while strings and key checks use
 * ADO.NET commands. These share one connection and reuse their parameters, so public calls run
 * under one lock. A SQLite failure in a get or set becomes the fallback or a dropped write, logged
 * once.
 */
using EpochRunner.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace EpochRunner.Engine.Storage;

/// <summary>
/// The settings store in one SQLite file, in WAL mode with synchronous=NORMAL: a write is committed when its
/// call returns and survives a killed process (a power cut may lose the last writes).
/// <see cref="Open"/> never fails: a corrupt file is moved aside and a fresh store starts with defaults; a file
/// that cannot be opened at all leaves the session on an in-memory store. Both cases log a warning.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    private const string LogContext = "SettingsStore";
    /// <summary>
    /// Written into the file by CreateSchema and compared by CheckSchema, so a changed value makes
    /// existing files count as another program's, and Open moves them aside. It is a long because
    /// SQLite integers arrive as boxed longs, and the constant pattern in CheckSchema matches type
    /// as well as value.
    /// </summary>
    private const long ApplicationId = 0x45505253;
    /// <summary>
    /// CheckSchema demands an exact match and nothing here migrates: raised to 2, a file marked 1
    /// would be reported as "schema version 1, expected 2", moved aside and replaced by an empty
    /// store.
    /// </summary>
    private const long SchemaVersion = 1;

    /// <summary>
    /// Boxed once, so SetString does not allocate a new object for the kind on each call.
    /// </summary>
    private static readonly object StringKind = (long)SettingKind.String;

    /// <summary>
    /// Guards the connection, the shared parameter values and both flags. Find, ReadNumber and
    /// ReportFailure do not take it themselves and count on their caller holding it.
    /// </summary>
    private readonly Lock sync = new();
    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteParameter selectKey;
    private readonly SqliteCommand exists;
    private readonly SqliteParameter existsKey;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand deleteAll;
    private readonly SqliteNumberStatements numbers;
    private readonly EngineLog? log;
    /// <summary>
    /// One flag for reads, writes and deletes together, never reset: after a failed read, a later
    /// failed write leaves no line in the log.
    /// </summary>
    private bool failureLogged;
    private bool disposed;

    /// <summary>
    /// Takes over an open connection that already has the settings table, since preparing a
    /// statement fails when its table is missing. Dispose closes that connection. The path is the
    /// one asked for, even when the values live in memory.
    /// </summary>
    private SqliteSettingsStore(SqliteConnection connection, string filePath, bool persistent, string? movedAsideTo, EngineLog? log)
    {
        this.connection = connection;
        FilePath = filePath;
        IsPersistent = persistent;
        MovedAsideTo = movedAsideTo;
        this.log = log;

        select = Prepare("SELECT kind, value FROM settings WHERE key = $key", out selectKey);
        exists = Prepare("SELECT 1 FROM settings WHERE key = $key", out existsKey);
        upsert = Prepare(
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            out upsertKey);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: the value keeps the storage class of what is bound (integer, real or text).
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();
        deleteAll = this.connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM settings";
        deleteAll.Prepare();
        // Uses the same native connection as the commands above, so numbers and strings see each
        // other's writes at once. The handle exists only while the connection is open.
        numbers = new SqliteNumberStatements(this.connection.Handle!);
    }

    /// <summary>The full path of the settings file asked for.</summary>
    public string FilePath { get; }

    /// <summary>False when the file could not be used and values last only until the store is closed.</summary>
    public bool IsPersistent { get; }

    /// <summary>Where a corrupt file was moved by this open, or null.</summary>
    public string? MovedAsideTo { get; }

    /// <summary>Opens or creates the store at <paramref name="filePath"/>, creating its folder if needed.</summary>
    public static SqliteSettingsStore Open(string filePath, EngineLog? log = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        // Made absolute here because CopyFrom builds a Uri from it, which throws on a relative
        // path.
        var path = Path.GetFullPath(filePath);

        var connection = TryOpenFile(path, out var problem, out var corrupt);
        if (connection is not null)
        {
            return new SqliteSettingsStore(connection, path, persistent: true, movedAsideTo: null, log);
        }

        // The file may be healthy but locked or write-protected, so it stays where it is and the
        // session runs in memory, with the saved values copied in when they can be read.
        if (!corrupt)
        {
            var copy = OpenInMemory(path, log);
            var readProblem = string.Empty;
            if (File.Exists(path) && copy.CopyFrom(path, out readProblem))
            {
                log?.Warning($"Settings store {path} cannot be written ({problem}); playing with the saved progress it holds, but progress will not be saved this session.", LogContext);
                return copy;
            }

            var why = File.Exists(path) ? $"{problem}; reading it failed too: {readProblem}" : problem;
            log?.Warning($"Settings store {path} could not be opened ({why}); settings will not be kept this session.", LogContext);
            return copy;
        }

        // TryOpenFile has already disposed its connection and pooling is off, so this process no
        // longer holds the file open when it is moved.
        var movedTo = SqliteFiles.MoveAside(path, out var moveProblem);
        if (movedTo is null)
        {
            log?.Warning(
                $"Settings store {path} is unusable ({problem}) and could not be moved aside ({moveProblem}); "
                + "settings will not be kept this session.",
                LogContext);
            return OpenInMemory(path, log);
        }

        log?.Warning($"Settings store {path} is unusable ({problem}); moved it to {movedTo} and started a fresh store with defaults.", LogContext);
        // The damaged file is gone from the path, so this creates a new one. The corrupt flag is
        // ignored: a second failure ends in memory instead of another move.
        connection = TryOpenFile(path, out problem, out _);
        if (connection is null)
        {
            log?.Warning($"Fresh settings store {path} could not be created ({problem}); settings will not be kept this session.", LogContext);
            return OpenInMemory(path, log);
        }

        return new SqliteSettingsStore(connection, path, persistent: true, movedTo, log);
    }

    /// <summary>
    /// Looks at the key alone, whatever its kind: after SetString("a", "x"), HasKey("a") is true
    /// although GetInt("a", 5) returns 5.
    /// </summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            existsKey.Value = key;
            try
            {
                return exists.ExecuteScalar() is not null;
            }
            catch (SqliteException ex)
            {
                ReportFailure("read", key, ex);
                return false;
            }
        }
    }

    /// <summary>Every value in the store, ordered by key: an int, a float (NaN for a stored NaN) or a string.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> ReadAll()
    {
        // Builds the whole list under the lock with a command of its own. There is no catch here,
        // unlike in the getters, so a SqliteException reaches the caller.
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var all = new List<KeyValuePair<string, object>>();
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT key, kind, value FROM settings ORDER BY key";
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                object? value = (SettingKind)reader.GetInt64(1) switch
                {
                    SettingKind.Int => reader.IsDBNull(2) ? null : (int)reader.GetInt64(2),
                    SettingKind.Float => reader.IsDBNull(2) ? float.NaN : (float)reader.GetDouble(2),
                    SettingKind.String => reader.IsDBNull(2) ? null : reader.GetString(2),
                    _ => null,
                };
                // Leaves out rows with an unknown kind and int or string rows holding NULL; a
                // float row's NULL has already become NaN.
                if (value != null)
                {
                    all.Add(new KeyValuePair<string, object>(key, value));
                }
            }

            return all;
        }
    }

    /// <summary>
    /// The fallback covers a missing key, another kind, a NULL and a failed read alike, so the
    /// caller cannot tell them apart.
    /// </summary>
    public int GetInt(string key, int fallback)
    {
        lock (sync)
        {
            if (!ReadNumber(key, SettingKind.Int, out var isNull, out var value, out _) || isNull)
            {
                return fallback;
            }

            // The column holds 64-bit integers: a stored 2147483648 gives the fallback, where a
            // plain cast would wrap to -2147483648.
            return value is >= int.MinValue and <= int.MaxValue ? (int)value : fallback;
        }
    }

    /// <summary>
    /// The kind must match exactly and no number is converted: after SetInt("v", 1), GetFloat("v",
    /// 0.5f) returns 0.5.
    /// </summary>
    public float GetFloat(string key, float fallback)
    {
        lock (sync)
        {
            if (!ReadNumber(key, SettingKind.Float, out var isNull, out _, out var value))
            {
                return fallback;
            }

            // NULL means a stored NaN here, not a missing value, so the fallback does not apply.
            return isNull ? float.NaN : (float)value;
        }
    }

    public string GetString(string key, string fallback)
    {
        lock (sync)
        {
            // Find leaves the reader on the matching row, with the kind in column 0 and the value
            // in column 1. It is disposed before the lock is released, because the next lookup
            // reuses the same command.
            using var reader = Find(key, SettingKind.String);
            return reader is null || reader.IsDBNull(1) ? fallback : reader.GetString(1);
        }
    }

    public void SetInt(string key, int value) => WriteNumber(key, SettingKind.Int, false, value, 0, isReal: false);

    // SQLite has no NaN: it is written as NULL, which reads back as NaN.
    public void SetFloat(string key, float value) => WriteNumber(key, SettingKind.Float, float.IsNaN(value), 0, value, isReal: true);

    /// <summary>
    /// Replaces the row's kind along with its value, so a number stored under this key is gone
    /// afterwards.
    /// </summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, StringKind, value);
    }

    /// <summary>
    /// Empties the table but keeps it and the file's identifying marks, so the prepared statements
    /// stay usable and the file still passes CheckSchema. On failure the rows remain and the caller
    /// is not told.
    /// </summary>
    public void DeleteAll()
    {
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            try
            {
                deleteAll.ExecuteNonQuery();
            }
            catch (SqliteException ex)
            {
                ReportFailure("delete", "*", ex);
            }
        }
    }

    /// <summary>
    /// Waits for a call in progress, then releases the statements before the connection they were
    /// compiled on. Later calls throw ObjectDisposedException, except a repeated Dispose, which
    /// does nothing. An in-memory store's values end here.
    /// </summary>
    public void Dispose()
    {
        lock (sync)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            select.Dispose();
            exists.Dispose();
            upsert.Dispose();
            deleteAll.Dispose();
            numbers.Dispose();
            connection.Dispose();
        }
    }

    /// <summary>
    /// Hands back the $key parameter so that a call only sets its value and runs the compiled
    /// command. The upsert gets its other two parameters afterwards.
    /// </summary>
    private SqliteCommand Prepare(string sql, out SqliteParameter key)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        command.Prepare();
        return command;
    }

    /// <summary>
    /// Returns a reader the caller must dispose, or null when the key is absent, has another kind
    /// or could not be read.
    /// </summary>
    private SqliteDataReader? Find(string key, SettingKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        selectKey.Value = key;
        SqliteDataReader? reader = null;
        try
        {
            reader = select.ExecuteReader();
            if (reader.Read() && reader.GetInt64(0) == (long)kind)
            {
                return reader;
            }
        }
        catch (SqliteException ex)
        {
            ReportFailure("read", key, ex);
        }

        // Reached when nothing matched or the read failed. The reader must be closed, since the
        // shared command cannot run again while one is open on it.
        reader?.Dispose();
        return null;
    }

    /// <summary>
    /// The parameters are set and used under one lock, so two threads cannot mix one's key with the
    /// other's value. A failed write leaves the earlier value in place.
    /// </summary>
    private void Write(string key, object kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            upsertKey.Value = key;
            upsertKind.Value = kind;
            upsertValue.Value = value;
            try
            {
                upsert.ExecuteNonQuery();
            }
            catch (SqliteException ex)
            {
                ReportFailure("write", key, ex);
            }
        }
    }

    private bool ReadNumber(string key, SettingKind kind, out bool isNull, out long whole, out double real)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Must stay outside the try: ObjectDisposedException derives from
        // InvalidOperationException, so the catch below would turn use after Dispose into a logged
        // read failure.
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            return numbers.TryRead(key, kind, out isNull, out whole, out real);
        }
        catch (InvalidOperationException ex)
        {
            ReportFailure("read", key, ex.Message);
            isNull = false;
            whole = 0;
            real = 0;
            return false;
        }
    }

    /// <summary>
    /// Uses real when isReal is set and whole otherwise; with isNull neither is stored. The
    /// disposed check stays outside the try for the same reason as in ReadNumber.
    /// </summary>
    private void WriteNumber(string key, SettingKind kind, bool isNull, long whole, double real, bool isReal)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            try
            {
                numbers.Write(key, kind, isNull, whole, real, isReal);
            }
            catch (InvalidOperationException ex)
            {
                ReportFailure("write", key, ex.Message);
            }
        }
    }

    private void ReportFailure(string operation, string key, SqliteException ex) => ReportFailure(operation, key, ex.Message);

    private void ReportFailure(string operation, string key, string problem)
    {
        // Values are never logged, only keys. One line is enough: a failing disk fails every call.
        if (failureLogged)
        {
            return;
        }

        failureLogged = true;
        log?.Error($"Settings store {FilePath}: {operation} of \"{key}\" failed ({problem}); later failures are not logged.", LogContext);
    }

    // A folder that can be read but not written still holds the player's progress: play with a copy of it.
    private bool CopyFrom(string path, out string problem)
    {
        // Tries the plain path, then a file URI with immutable=1, which makes SQLite skip locking.
        // A WAL database can need that in a folder where its shared-memory file cannot be created.
        // The Uri also escapes the path, so a space becomes %20.
        foreach (var source in (ReadOnlySpan<string>)[path, new Uri(path).AbsoluteUri + "?immutable=1"])
        {
            try
            {
                using var file = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                file.Open();
                if (CheckSchema(file) is { } schemaProblem)
                {
                    problem = schemaProblem;
                    return false;
                }

                using var read = file.CreateCommand();
                read.CommandText = "SELECT key, kind, value FROM settings";
                using var reader = read.ExecuteReader();
                // All rows arrive or none: a failure midway rolls back, and the second attempt
                // starts from an empty table. No lock is taken because Open has not yet handed
                // this store to anyone.
                using var transaction = connection.BeginTransaction();
                using var insert = connection.CreateCommand();
                insert.Transaction = transaction;
                insert.CommandText = "INSERT OR REPLACE INTO settings (key, kind, value) VALUES ($key, $kind, $value)";
                var key = insert.Parameters.Add("$key", SqliteType.Text);
                var kind = insert.Parameters.Add("$kind", SqliteType.Integer);
                var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
                while (reader.Read())
                {
                    key.Value = reader.GetString(0);
                    kind.Value = reader.GetInt64(1);
                    // Copied without conversion, so integers, reals and text keep their storage
                    // class and a NULL, meaning NaN for a float, stays NULL.
                    value.Value = reader.GetValue(2);
                    insert.ExecuteNonQuery();
                }

                transaction.Commit();
                problem = string.Empty;
                return true;
            }
            catch (SqliteException ex)
            {
                problem = ex.Message;
            }
        }

        problem = "it could not be read";
        return false;
    }

    /// <summary>
    /// The database belongs to this one connection and vanishes when it closes, so the connection
    /// stays open for the store's life. The schema comes first because the constructor prepares
    /// statements against it.
    /// </summary>
    private static SqliteSettingsStore OpenInMemory(string path, EngineLog? log)
    {
        var connection = new SqliteConnection(ConnectionString(":memory:"));
        connection.Open();
        CreateSchema(connection);
        return new SqliteSettingsStore(connection, path, persistent: false, movedAsideTo: null, log);
    }

    private static string ConnectionString(string dataSource) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            // A pooled connection would keep the file open after Dispose, so it could not be moved or reopened cleanly.
            Pooling = false,
            // Seconds to wait on another process's lock before giving up on a call.
            DefaultTimeout = 2,
        }.ToString();

    /// <summary>
    /// Returns an open, checked connection, or null with the reason in problem. The corrupt flag
    /// steers Open: true lets it move the file aside, false makes it leave the file alone.
    /// </summary>
    private static SqliteConnection? TryOpenFile(string path, out string problem, out bool corrupt)
    {
        SqliteConnection? connection = null;
        corrupt = false;
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            connection = new SqliteConnection(ConnectionString(path));
            connection.Open();
            // The checks come before the journal mode is changed, so a database of another program
            // is turned down without being converted to WAL.
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            var schemaProblem = check == "ok" ? CheckSchema(connection) : "failed its quick check: " + check;
            if (schemaProblem is not null)
            {
                corrupt = true;
                problem = schemaProblem;
                connection.Dispose();
                return null;
            }

            Scalar(connection, "PRAGMA journal_mode = WAL");
            // This setting belongs to the connection, not the file, so it is applied at each open,
            // whereas WAL mode persists in the file.
            Scalar(connection, "PRAGMA synchronous = NORMAL");
            if (Scalar(connection, "SELECT count(*) FROM sqlite_schema") is 0L)
            {
                CreateSchema(connection);
            }

            problem = string.Empty;
            return connection;
        }
        catch (SqliteException ex)
        {
            // The low byte of an extended result code is its primary code: 267 & 0xFF is 11,
            // SQLITE_CORRUPT. A busy file gives 5, which leaves corrupt false.
            var code = ex.SqliteErrorCode & 0xFF;
            // Only damage moves a file aside; a locked or unreadable file may be fine and is left alone.
            corrupt = code is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;
            problem = ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }

        connection?.Dispose();
        return null;
    }

    /// <summary>
    /// Returns null when the database is usable, otherwise the reason it is not. TryOpenFile treats
    /// a reason as corruption; CopyFrom gives up on the file.
    /// </summary>
    private static string? CheckSchema(SqliteConnection connection)
    {
        // An empty database has to pass before the marks are compared: a newly created file does
        // not carry them yet, and TryOpenFile adds the schema after this check.
        if (Scalar(connection, "SELECT count(*) FROM sqlite_schema") is 0L)
        {
            return null;
        }

        if (Scalar(connection, "PRAGMA application_id") is not ApplicationId)
        {
            return "it is a database of another program";
        }

        var version = Scalar(connection, "PRAGMA user_version");
        if (version is not SchemaVersion)
        {
            return $"schema version {version}, expected {SchemaVersion}";
        }

        using var command = connection.CreateCommand();
        // The inner ORDER BY lists the columns in declared order. If the table is missing, the
        // result is NULL, the cast gives null and the comparison fails, so that case is reported
        // too.
        command.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('settings') ORDER BY cid)";
        var columns = command.ExecuteScalar() as string;
        return columns == "key,kind,value" ? null : $"settings table has columns ({columns}), expected (key,kind,value)";
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        // Table and marks are committed together. Being killed midway leaves an empty database
        // that the next open sets up, not a table without marks that CheckSchema would reject.
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        // The value column has no declared type, so SQLite applies no conversion and a real 1.0 is
        // not turned into an integer. CREATE TABLE fails if the table exists, so callers run this
        // on an empty database.
        command.CommandText =
            "CREATE TABLE settings (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value);"
            + $"PRAGMA application_id = {ApplicationId};"
            + $"PRAGMA user_version = {SchemaVersion};";
        command.ExecuteNonQuery();
        transaction.Commit();
    }

    /// <summary>
    /// Gives the first column of the first row, or null without rows. Integers come back as boxed
    /// longs, which is why callers compare with 0L: a pattern of plain 0 would not match.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
