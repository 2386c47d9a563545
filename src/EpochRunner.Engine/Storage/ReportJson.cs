using System.Text;
using System.Text.Json;

namespace EpochRunner.Engine.Storage;

/// <summary>Queued reports as JSON; each report's parameters are written as the JSON they were queued with.</summary>
public static class ReportJson
{
    /// <summary>A batch for a collector: <c>{"reports":[{id, service, name, source, time, parameters}]}</c>.</summary>
    public static byte[] WriteBatch(IReadOnlyList<QueuedReport> reports)
    {
        ArgumentNullException.ThrowIfNull(reports);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("reports");
            foreach (var r in reports)
            {
                WriteReport(writer, r, withSent: false);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>One report as one line of JSON, with <c>sent</c> (null while it waits), for tools that read the queue.</summary>
    public static string WriteLine(QueuedReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            WriteReport(writer, report, withSent: true);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteReport(Utf8JsonWriter writer, QueuedReport r, bool withSent)
    {
        writer.WriteStartObject();
        writer.WriteString("id", r.Id);
        writer.WriteString("service", r.Service);
        writer.WriteString("name", r.Name);
        writer.WriteString("source", r.Source);
        writer.WriteString("time", r.Time);
        if (withSent)
        {
            if (r.Sent is { } sent)
            {
                writer.WriteString("sent", sent);
            }
            else
            {
                writer.WriteNull("sent");
            }
        }

        writer.WritePropertyName("parameters");
        writer.WriteRawValue(r.Parameters);
        writer.WriteEndObject();
    }
}
