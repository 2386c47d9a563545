namespace EpochRunner.Game.Foundation;

/// <summary>The endless cycle of levels, as the side buttons count it.</summary>
public interface ILevelCycle
{
    int TotalLevelCount();
}
