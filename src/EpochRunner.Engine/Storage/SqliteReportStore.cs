using System.Globalization;
using EpochRunner.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace EpochRunner.Engine.Storage;

/// <summary>
/// A report queue's table ("outbox") in SQLite: WAL mode, every insert synced before it returns. Acknowledged reports stay as history
/// for <see cref="KeepSentDays"/> days, and the last <see cref="KeepSentCount"/> of them longer.
/// </summary>
public sealed class SqliteReportStore : IReportStore
{
    public const int KeepSentDays = 7;
    public const int KeepSentCount = 1000;

    // Appends run inside a frame: a file locked by another program fails the write soon, and the report waits in memory.
    // (The driver's own retries stretch this to its one-second command timeout.)
    private const int FrameBusyMilliseconds = 250;

    private readonly Lock sync = new();
    private readonly SqliteConnection connection;
    private readonly string connectionString;
    private readonly bool inMemory;
    private string columns = "seq, id, service, name, source, parameters, time, sent";
    private bool disposed;

    private SqliteReportStore(string connectionString, bool inMemory, string? filePath, bool readOnly = false, int busyMilliseconds = FrameBusyMilliseconds)
    {
        this.connectionString = connectionString;
        this.inMemory = inMemory;
        FilePath = filePath;
        connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            Execute(string.Create(CultureInfo.InvariantCulture, $"PRAGMA busy_timeout = {busyMilliseconds}"));
            if (readOnly)
            {
                // A reader changes nothing: an outbox from before the history was kept reads as all waiting.
                if (Scalar("SELECT count(*) FROM pragma_table_info('outbox') WHERE name = 'sent'") is 0L)
                {
                    columns = "seq, id, service, name, source, parameters, time, NULL AS sent";
                }

                return;
            }

            if (!inMemory)
            {
                var check = Scalar("PRAGMA quick_check") as string;
                if (check != "ok")
                {
                    throw new InvalidDataException("it failed its quick check: " + check);
                }

                Execute("PRAGMA journal_mode = WAL");
                Execute("PRAGMA synchronous = FULL");
            }

            Execute("CREATE TABLE IF NOT EXISTS outbox (seq INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE, "
                + "service TEXT NOT NULL, name TEXT NOT NULL, source TEXT NOT NULL, parameters TEXT NOT NULL, time TEXT NOT NULL, sent INTEGER)");

            // Outboxes written before the history was kept have no sent column: every row in them is waiting.
            if (Scalar("SELECT count(*) FROM pragma_table_info('outbox') WHERE name = 'sent'") is 0L)
            {
                Execute("ALTER TABLE outbox ADD COLUMN sent INTEGER");
            }
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string? FilePath { get; }

    /// <summary>Where a damaged file was moved by this open, or null.</summary>
    public string? MovedAsideTo { get; private init; }

    /// <summary>
    /// Opens or creates the queue's file. A damaged file is moved to <c>&lt;file&gt;.corrupt-N</c> and a fresh one
    /// started, both named in the log, where <paramref name="label"/> names the file ("Analytics outbox").
    /// </summary>
    /// <exception cref="SqliteException">The file cannot be opened or created.</exception>
    /// <exception cref="IOException">The file is damaged and cannot be moved aside.</exception>
    public static SqliteReportStore Open(string filePath, EngineLog? log = null, string label = "Report queue")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(label);
        var path = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The driver retries a locked file for its command timeout (30 s unless told): a frame waits a second at most.
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 1 }.ToString();
        string why;
        try
        {
            return new SqliteReportStore(connectionString, inMemory: false, path);
        }
        catch (InvalidDataException ex)
        {
            why = ex.Message;
        }
        catch (SqliteException ex) when ((ex.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB)
        {
            why = ex.Message;
        }

        var movedTo = SqliteFiles.MoveAside(path, out var problem)
            ?? throw new IOException($"{label} {path} is damaged ({why}) and could not be moved aside ({problem})");
        // "Analytics outbox" starts "a fresh outbox".
        var noun = label[(label.LastIndexOf(' ') + 1)..].ToLowerInvariant();
        log?.Warning($"{label} {path} is damaged ({why}); moved it to {movedTo} and started a fresh {noun}.", "Outbox");
        return new SqliteReportStore(connectionString, inMemory: false, path) { MovedAsideTo = movedTo };
    }

    /// <summary>Opens an existing queue file for reading only, without checking, moving or creating anything.</summary>
    /// <exception cref="SqliteException">The file cannot be read as a report queue.</exception>
    public static SqliteReportStore OpenReadOnly(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var path = Path.GetFullPath(filePath);
        var connectionString = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        return new SqliteReportStore(connectionString, inMemory: false, path, readOnly: true);
    }

    /// <summary>A table that lasts while any handle on it is open.</summary>
    public static SqliteReportStore InMemory()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = "outbox-" + Guid.NewGuid().ToString("N"),
            Mode = SqliteOpenMode.Memory,
            Cache = SqliteCacheMode.Shared,
        };
        return new SqliteReportStore(builder.ToString(), inMemory: true, filePath: null);
    }

    /// <summary>A second handle for a background sender, which may wait longer for the file than a frame can.</summary>
    public IReportStore OpenAnother() =>
        new SqliteReportStore(new SqliteConnectionStringBuilder(connectionString) { DefaultTimeout = 30 }.ToString(), inMemory, FilePath, busyMilliseconds: 5000);

    public long Insert(QueuedReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "INSERT INTO outbox (id, service, name, source, parameters, time) VALUES ($id, $service, $name, $source, $parameters, $time) RETURNING seq";
            cmd.Parameters.AddWithValue("$id", report.Id);
            cmd.Parameters.AddWithValue("$service", report.Service);
            cmd.Parameters.AddWithValue("$name", report.Name);
            cmd.Parameters.AddWithValue("$source", report.Source);
            cmd.Parameters.AddWithValue("$parameters", report.Parameters);
            cmd.Parameters.AddWithValue("$time", report.Time.ToString("O", CultureInfo.InvariantCulture));
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
    }

    public int CountWaiting()
    {
        lock (sync)
        {
            return Convert.ToInt32(Scalar("SELECT COUNT(*) FROM outbox WHERE sent IS NULL"), CultureInfo.InvariantCulture);
        }
    }

    public IReadOnlyList<QueuedReport> LastWaiting(int count) =>
        Query($"SELECT * FROM (SELECT {columns} FROM outbox WHERE sent IS NULL ORDER BY seq DESC LIMIT $n) ORDER BY seq", count);

    public IReadOnlyList<QueuedReport> OldestWaiting(int count) =>
        Query($"SELECT {columns} FROM outbox WHERE sent IS NULL ORDER BY seq LIMIT $n", count);

    public IReadOnlyList<QueuedReport> History(int count) =>
        Query($"SELECT * FROM (SELECT {columns} FROM outbox ORDER BY seq DESC LIMIT $n) ORDER BY seq", count);

    public void MarkSent(IEnumerable<string> ids, DateTimeOffset sentAt)
    {
        ArgumentNullException.ThrowIfNull(ids);
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            using var tx = connection.BeginTransaction();
            using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "UPDATE outbox SET sent = $when WHERE id = $id AND sent IS NULL";
            cmd.Parameters.AddWithValue("$when", sentAt.ToUnixTimeMilliseconds());
            var p = cmd.Parameters.Add("$id", SqliteType.Text);
            foreach (var id in ids)
            {
                p.Value = id;
                cmd.ExecuteNonQuery();
            }

            using var prune = connection.CreateCommand();
            prune.Transaction = tx;
            prune.CommandText = "DELETE FROM outbox WHERE sent IS NOT NULL AND sent < $cutoff AND seq NOT IN "
                + "(SELECT seq FROM outbox WHERE sent IS NOT NULL ORDER BY seq DESC LIMIT $keep)";
            prune.Parameters.AddWithValue("$cutoff", sentAt.AddDays(-KeepSentDays).ToUnixTimeMilliseconds());
            prune.Parameters.AddWithValue("$keep", KeepSentCount);
            prune.ExecuteNonQuery();
            tx.Commit();
        }
    }

    public void Dispose()
    {
        lock (sync)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            connection.Dispose();
        }
    }

    private List<QueuedReport> Query(string sql, int count)
    {
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            using var cmd = connection.CreateCommand();
            cmd.CommandText = sql;
            cmd.Parameters.AddWithValue("$n", Math.Max(0, count));
            using var reader = cmd.ExecuteReader();
            var list = new List<QueuedReport>();
            while (reader.Read())
            {
                list.Add(new QueuedReport(
                    reader.GetInt64(0),
                    reader.GetString(1),
                    reader.GetString(2),
                    reader.GetString(3),
                    reader.GetString(4),
                    reader.GetString(5),
                    DateTimeOffset.Parse(reader.GetString(6), CultureInfo.InvariantCulture),
                    reader.IsDBNull(7) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(7))));
            }

            return list;
        }
    }

    private object? Scalar(string sql)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private void Execute(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
