using System.Globalization;

namespace EpochRunner.Game.Services;

/// <summary>What the ad network tells about one video: where it showed, who served it and what it earned.</summary>
public sealed record AdInfo(string Placement, string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue)
{
    // Written to the crash log on every load; made once per instance.
    private string? text;

    public override string ToString() => text ??= string.Create(
        CultureInfo.InvariantCulture,
        $"AdInfo {{ Placement = {Placement}, NetworkName = {NetworkName}, AdUnitIdentifier = {AdUnitIdentifier}, AdFormat = {AdFormat}, Revenue = {Revenue} }}");

    // The cached text is no part of the value.
    public bool Equals(AdInfo? other) =>
        other is not null && Placement == other.Placement && NetworkName == other.NetworkName
        && AdUnitIdentifier == other.AdUnitIdentifier && AdFormat == other.AdFormat && Revenue.Equals(other.Revenue);

    public override int GetHashCode() => HashCode.Combine(Placement, NetworkName, AdUnitIdentifier, AdFormat, Revenue);
}
