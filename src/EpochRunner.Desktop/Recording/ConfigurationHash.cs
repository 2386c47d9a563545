using System.Security.Cryptography;
using System.Text;

namespace EpochRunner.Desktop.Recording;

/// <summary>SHA-256 over the configuration and level files (every file under the assets folder but pictures), by relative path.</summary>
internal static class ConfigurationHash
{
    public static string Of(string assetsRoot)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var files = Directory.GetFiles(assetsRoot, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(assetsRoot, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);
        foreach (var name in files)
        {
            sha.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
            sha.AppendData(File.ReadAllBytes(Path.Combine(assetsRoot, name)));
        }

        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }
}
