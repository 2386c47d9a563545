using System.Globalization;
using Microsoft.Data.Sqlite;

namespace EpochRunner.Game.Services;

/// <summary>
/// The reports of every analytics service, kept in an SQLite table until a sender has them acknowledged.
/// An append is committed with a full sync before it returns. Safe to use from several threads; a second
/// <see cref="OpenAnother"/> gives a background sender its own connection to the same table.
/// </summary>
public sealed class AnalyticsOutbox : IDisposable
{
    public const string FileName = "outbox.db";

    private readonly Lock _lock = new();
    private readonly SqliteConnection _connection;
    private readonly string _connectionString;
    private readonly bool _inMemory;
    private readonly Func<DateTimeOffset> _now;
    private bool _disposed;

    private AnalyticsOutbox(string connectionString, Func<DateTimeOffset> now, bool inMemory)
    {
        _connectionString = connectionString;
        _now = now;
        _inMemory = inMemory;
        _connection = new SqliteConnection(connectionString);
        _connection.Open();
        Execute("PRAGMA busy_timeout = 5000");
        if (!inMemory)
        {
            Execute("PRAGMA journal_mode = WAL");
            Execute("PRAGMA synchronous = FULL");
        }

        Execute("CREATE TABLE IF NOT EXISTS outbox (seq INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE, "
            + "service TEXT NOT NULL, name TEXT NOT NULL, source TEXT NOT NULL, parameters TEXT NOT NULL, time TEXT NOT NULL)");
    }

    /// <summary>Where the table lives, or null for a table in memory.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Opens or creates the outbox file; <paramref name="now"/> stamps each report.</summary>
    /// <exception cref="SqliteException">The file cannot be opened or created.</exception>
    public static AnalyticsOutbox Open(string filePath, Func<DateTimeOffset> now)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var path = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
        return new AnalyticsOutbox(builder.ToString(), now, inMemory: false) { FilePath = path };
    }

    /// <summary>An outbox that lasts as long as this instance (tests, and a session whose data folder failed).</summary>
    public static AnalyticsOutbox InMemory(Func<DateTimeOffset> now)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = "outbox-" + Guid.NewGuid().ToString("N"),
            Mode = SqliteOpenMode.Memory,
            Cache = SqliteCacheMode.Shared,
        };
        // A shared in-memory table lives while any connection to it is open: each handle holds one.
        return new AnalyticsOutbox(builder.ToString(), now, inMemory: true);
    }

    /// <summary>A second handle on the same table, with its own connection.</summary>
    public AnalyticsOutbox OpenAnother() => new(_connectionString, _now, _inMemory) { FilePath = FilePath };

    public int Count
    {
        get
        {
            lock (_lock)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                using var cmd = _connection.CreateCommand();
                cmd.CommandText = "SELECT COUNT(*) FROM outbox";
                return Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Adds one report and returns it as stored.</summary>
    public OutboxReport Append(string service, string name, string source, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var id = Guid.NewGuid().ToString("N");
        var time = _now();
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = "INSERT INTO outbox (id, service, name, source, parameters, time) VALUES ($id, $service, $name, $source, $parameters, $time) RETURNING seq";
            cmd.Parameters.AddWithValue("$id", id);
            cmd.Parameters.AddWithValue("$service", service);
            cmd.Parameters.AddWithValue("$name", name);
            cmd.Parameters.AddWithValue("$source", source);
            cmd.Parameters.AddWithValue("$parameters", OutboxJson.WriteParameters(parameters));
            cmd.Parameters.AddWithValue("$time", time.ToString("O", CultureInfo.InvariantCulture));
            var seq = Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
            return new OutboxReport(seq, id, service, name, source, [.. parameters], time);
        }
    }

    /// <summary>The last <paramref name="count"/> reports, oldest first.</summary>
    public IReadOnlyList<OutboxReport> Last(int count) =>
        Query("SELECT * FROM (SELECT seq, id, service, name, source, parameters, time FROM outbox ORDER BY seq DESC LIMIT $n) ORDER BY seq", count);

    /// <summary>The oldest <paramref name="count"/> reports: the next batch to send.</summary>
    public IReadOnlyList<OutboxReport> Oldest(int count) =>
        Query("SELECT seq, id, service, name, source, parameters, time FROM outbox ORDER BY seq LIMIT $n", count);

    /// <summary>Removes the reports with these ids (acknowledged by a collector).</summary>
    public void Delete(IEnumerable<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var tx = _connection.BeginTransaction();
            using var cmd = _connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "DELETE FROM outbox WHERE id = $id";
            var p = cmd.Parameters.Add("$id", SqliteType.Text);
            foreach (var id in ids)
            {
                p.Value = id;
                cmd.ExecuteNonQuery();
            }

            tx.Commit();
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            _connection.Dispose();
        }
    }

    private List<OutboxReport> Query(string sql, int count)
    {
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            using var cmd = _connection.CreateCommand();
            cmd.CommandText = sql;
            cmd.Parameters.AddWithValue("$n", Math.Max(0, count));
            using var reader = cmd.ExecuteReader();
            var list = new List<OutboxReport>();
            while (reader.Read())
            {
                list.Add(new OutboxReport(
                    reader.GetInt64(0),
                    reader.GetString(1),
                    reader.GetString(2),
                    reader.GetString(3),
                    reader.GetString(4),
                    OutboxJson.ReadParameters(reader.GetString(5)),
                    DateTimeOffset.Parse(reader.GetString(6), CultureInfo.InvariantCulture)));
            }

            return list;
        }
    }

    private void Execute(string sql)
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
