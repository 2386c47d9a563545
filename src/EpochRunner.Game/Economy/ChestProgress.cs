/*
 * Fits a fixed list of markers to the chest cycle: UpdateProgress asks SkinGiveAwayManager for the
 * position in the cycle, then shows, colours and numbers the markers from it.
 */
using System.Globalization;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>The row of level markers of the current chest cycle on the start screen; the chest marker ends it.</summary>
public sealed class ChestProgress : GameComponent
{
    public List<LevelProgressItem> LevelProgressItems { get; } = [];

    public void UpdateProgress()
    {
        SkinGiveAwayManager.GetCurrentChestProgress(Session, out var completed, out var total);
        var level = LevelPrefs.LevelPref.GetValue(Session.Store);
        for (var c = 0; c < LevelProgressItems.Count; c++)
        {
            var item = LevelProgressItems[c];
            // With total 6, completed 2 and shown number 9, markers 0 to 4 read 7 to 11 and marker
            // 2 is current; the last place is the chest's.
            item.Object.SetActive(c < total - 1);
            item.PastLevelImage?.Object.SetActive(c < completed);
            item.CurrentLevelImage?.Object.SetActive(c == completed);
            item.FutureLevelImage?.Object.SetActive(c > completed);
            if (item.LevelText != null)
            {
                item.LevelText.Content = (Session.ShownLevelNumber(level) - completed + c).ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
