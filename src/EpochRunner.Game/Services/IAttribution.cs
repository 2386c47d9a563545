namespace EpochRunner.Game.Services;

/// <summary>The attribution service: events identified by short tokens, and ad revenue.</summary>
public interface IAttribution
{
    void Configure(string appToken, AttributionEnvironment environment, bool sendInBackground);

    void Start();

    /// <summary>Tracks the event <paramref name="token"/>; <paramref name="source"/> names the table entry it came from, for readers.</summary>
    void TrackEvent(string token, string source);

    void TrackAdRevenue(AdRevenueRecord record);
}
