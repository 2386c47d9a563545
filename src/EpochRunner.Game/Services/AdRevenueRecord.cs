namespace EpochRunner.Game.Services;

/// <summary>One paid impression as the attribution service takes it.</summary>
public sealed record AdRevenueRecord(string Source, double Revenue, string Currency, string Network, string Unit, string Placement);
