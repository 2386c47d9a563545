namespace EpochRunner.Engine.Assets;

/// <summary>
/// An asset that is missing, malformed or of the wrong shape. The message names the file, the field (as a
/// JSON path) and what was expected: <c>assets/Data.json: $.InitialFireRate: expected a number, found the string "fast" (line 3)</c>.
/// </summary>
public class AssetException : Exception
{
    public AssetException(string message, string? assetFile = null, string? jsonPath = null, int? line = null, Exception? innerException = null)
        : base(message, innerException)
    {
        AssetFile = assetFile;
        JsonPath = jsonPath;
        Line = line;
    }

    /// <summary>The asset file as shown in messages, e.g. <c>assets/skins/Gold.json</c>.</summary>
    public string? AssetFile { get; }

    /// <summary>The JSON path of the offending field, e.g. <c>$.weaponSkins[0].skin</c>.</summary>
    public string? JsonPath { get; }

    /// <summary>The 1-based line of the offending value, when known.</summary>
    public int? Line { get; }
}
