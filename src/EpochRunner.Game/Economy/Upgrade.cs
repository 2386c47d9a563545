using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the upgrades land: the cards, prices, videos and level changes are missing; only the saved level and the event exist.

/// <summary>A permanent upgrade saved under <see cref="PrefName"/>; raises <see cref="OnUpgraded"/> each time its level rises.</summary>
public abstract class Upgrade<T> : MonoSingleton<T>
    where T : Upgrade<T>
{
    public event Action? OnUpgraded;

    public abstract string PrefName { get; }

    public IntPref GetLevelPersistent() => new(PrefName, 0);

    internal void RaiseUpgraded() => OnUpgraded?.Invoke();
}
