namespace EpochRunner.Game.Services;

/// <summary>What the ad network tells about one video: where it showed, who served it and what it earned.</summary>
public sealed record AdInfo(string Placement, string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue);
