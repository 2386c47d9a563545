/*
 * Builds an outbox database by hand with plain SQL, then reads it through SqliteReportStore and
 * ReportQueue to check that rows written earlier keep their ids, content and waiting state. It
 * runs once with the sent column and once without, and both must end the same way.
 */
using EpochRunner.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace EpochRunner.Engine.Tests.Storage;

/// <summary>Outbox files the game wrote before: their rows come back as they were, with their ids, waiting ones still waiting.</summary>
public sealed class ReportQueueFileTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_existing_outbox_reads_as_it_was_written(bool withSentColumn)
    {
        var path = temp.File("outbox.db");
        var sent = withSentColumn ? ", sent INTEGER" : string.Empty;
        Execute(path,
            $"CREATE TABLE outbox (seq INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE, service TEXT NOT NULL, name TEXT NOT NULL, source TEXT NOT NULL, parameters TEXT NOT NULL, time TEXT NOT NULL{sent});"
            + "INSERT INTO outbox (id, service, name, source, parameters, time) VALUES "
            + "('a1', 'app-analytics', 'Game_Level_Finished', '', '[{\"name\":\"level_index\",\"whole\":4}]', '2025-03-01T12:00:00.0000000+00:00'),"
            + "('b2', 'attribution', 'mooqpa', 'LevelEvents[4]', '[]', '2025-03-01T12:00:01.0000000+00:00');");

        // Read-only opening comes before the queue touches the file, so a table without the sent
        // column has to be readable as it stands, with Sent as null.
        using (var reader = SqliteReportStore.OpenReadOnly(path))
        {
            Assert.Equal(["a1", "b2"], reader.History(10).Select(r => r.Id));
            Assert.All(reader.History(10), r => Assert.Null(r.Sent));
        }

        // A fixed clock, so the time MarkSent stores can be compared exactly below.
        var noon = new DateTimeOffset(2025, 3, 2, 12, 0, 0, TimeSpan.Zero);
        using (var queue = ReportQueue.Open(path, () => noon))
        {
            var rows = queue.Last(10);
            Assert.Equal(2, queue.Count);
            // Rows come oldest first, and the parameters must come back as the same text.
            Assert.Equal(("a1", "app-analytics", "Game_Level_Finished", "[{\"name\":\"level_index\",\"whole\":4}]"), (rows[0].Id, rows[0].Service, rows[0].Name, rows[0].Parameters));
            Assert.Equal(("LevelEvents[4]", new DateTimeOffset(2025, 3, 1, 12, 0, 1, TimeSpan.Zero)), (rows[1].Source, rows[1].Time));
            queue.MarkSent(["a1"]);
            queue.Append("social", "activate_app", string.Empty, "[]");
        }

        using var again = SqliteReportStore.OpenReadOnly(path);
        // Only a1 carries a time, whichever table the file began with.
        Assert.Equal([noon, null, null], again.History(10).Select(r => r.Sent));
        // The appended row gets its id from the queue, so it is recognised by name instead.
        Assert.Equal(["b2", "activate_app"], again.LastWaiting(10).Select(r => r.Id == "b2" ? r.Id : r.Name));
    }

    private static void Execute(string path, string sql)
    {
        // Without pooling the file is released as soon as the connection is disposed, before the
        // store opens it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
