/*
 * Reads and writes records with System.Text.Json, using names in place of the objects that
 * reference fields hold. BindReferences adjusts each type's metadata when the options first need
 * it, attaching converters that call back into ResolveReference and NameOfReference, which in turn
 * ask the library. Deserialize parses the text twice: once into a document, for syntax errors and
 * for looking up bad values, and once into the record. Translate then turns a failure into an
 * AssetException by following its JSON path through both the declared types and the document.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;

namespace EpochRunner.Engine.Assets;

/// <summary>
/// The game's JSON form of records: public fields included, enums written as names and read as names or
/// numbers, comments and trailing commas allowed, names matched case-sensitively, unknown names rejected.
/// Fields whose type is an <see cref="AssetRecordAttribute"/> record, or a type with a resolver in the owning
/// <see cref="AssetLibrary"/>, hold names, also inside arrays and lists.
/// </summary>
public sealed partial class RecordSerializer
{
    /// <summary>
    /// Has to allow the same comments and trailing commas as the serializer options, or
    /// ParseDocument would reject text that the serializer accepts.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Null when no library owns this serializer; asset record fields still count as references
    /// then, and resolving or naming one throws.
    /// </summary>
    private readonly IReferenceSource? references;
    /// <summary>
    /// Caches type metadata after first use, so the answers of HasResolver must not change later;
    /// AssetLibrary refuses new resolvers once its serializer exists.
    /// </summary>
    private readonly JsonSerializerOptions options;

    /// <summary>A serializer for records without name references, or with references it must not follow.</summary>
    public RecordSerializer()
        : this(null)
    {
    }

    internal RecordSerializer(IReferenceSource? references)
    {
        this.references = references;
        options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            WriteIndented = true,
            Converters = { new JsonStringEnumConverter() },
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { BindReferences } },
        };
    }

    /// <summary>Shared serializer for plain records; it refuses to read or write name references.</summary>
    public static RecordSerializer Plain { get; } = new();

    /// <summary>Reads a record; <paramref name="source"/> names the file in error messages.</summary>
    /// <exception cref="AssetException">The JSON is malformed or does not fit <typeparamref name="T"/>.</exception>
    public T Deserialize<T>(ReadOnlySpan<byte> utf8Json, string source) => (T)Deserialize(utf8Json, typeof(T), source);

    /// <inheritdoc cref="Deserialize{T}(ReadOnlySpan{byte}, string)"/>
    public T Deserialize<T>(string json, string source) => Deserialize<T>(System.Text.Encoding.UTF8.GetBytes(json), source);

    /// <inheritdoc cref="Deserialize{T}(ReadOnlySpan{byte}, string)"/>
    public object Deserialize(ReadOnlySpan<byte> utf8Json, Type type, string source)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Skips a UTF-8 byte order mark, which the System.Text.Json parser would report as an
        // invalid first character.
        if (utf8Json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8Json = utf8Json[3..];
        }

        // Parsed once on its own so syntax errors read as such, and to show the value a type error found.
        using var document = ParseDocument(utf8Json, source);
        // An AssetException raised while loading a referenced asset matches neither handler, so it
        // passes through still naming the inner file.
        try
        {
            // The JSON literal null deserializes to a null reference without an exception, so it
            // needs its own error.
            return JsonSerializer.Deserialize(utf8Json, type, options)
                ?? throw new AssetException($"{source}: $: expected an object, found null", source, "$", 1);
        }
        catch (JsonException ex)
        {
            throw Translate(ex, type, document, source);
        }
        catch (NotSupportedException ex)
        {
            throw new AssetException($"{source}: {type.Name} cannot be read from JSON: {StripLocation(ex.Message)}", source, innerException: ex);
        }
    }

    /// <summary>
    /// Uses the runtime type, so fields of a derived record are written too. The record itself is
    /// written in full, even if it is an asset record; only its reference fields become names.
    /// </summary>
    public string Serialize(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, record.GetType(), options);
    }

    /// <summary>
    /// A deep copy made by writing the record to JSON and reading it back: only serialised fields are copied,
    /// and name references still point to the same shared objects.
    /// </summary>
    public T Clone<T>(T record)
        where T : class
    {
        // The copy is not entered in the library's names, so a record with a reference field
        // pointing to the copy cannot be written. Errors while reading back surface as plain
        // JsonException, because Translate is not involved.
        ArgumentNullException.ThrowIfNull(record);
        var type = record.GetType();
        var json = JsonSerializer.SerializeToUtf8Bytes(record, type, options);
        return (T)JsonSerializer.Deserialize(json, type, options)!;
    }

    /// <summary>
    /// A JsonException lets the serializer add the path and line, which Translate then puts in the
    /// message.
    /// </summary>
    internal object ResolveReference(Type type, string name) =>
        references?.Resolve(type, name)
        ?? throw new JsonException($"refers to the {type.Name} \"{name}\", but names are only resolved by an asset library's serializer");

    /// <summary>
    /// The library looks objects up by identity, so an equal copy of a loaded record has no name.
    /// </summary>
    internal string NameOfReference(object value) =>
        references?.NameOf(value)
        ?? throw new InvalidOperationException(
            $"A {value.GetType().Name} is written as its name, but this one was not loaded by name through {(references is null ? "an asset library" : "this asset library")}.");

    /// <summary>
    /// Asset records count even without a library, so that the plain serializer refuses them
    /// instead of reading them inline.
    /// </summary>
    private bool IsReference(Type type) =>
        !type.IsValueType
        && (type.IsDefined(typeof(AssetRecordAttribute), inherit: true) || (references?.HasResolver(type) ?? false));

    /// <summary>
    /// Converters go on properties rather than on the types. A converter for the type would also
    /// apply at the root, and an asset file would then have to be a string instead of an object.
    /// </summary>
    private void BindReferences(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        foreach (var property in info.Properties)
        {
            var type = property.PropertyType;
            if (IsReference(type))
            {
                property.CustomConverter = NewConverter(typeof(NameReferenceConverter<>), type);
            }
            else if (ElementType(type) is { } element && IsReference(element))
            {
                if (type.IsArray)
                {
                    property.CustomConverter = NewConverter(typeof(NameReferenceArrayConverter<>), element);
                }
                else if (type.IsAssignableFrom(typeof(List<>).MakeGenericType(element)))
                {
                    // Reached for List<T> and for interfaces it implements, such as
                    // IReadOnlyList<T>.
                    property.CustomConverter = NewConverter(typeof(NameReferenceListConverter<>), element);
                }
            }
        }
    }

    private JsonConverter NewConverter(Type generic, Type type) =>
        (JsonConverter)Activator.CreateInstance(generic.MakeGenericType(type), this)!;

    private static JsonDocument ParseDocument(ReadOnlySpan<byte> utf8Json, string source)
    {
        try
        {
            return JsonDocument.Parse(utf8Json.ToArray(), DocumentOptions);
        }
        catch (JsonException ex)
        {
            // System.Text.Json counts lines and positions from zero. The column counts bytes, so a
            // letter such as é moves it by two.
            var line = (int?)ex.LineNumber + 1;
            var column = (int?)ex.BytePositionInLine + 1;
            throw new AssetException(
                $"{source}: malformed JSON at line {line}, column {column}: {StripLocation(ex.Message)}", source, null, line, ex);
        }
    }

    /// <summary>
    /// Tells the cases apart by the wording of System.Text.Json's messages: an unknown field, a
    /// value of the wrong type, or anything else. The last case keeps the message, which covers the
    /// converters' own texts and any wording not matched here.
    /// </summary>
    private AssetException Translate(JsonException ex, Type rootType, JsonDocument document, string source)
    {
        var path = ex.Path ?? "$";
        var line = (int?)ex.LineNumber + 1;
        var message = StripLocation(ex.Message);
        string problem;
        if (UnmappedMember().Match(message) is { Success: true } unmapped)
        {
            var name = unmapped.Groups["name"].Value;
            var parent = path;
            // The path may or may not already end with the unknown name. With the name fireRat,
            // "$.gun.fireRat" gives the parent "$.gun", while "$.gun" is kept as parent and the
            // path becomes "$.gun.fireRat".
            if (path.EndsWith(name, StringComparison.Ordinal))
            {
                parent = path[..^name.Length].TrimEnd('.');
            }
            else
            {
                path = path + "." + name;
            }

            // The lookup and the name search need the full path and name, so they come before the
            // cuts.
            var (ownerType, _) = FieldAt(rootType, parent);
            var similar = ownerType is null ? null : NearName.Find(name, options.GetTypeInfo(Nullable.GetUnderlyingType(ownerType) ?? ownerType).Properties.Select(p => p.Name));

            // A hand-edited file can hold a name of any length: the message shows its start.
            path = AssetErrors.Cut(path);
            name = AssetErrors.Cut(name);

            // Drops the namespace and outer classes: "Game.Data+Skin" becomes "Skin". Without a
            // separator the index is -1, and adding 1 keeps the whole name.
            var owner = unmapped.Groups["type"].Value;
            problem = $"{owner[(owner.LastIndexOfAny(['.', '+']) + 1)..]} has no field named \"{name}\"; {(similar is null ? "" : $"did you mean \"{similar}\"? ")}names are case-sensitive";
        }
        else if (message.StartsWith("The JSON value could not be converted to", StringComparison.Ordinal))
        {
            var (expected, isReference) = FieldAt(rootType, path);
            // The exception does not carry the offending value, so it is looked up in the parsed
            // document.
            var found = Describe(ElementAt(document.RootElement, path));
            problem = expected is null
                ? $"could not be read{(found is null ? "" : ", found " + found)}"
                : $"expected {Expected(expected, isReference)}{(found is null ? "" : ", found " + found)}";
        }
        else
        {
            problem = message;
        }

        var where = line is null ? string.Empty : $" (line {line})";
        return new AssetException($"{source}: {path}: {problem}{where}", source, path, line, ex);
    }

    /// <summary>The declared type at a JSON path, and whether it holds a name reference there.</summary>
    private (Type? Type, bool IsReference) FieldAt(Type root, string path)
    {
        // "$" alone yields no segments, so the root path returns the root type. For "$.skins[0]",
        // the name step moves to the collection type and the index step to its element type.
        Type? type = root;
        var reference = false;
        foreach (var segment in PathSegment().Matches(path).Cast<Match>())
        {
            if (type is null)
            {
                break;
            }

            if (segment.Groups["index"].Success)
            {
                type = ElementType(type);
                // An element is a name only if its collection field had a converter and its own
                // type is a reference.
                reference = reference && type is not null && IsReference(type);
                continue;
            }

            var name = segment.Groups["name"].Success ? segment.Groups["name"].Value : segment.Groups["quoted"].Value;
            // Fields are listed on the underlying struct, not on Nullable<T>, so that is unwrapped
            // first.
            var property = options.GetTypeInfo(Nullable.GetUnderlyingType(type) ?? type).Properties
                .FirstOrDefault(p => p.Name == name);
            type = property?.PropertyType;
            // BindReferences has already run for this metadata, so reference fields carry their
            // converter here.
            reference = property?.CustomConverter is not null;
        }

        return (type, reference);
    }

    /// <summary>
    /// Follows the path through the actual JSON and gives null where the two part, in which case
    /// the message leaves out "found".
    /// </summary>
    private static JsonElement? ElementAt(JsonElement root, string path)
    {
        var element = root;
        foreach (var segment in PathSegment().Matches(path).Cast<Match>())
        {
            if (segment.Groups["index"].Success)
            {
                var index = int.Parse(segment.Groups["index"].Value, CultureInfo.InvariantCulture);
                // Both checks come first because the JsonElement indexer throws on a non-array or
                // an index past the end.
                if (element.ValueKind != JsonValueKind.Array || index >= element.GetArrayLength())
                {
                    return null;
                }

                element = element[index];
                continue;
            }

            var name = segment.Groups["name"].Success ? segment.Groups["name"].Value : segment.Groups["quoted"].Value;
            // TryGetProperty throws on anything but an object, hence the kind check before it.
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out element))
            {
                return null;
            }
        }

        return element;
    }

    /// <summary>
    /// A null result means no element was found; a JSON null gives the text "null" instead.
    /// </summary>
    private static string? Describe(JsonElement? element) => element?.ValueKind switch
    {
        null => null,
        JsonValueKind.String => $"the string {Quote(element.Value.GetString()!)}",
        JsonValueKind.Number => "the number " + AssetErrors.Cut(element.Value.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    private static string Quote(string text) => "\"" + (text.Length > 40 ? text[..40] + "…" : text) + "\"";


    /// <summary>
    /// The order matters: a reference would otherwise read as "an object", and an enum as a whole
    /// number, since GetTypeCode returns the code of its underlying type.
    /// </summary>
    private static string Expected(Type type, bool isReference)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (isReference)
        {
            return $"the name of a {type.Name} (a string)";
        }

        if (type.IsEnum)
        {
            return $"one of {string.Join(", ", Enum.GetNames(type))} (a name or its number)";
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.String => "a string",
            TypeCode.Boolean => "true or false",
            TypeCode.Char => "a one-character string",
            TypeCode.SByte or TypeCode.Byte or TypeCode.Int16 or TypeCode.UInt16
                or TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Int64 or TypeCode.UInt64 => $"a whole number ({type.Name})",
            TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
            _ => ElementType(type) is not null ? "an array" : "an object",
        };
    }

    /// <summary>The element type of an array or list type; null for strings, dictionaries and non-collections.</summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        // Strings are sequences of characters and dictionaries sequences of pairs, so both are
        // ruled out before the interface search.
        if (type == typeof(string) || !typeof(IEnumerable).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type))
        {
            return null;
        }

        // GetInterfaces does not include the type itself, so a field declared as IEnumerable<T> is
        // checked directly.
        var enumerable = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IEnumerable<>)
            ? type
            : type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        return enumerable?.GetGenericArguments()[0];
    }

    /// <summary>
    /// Removes the location System.Text.Json appends, because the callers' messages state their
    /// own.
    /// </summary>
    private static string StripLocation(string message) => Location().Replace(message, string.Empty);

    /// <summary>
    /// The path part is optional, as syntax errors give only line and position; the second
    /// alternative handles a path with no line.
    /// </summary>
    [GeneratedRegex(@"\s*(Path: .*?)?(\|\s*)?LineNumber: \d+ \| BytePositionInLine: \d+\.?\s*$|\s*Path: \S*\s*$")]
    private static partial Regex Location();

    [GeneratedRegex(@"^The JSON property '(?<name>.*)' could not be mapped to any \.NET member contained in type '(?<type>[^']*)'")]
    private static partial Regex UnmappedMember();

    /// <summary>
    /// Splits "$.skins[0]['a.b']" into the name skins, the index 0 and the quoted name a.b; the
    /// quoted form keeps a dot from splitting a name.
    /// </summary>
    [GeneratedRegex(@"\.(?<name>[^.\[]+)|\['(?<quoted>(?:[^']|'')*)'\]|\[(?<index>\d+)\]")]
    private static partial Regex PathSegment();
}
