using System.Text;
using System.Text.Json;

namespace EpochRunner.Game.Services;

/// <summary>Report parameters as the outbox keeps them: JSON whose values keep their type, so a collector can tell 4 from "4".</summary>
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
