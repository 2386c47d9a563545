namespace EpochRunner.Engine.Interface;

/// <summary>Named procedural pictures: content registers them, images name them, the desktop draws them.</summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, PictureDescription> pictures = new(StringComparer.Ordinal);

    public int Count => pictures.Count;

    public IEnumerable<string> Names => pictures.Keys;

    /// <summary>Adds a picture. Registering the same description again is allowed; a different one under a taken name is an error.</summary>
    public void Register(string name, PictureDescription picture)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.CornerRadius < 0 || picture.OutlineWidth < 0 || picture.Segments < 1)
        {
            throw new ArgumentException(
                $"Picture '{name}': corner radius ({picture.CornerRadius}) and outline width ({picture.OutlineWidth}) must not be negative and segments ({picture.Segments}) must be at least 1.",
                nameof(picture));
        }

        if (pictures.TryGetValue(name, out var existing) && existing != picture)
        {
            throw new InvalidOperationException($"Picture '{name}' is already registered as {existing}; not replacing it with {picture}.");
        }

        pictures[name] = picture;
    }

    public bool Contains(string name) => pictures.ContainsKey(name);

    public bool TryGet(string name, out PictureDescription picture) => pictures.TryGetValue(name, out picture!);

    /// <summary>The picture registered as <paramref name="name"/>; an unknown name is an error that lists the known ones.</summary>
    public PictureDescription Get(string name)
    {
        if (pictures.TryGetValue(name, out var picture))
        {
            return picture;
        }

        var known = pictures.Count == 0 ? "none are registered" : "known: " + string.Join(", ", pictures.Keys.Order(StringComparer.Ordinal));
        throw new KeyNotFoundException($"No picture named '{name}' ({known}).");
    }
}
