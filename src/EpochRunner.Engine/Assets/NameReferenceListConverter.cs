/*
 * Turns a JSON array of names into a list by passing each string to the owning serializer's
 * ResolveReference, and writes items back as the names NameOfReference gives. The array converter
 * delegates to Read and WriteItems here, so both collection forms treat nulls and errors alike.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace EpochRunner.Engine.Assets;

/// <summary>Reads a list of names as a list of the records they name; a null entry stays null.</summary>
internal sealed class NameReferenceListConverter<T>(RecordSerializer serializer) : JsonConverter<List<T?>>
    where T : class
{
    public override List<T?>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            // Without a message, System.Text.Json fills in its standard conversion text, which
            // RecordSerializer.Translate recognises.
            throw new JsonException();
        }

        var items = new List<T?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The argument is evaluated before Add runs, so items.Count is the zero-based index of
            // the entry being read.
            items.Add(reader.TokenType switch
            {
                JsonTokenType.Null => null,
                JsonTokenType.String => Resolve(reader.GetString()!, items.Count),
                _ => throw new JsonException($"item {items.Count}: expected the name of a {typeof(T).Name} (a string), found {Found(reader.TokenType)}"),
            });
        }

        return items;
    }

    private T Resolve(string name, int index)
    {
        try
        {
            return (T)serializer.ResolveReference(typeof(T), name);
        }
        catch (JsonException ex)
        {
            // The exception's path ends at the field, so the message has to carry the index.
            throw new JsonException($"item {index}: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Read handles strings and nulls itself, which leaves only an object for the last case.
    /// </summary>
    private static string Found(JsonTokenType token) => token switch
    {
        JsonTokenType.Number => "a number",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.StartArray => "an array",
        _ => "an object",
    };

    public override void Write(Utf8JsonWriter writer, List<T?> value, JsonSerializerOptions options) => WriteItems(writer, value);

    internal void WriteItems(Utf8JsonWriter writer, IEnumerable<T?> items)
    {
        writer.WriteStartArray();
        foreach (var item in items)
        {
            if (item is null)
            {
                writer.WriteNullValue();
            }
            else
            {
                writer.WriteStringValue(serializer.NameOfReference(item));
            }
        }

        writer.WriteEndArray();
    }
}
