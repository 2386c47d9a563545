namespace EpochRunner.Engine.Assets;

/// <summary>Collects the problems of one asset so that a validator can report all of them at once.</summary>
public sealed class AssetErrors(string source)
{
    /// <summary>The longest bad value a message repeats.</summary>
    public const int MaxShown = 80;

    private readonly List<AssetError> errors = [];

    public string Source { get; } = source;

    public IReadOnlyList<AssetError> Errors => errors;

    public bool HasErrors => errors.Count > 0;

    public void Add(string field, string problem) => errors.Add(new AssetError(Source, field, problem));

    /// <summary>Throws <see cref="AssetValidationException"/> listing every problem, if there are any.</summary>
    public void ThrowIfAny()
    {
        if (HasErrors)
        {
            throw new AssetValidationException(errors.ToArray());
        }
    }

    /// <summary><paramref name="text"/>, or its first characters and how long it was: a huge bad value is never repeated whole.</summary>
    public static string Cut(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= MaxShown
            ? text
            : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{text[..(MaxShown - 1)]}… ({text.Length} characters)");
    }
}
