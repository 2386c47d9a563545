namespace EpochRunner.Game.Content.Autoplay;

/// <summary>How one level went: its index, whether the boss was beaten, the balance after it and the year at the finish.</summary>
public readonly record struct LevelReport(int LevelIndex, bool Won, int Money, float Year)
{
    public override string ToString() =>
        FormattableString.Invariant($"level {LevelIndex + 1} (index {LevelIndex}): {(Won ? "won" : "lost")}, money {Money}, year {Year:0}");
}
