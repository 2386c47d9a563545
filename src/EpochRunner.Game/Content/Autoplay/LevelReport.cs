using System.Globalization;

namespace EpochRunner.Game.Content.Autoplay;

/// <summary>How one level went, from its start screen to the next level's.</summary>
/// <param name="LevelIndex">The level index played (0-based, counting on past the last level of the cycle).</param>
/// <param name="Won">Whether the boss was beaten.</param>
/// <param name="Money">The balance once the level index moved on.</param>
/// <param name="Earned">Money paid during the level: coins, platforms, boss hits and death, the dial's video.</param>
/// <param name="Spent">Money paid for upgrades on the level's screens.</param>
/// <param name="StartYear">The runner's year when the run began: the starting year plus the year upgrades.</param>
/// <param name="Year">The runner's year at the finish.</param>
/// <param name="EraYear">The start year of the weapon era in hand at the finish.</param>
/// <param name="BossHealth">The boss's starting health.</param>
/// <param name="FightSeconds">Seconds from the boss's first step to its death or its arrival (its walk lasts <c>bossWalkDuration</c>).</param>
public readonly record struct LevelReport(int LevelIndex, bool Won, int Money, float Earned, float Spent, float StartYear, float Year, int EraYear, float BossHealth, float FightSeconds)
{
    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"level {LevelIndex + 1} (index {LevelIndex}): {(Won ? "won" : "lost")} against {BossHealth:0} health in {FightSeconds:0.0} s, year {StartYear:0} -> {Year:0} (era {EraYear}), earned {Earned:0}, spent {Spent:0}, money {Money}");
}
