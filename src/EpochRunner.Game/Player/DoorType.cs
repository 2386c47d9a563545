namespace EpochRunner.Game.Player;

/// <summary>The statistic a door half or an upgrade changes.</summary>
public enum DoorType
{
    FireRate = 0,
    Range = 1,
    Year = 2,
}
