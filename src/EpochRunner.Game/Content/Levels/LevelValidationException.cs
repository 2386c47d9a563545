using EpochRunner.Engine.Assets;

namespace EpochRunner.Game.Content.Levels;

/// <summary>Level files that cannot be played; the message lists every fault, one per line, with its file, object and field.</summary>
public sealed class LevelValidationException : AssetException
{
    public LevelValidationException(IReadOnlyList<AssetError> errors)
        : base(Describe(errors), errors[0].Source, errors[0].Field)
    {
        Errors = errors;
    }

    public IReadOnlyList<AssetError> Errors { get; }

    private static string Describe(IReadOnlyList<AssetError> errors)
    {
        ArgumentOutOfRangeException.ThrowIfZero(errors.Count);
        var header = errors.Count == 1 ? "A level file has a fault:" : $"Level files have {errors.Count} faults:";
        return header + Environment.NewLine + string.Join(Environment.NewLine, errors.Select(e => "  " + e));
    }
}
