namespace EpochRunner.Engine.Assets;

/// <summary>An asset that loaded but breaks its rules; the message holds one line per problem.</summary>
public sealed class AssetValidationException : AssetException
{
    public AssetValidationException(IReadOnlyList<AssetError> errors)
        : base(Describe(errors), errors.Count > 0 ? errors[0].Source : null, errors.Count > 0 ? errors[0].Field : null)
    {
        Errors = errors;
    }

    public IReadOnlyList<AssetError> Errors { get; }

    private static string Describe(IReadOnlyList<AssetError> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentOutOfRangeException.ThrowIfZero(errors.Count);
        return string.Join(Environment.NewLine, errors);
    }
}
