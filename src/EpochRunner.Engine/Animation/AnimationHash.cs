namespace EpochRunner.Engine.Animation;

/// <summary>Stable 32-bit identifiers for parameter and state names (FNV-1a over the UTF-16 code units).</summary>
/// <remarks>Not <see cref="string.GetHashCode()"/>: that changes between runs, and identifiers are kept in static tables.</remarks>
internal static class AnimationHash
{
    public static int Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash = (hash ^ ch) * 16777619u;
        }

        return unchecked((int)hash);
    }
}
