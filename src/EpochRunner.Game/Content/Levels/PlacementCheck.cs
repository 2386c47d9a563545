namespace EpochRunner.Game.Content.Levels;

/// <summary>Checks one placed object after its editor values are written, reporting what would break it in play.</summary>
public delegate void PlacementCheck(PlacementContext context);
