namespace EpochRunner.Engine.Assets;

/// <summary>What a serializer asks of its library to turn names into objects and back.</summary>
internal interface IReferenceSource
{
    /// <summary>True for types resolved by a registered resolver (asset records are always references).</summary>
    bool HasResolver(Type type);

    /// <summary>The object named <paramref name="name"/>; throws <see cref="System.Text.Json.JsonException"/> when there is none.</summary>
    object Resolve(Type type, string name);

    /// <summary>The name an object was loaded or resolved under, or null.</summary>
    string? NameOf(object value);
}
