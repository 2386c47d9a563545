namespace EpochRunner.Game.Foundation;

/// <summary>
/// The player's choice of drawing quality: "Auto" lowers and raises it to hold the frame rate, "High" keeps the best
/// the configuration allows, "Low" the cheapest.
/// </summary>
public enum QualityChoice
{
    Auto,
    High,
    Low,
}
