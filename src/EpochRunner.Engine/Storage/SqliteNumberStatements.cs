using System.Text;
using SQLitePCL;

namespace EpochRunner.Engine.Storage;

/// <summary>
/// Reads and writes of whole and real numbers on the store's connection through SQLite's own prepared statements,
/// with each key's UTF-8 bytes kept after its first use: the game writes its balance at every coin, and the
/// command objects of the ADO.NET layer allocate a reader and binding buffers on every call.
/// </summary>
internal sealed class SqliteNumberStatements : IDisposable
{
    private readonly sqlite3 db;
    private readonly sqlite3_stmt select;
    private readonly sqlite3_stmt upsert;
    private readonly Dictionary<string, byte[]> keys = new(StringComparer.Ordinal);

    public SqliteNumberStatements(sqlite3 db)
    {
        this.db = db;
        select = Prepare("SELECT kind, value FROM settings WHERE key = ?1");
        upsert = Prepare("INSERT INTO settings (key, kind, value) VALUES (?1, ?2, ?3) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
    }

    /// <summary>The stored value of <paramref name="key"/> when it is of <paramref name="kind"/>: false when absent or of another kind.</summary>
    /// <exception cref="InvalidOperationException">SQLite failed; the message is its own.</exception>
    public bool TryRead(string key, SettingKind kind, out bool isNull, out long whole, out double real)
    {
        isNull = false;
        whole = 0;
        real = 0;
        try
        {
            Check(raw.sqlite3_bind_text(select, 1, KeyBytes(key)));
            var step = raw.sqlite3_step(select);
            if (step == raw.SQLITE_DONE)
            {
                return false;
            }

            if (step != raw.SQLITE_ROW)
            {
                Check(step);
            }

            if (raw.sqlite3_column_int64(select, 0) != (long)kind)
            {
                return false;
            }

            isNull = raw.sqlite3_column_type(select, 1) == raw.SQLITE_NULL;
            whole = raw.sqlite3_column_int64(select, 1);
            real = raw.sqlite3_column_double(select, 1);
            return true;
        }
        finally
        {
            raw.sqlite3_reset(select);
        }
    }

    /// <summary>Writes a whole number, a real one, or NULL when <paramref name="isNull"/>.</summary>
    /// <exception cref="InvalidOperationException">SQLite failed; the message is its own.</exception>
    public void Write(string key, SettingKind kind, bool isNull, long whole, double real, bool isReal)
    {
        try
        {
            Check(raw.sqlite3_bind_text(upsert, 1, KeyBytes(key)));
            Check(raw.sqlite3_bind_int64(upsert, 2, (long)kind));
            Check(isNull ? raw.sqlite3_bind_null(upsert, 3) : isReal ? raw.sqlite3_bind_double(upsert, 3, real) : raw.sqlite3_bind_int64(upsert, 3, whole));
            var step = raw.sqlite3_step(upsert);
            if (step != raw.SQLITE_DONE)
            {
                Check(step);
            }
        }
        finally
        {
            raw.sqlite3_reset(upsert);
        }
    }

    public void Dispose()
    {
        raw.sqlite3_finalize(select);
        raw.sqlite3_finalize(upsert);
    }

    private byte[] KeyBytes(string key)
    {
        if (!keys.TryGetValue(key, out var bytes))
        {
            bytes = Encoding.UTF8.GetBytes(key);
            keys.Add(key, bytes);
        }

        return bytes;
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(db, sql, out var statement));
        return statement;
    }

    private void Check(int result)
    {
        if (result != raw.SQLITE_OK)
        {
            throw new InvalidOperationException($"SQLite error {result}: {raw.sqlite3_errmsg(db).utf8_to_string()}");
        }
    }
}
