using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the wallet lands: the counter, the coin flights and the level's money count are missing.

/// <summary>The wallet: money saved under "MoneyCount".</summary>
public sealed class MoneyDisplayer : MonoSingleton<MoneyDisplayer>
{
    public const string MoneyPrefName = "MoneyCount";

    public readonly FloatPref MoneyCount = new(MoneyPrefName, 0);

    public void AddMoney(float amount) => MoneyCount.SetValue(MoneyCount.GetValue() + amount);
}
