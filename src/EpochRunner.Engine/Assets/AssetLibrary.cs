using System.Text.Json;

namespace EpochRunner.Engine.Assets;

/// <summary>
/// Loads records by name from <c>&lt;root&gt;/&lt;name&gt;.json</c>, once each: every later load of a name returns the
/// same instance. Register resolvers for templates, pictures and other named kinds before the first load.
/// </summary>
public sealed class AssetLibrary : IReferenceSource
{
    public const string FileExtension = ".json";

    private readonly Lock sync = new();
    private readonly Dictionary<string, object> loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<object, string> names = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> loading = [];
    private readonly List<(Type Type, Func<string, Type, object?> ByName)> resolvers = [];
    private readonly string shownRoot;
    private RecordSerializer? serializer;

    public AssetLibrary(string root)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(root);
        Root = Path.GetFullPath(root);
        shownRoot = Path.GetFileName(Path.TrimEndingDirectorySeparator(Root));
    }

    /// <summary>The assets folder that the build copies next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    public string Root { get; }

    /// <summary>The serializer of this library's records; creating it fixes the set of resolvers.</summary>
    public RecordSerializer Serializer
    {
        get
        {
            lock (sync)
            {
                return serializer ??= new RecordSerializer(this);
            }
        }
    }

    /// <summary>Lets fields of type <typeparamref name="T"/> hold names that <paramref name="byName"/> turns into objects.</summary>
    public void RegisterResolver<T>(Func<string, T?> byName)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(byName);
        RegisterResolver(typeof(T), (name, _) => byName(name));
    }

    /// <summary>
    /// Lets fields of <paramref name="baseType"/> and every type derived from it hold names; the resolver gets
    /// the name and the field's type. A resolver for the exact type wins over one for a base type.
    /// </summary>
    public void RegisterResolver(Type baseType, Func<string, Type, object?> byName)
    {
        ArgumentNullException.ThrowIfNull(baseType);
        ArgumentNullException.ThrowIfNull(byName);
        if (baseType.IsValueType || baseType.IsDefined(typeof(AssetRecordAttribute), inherit: true))
        {
            throw new ArgumentException($"{baseType.Name} cannot have a resolver: resolvers are for reference types that are not asset records, which load from their own files.", nameof(baseType));
        }

        lock (sync)
        {
            if (serializer is not null)
            {
                throw new InvalidOperationException($"The resolver for {baseType.Name} comes too late: resolvers must be registered before the first load (or the first use of Serializer).");
            }

            resolvers.Add((baseType, byName));
        }
    }

    /// <summary>The asset named <paramref name="name"/> (such as <c>skins/Gold</c>), loaded on first use.</summary>
    /// <exception cref="AssetException">The file is missing, malformed, or does not fit <typeparamref name="T"/>.</exception>
    public T Load<T>(string name)
        where T : class => (T)Load(typeof(T), name);

    /// <inheritdoc cref="Load{T}(string)"/>
    public object Load(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        var key = Normalize(name);
        var serializer = Serializer;
        lock (sync)
        {
            if (loaded.TryGetValue(key, out var existing))
            {
                return type.IsInstanceOfType(existing)
                    ? existing
                    : throw new AssetException($"{Shown(key)}: asked for as {type.Name}, but it was loaded as {existing.GetType().Name}", Shown(key));
            }

            if (loading.Contains(key))
            {
                throw new AssetException($"{Shown(key)}: refers back to itself through {string.Join(" -> ", loading)} -> {key}", Shown(key));
            }

            var file = FileOf(key);
            if (!File.Exists(file))
            {
                throw new AssetException($"{Shown(key)}: no such asset file (asset \"{key}\")", Shown(key));
            }

            loading.Add(key);
            try
            {
                byte[] bytes;
                try
                {
                    bytes = File.ReadAllBytes(file);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    throw new AssetException($"{Shown(key)}: cannot be read: {ex.Message}", Shown(key), innerException: ex);
                }

                var asset = serializer.Deserialize(bytes, type, Shown(key));
                loaded[key] = asset;
                names[asset] = key;
                return asset;
            }
            finally
            {
                loading.Remove(key);
            }
        }
    }

    /// <summary>The bytes of the asset file as they are on disk (checks that look at the text, not the record).</summary>
    public byte[] ReadBytes(string name) => File.ReadAllBytes(FileOf(Normalize(name)));

    /// <summary>True when the asset file exists, loaded or not.</summary>
    public bool Exists(string name) => File.Exists(FileOf(Normalize(name)));

    /// <summary>The name an asset was loaded under, or a resolved object was found by; null for others.</summary>
    public string? NameOf(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (sync)
        {
            return names.GetValueOrDefault(value);
        }
    }

    bool IReferenceSource.HasResolver(Type type) => FindResolver(type) is not null;

    object IReferenceSource.Resolve(Type type, string name)
    {
        if (type.IsDefined(typeof(AssetRecordAttribute), inherit: true))
        {
            string key;
            try
            {
                key = Normalize(name);
            }
            catch (AssetException ex)
            {
                throw new JsonException(ex.Message, ex);
            }

            return File.Exists(FileOf(key))
                ? Load(type, key)
                : throw new JsonException($"no asset named \"{name}\" ({Shown(key)} does not exist)");
        }

        var resolver = FindResolver(type)
            ?? throw new JsonException($"no resolver for {type.Name} names is registered");
        var value = resolver(name, type) ?? throw new JsonException($"no {type.Name} named \"{name}\"");
        if (!type.IsInstanceOfType(value))
        {
            throw new JsonException($"the name \"{name}\" gave a {value.GetType().Name}, expected a {type.Name}");
        }

        lock (sync)
        {
            names.TryAdd(value, name);
        }

        return value;
    }

    private Func<string, Type, object?>? FindResolver(Type type)
    {
        lock (sync)
        {
            foreach (var (registered, byName) in resolvers)
            {
                if (registered == type)
                {
                    return byName;
                }
            }

            foreach (var (registered, byName) in resolvers)
            {
                if (registered.IsAssignableFrom(type))
                {
                    return byName;
                }
            }

            return null;
        }
    }

    private string FileOf(string key) => Path.Combine(Root, key.Replace('/', Path.DirectorySeparatorChar) + FileExtension);

    private string Shown(string key) => $"{shownRoot}/{key}{FileExtension}";

    private static string Normalize(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var key = name.Replace('\\', '/');
        var segments = key.Split('/');
        if (key.Length == 0 || Path.IsPathRooted(key) || segments.Any(s => s is "" or "." or ".."))
        {
            throw new AssetException($"\"{name}\" is not an asset name: names are relative, like \"skins/Gold\", without empty, \".\" or \"..\" parts");
        }

        return key;
    }
}
