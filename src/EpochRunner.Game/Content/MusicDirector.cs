using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Content;

/// <summary>
/// Keeps the music loop of the runner's era playing: softer while a panel or a video covers the game. The sound
/// switch mutes it with every other sound (the engine's mute).
/// </summary>
public sealed class MusicDirector : GameComponent
{
    public const float Volume = 0.4f;
    public const float CoveredVolume = 0.14f;

    /// <summary>One loop per weapon era, in era order.</summary>
    public static readonly IReadOnlyList<string> Tracks = [.. WeaponEras.All.Select(e => "music " + e.Name)];

    /// <summary>The era's loop (the first era's before any level).</summary>
    public static string TrackFor(float year)
    {
        var index = 0;
        for (var i = 0; i < WeaponEras.All.Length && year >= WeaponEras.All[i].Year; i++)
        {
            index = i;
        }

        return Tracks[index];
    }

    protected override void OnUpdate()
    {
        var year = Session.CurrentLevel?.Player?.InGameStats.Year ?? Session.Data.InitialYear;
        Session.Audio.PlayMusic(TrackFor(year), IsCovered() ? CoveredVolume : Volume);
    }

    private bool IsCovered() =>
        (Session.Services.Ads is LocalAdNetwork { Card: not null })
        || (Session.Singletons.Exists<SettingsPanel>() && Session.SettingsPanel.IsShown)
        || (Session.Singletons.Exists<TapTimingPanel>() && Session.TapTimingPanel.IsShown)
        || (Session.Singletons.Exists<OfferPanel>() && Session.OfferPanel.IsShown)
        || (Session.Singletons.Exists<CapacityUpgradePanel>() && Session.CapacityUpgradePanel.IsShown)
        || (Session.Singletons.Exists<NewSkinPanel>() && Session.NewSkinPanel.IsShown);
}
