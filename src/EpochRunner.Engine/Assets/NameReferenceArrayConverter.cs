using System.Text.Json;
using System.Text.Json.Serialization;

namespace EpochRunner.Engine.Assets;

/// <summary>Reads an array of names as an array of the records they name.</summary>
internal sealed class NameReferenceArrayConverter<T>(RecordSerializer serializer) : JsonConverter<T?[]>
    where T : class
{
    private readonly NameReferenceListConverter<T> list = new(serializer);

    public override T?[]? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        list.Read(ref reader, typeof(List<T?>), options)?.ToArray();

    public override void Write(Utf8JsonWriter writer, T?[] value, JsonSerializerOptions options) =>
        list.WriteItems(writer, value);
}
