namespace EpochRunner.Engine.Assets;

/// <summary>Collects the problems of one asset so that a validator can report all of them at once.</summary>
public sealed class AssetErrors(string source)
{
    private readonly List<AssetError> _errors = [];

    public string Source { get; } = source;

    public IReadOnlyList<AssetError> Errors => _errors;

    public bool HasErrors => _errors.Count > 0;

    public void Add(string field, string problem) => _errors.Add(new AssetError(Source, field, problem));

    /// <summary>Throws <see cref="AssetValidationException"/> listing every problem, if there are any.</summary>
    public void ThrowIfAny()
    {
        if (HasErrors)
        {
            throw new AssetValidationException(_errors.ToArray());
        }
    }
}
