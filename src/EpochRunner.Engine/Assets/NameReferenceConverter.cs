using System.Text.Json;
using System.Text.Json.Serialization;

namespace EpochRunner.Engine.Assets;

/// <summary>Reads a field that refers to another record by name, and writes it back as that name.</summary>
internal sealed class NameReferenceConverter<T>(RecordSerializer serializer) : JsonConverter<T>
    where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            // No message: the serializer then reports what the field expected and what it found.
            throw new JsonException();
        }

        return (T)serializer.ResolveReference(typeof(T), reader.GetString()!);
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(serializer.NameOfReference(value));
}
