namespace EpochRunner.Engine.Storage;

/// <summary>Small text files a host or a service reads whole: settings next to the executable.</summary>
public static class TextFile
{
    /// <summary>The text of <paramref name="path"/>, or null when there is no such file.</summary>
    /// <exception cref="IOException">The file exists but cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string? ReadIfExists(string path) => File.Exists(path) ? File.ReadAllText(path) : null;
}
