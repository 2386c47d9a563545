/*
 * Feeds the saved level and money, the two pickup flags and the runner's figures into the engine's
 * state hash. Register captures the session and the store once, but the source it adds reads their
 * values anew each time it is called, so a hash reflects the moment it is taken.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>What the game adds to the engine's state hash: the level, the money and the runner's statistics.</summary>
public static class GameStateHash
{
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var store = runtime.Store;
        var session = GameSession.Of(runtime.World);
        runtime.StateHashes.AddSource(h => Add(h, session, store.GetInt(GameManager.LevelPrefName, 0), store.GetFloat(MoneyDisplayer.MoneyPrefName, 0)));
    }

    private static void Add(StateHasher h, GameSession session, int level, float money)
    {
        h.Add(level);
        h.Add(money);
        h.Add(session.IsRPGCollected);
        h.Add(session.IsGrenadeCollected);
        var stats = session.CurrentLevel?.Player?.InGameStats;
        // The presence flag goes in before the early return, so a level without a runner still
        // adds one false here.
        h.Add(stats != null);
        if (stats == null)
        {
            return;
        }

        h.Add(stats.BaseFireRate);
        h.Add(stats.BaseRange);
        h.Add(stats.Year);
        h.Add(stats.AdditionalYearToLevel);
        h.Add(stats.CurrentWeapon.WeaponStartYear);
        h.Add(stats.CurrentWeapon.AdditionalFireRate);
        h.Add(stats.CurrentWeapon.AdditionalRange);
        h.Add(stats.CurrentWeapon.Damage);
    }
}
