using EpochRunner.Engine.Assets;

namespace EpochRunner.Game.Services;

/// <summary><c>settings.json</c> cannot be used; the message holds one line per fault, with the file and the key.</summary>
public sealed class SettingsFileException : AssetException
{
    public SettingsFileException(IReadOnlyList<AssetError> errors, Exception? inner = null)
        : base(string.Join(Environment.NewLine, errors), errors[0].Source, errors[0].Field, innerException: inner)
    {
        Errors = errors;
    }

    public IReadOnlyList<AssetError> Errors { get; }
}
