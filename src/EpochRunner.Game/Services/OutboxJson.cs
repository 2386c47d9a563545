using System.Text;
using System.Text.Json;

namespace EpochRunner.Game.Services;

/// <summary>Reports as JSON: typed parameters keep their type, so a collector can tell 4 from "4".</summary>
public static class OutboxJson
{
    public static string WriteParameters(IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            WriteParameters(writer, parameters);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static List<AnalyticsParameter> ReadParameters(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var list = new List<AnalyticsParameter>();
        foreach (var e in doc.RootElement.EnumerateArray())
        {
            var name = e.GetProperty("name").GetString() ?? string.Empty;
            if (e.TryGetProperty("text", out var text))
            {
                list.Add(AnalyticsParameter.Text(name, text.GetString() ?? string.Empty));
            }
            else if (e.TryGetProperty("whole", out var whole))
            {
                list.Add(AnalyticsParameter.Whole(name, whole.GetInt64()));
            }
            else
            {
                list.Add(AnalyticsParameter.Real(name, e.GetProperty("real").GetDouble()));
            }
        }

        return list;
    }

    /// <summary>A batch for a collector: <c>{"reports":[{id, service, name, source, time, parameters}]}</c>.</summary>
    public static byte[] WriteBatch(IReadOnlyList<OutboxReport> reports)
    {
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

    /// <summary>One report as one line of JSON, with <c>sent</c> (null while it waits), for tools that read the outbox.</summary>
    public static string WriteLine(OutboxReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            WriteReport(writer, report, withSent: true);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteReport(Utf8JsonWriter writer, OutboxReport r, bool withSent)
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
        WriteParameters(writer, r.Parameters);
        writer.WriteEndObject();
    }

    private static void WriteParameters(Utf8JsonWriter writer, IReadOnlyList<AnalyticsParameter> parameters)
    {
        writer.WriteStartArray();
        foreach (var p in parameters)
        {
            writer.WriteStartObject();
            writer.WriteString("name", p.Name);
            switch (p.Kind)
            {
                case AnalyticsValueKind.Text:
                    writer.WriteString("text", p.TextValue);
                    break;
                case AnalyticsValueKind.Whole:
                    writer.WriteNumber("whole", p.WholeValue);
                    break;
                default:
                    writer.WriteNumber("real", p.RealValue);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }
}
