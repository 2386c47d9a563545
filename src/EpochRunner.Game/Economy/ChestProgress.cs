using System.Globalization;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Economy;

/// <summary>The row of level markers of the current chest cycle on the start screen; the chest marker ends it.</summary>
public sealed class ChestProgress : Component
{
    public static LevelProgressItem? levelProgressChestItem;

    public List<LevelProgressItem> levelProgressItems = [];

    static ChestProgress()
    {
        StaticState.Register(() => levelProgressChestItem = null);
    }

    public void UpdateProgress()
    {
        SkinGiveAwayManager.GetCurrentChestProgress(out var completed, out var total);
        var level = Game.Core.GameManager.LevelPref.GetValue();
        for (var c = 0; c < levelProgressItems.Count; c++)
        {
            var item = levelProgressItems[c];
            item.Object.SetActive(c < total - 1);
            item.PastLevelImage?.Object.SetActive(c < completed);
            item.CurrentLevelImage?.Object.SetActive(c == completed);
            item.FutureLevelImage?.Object.SetActive(c > completed);
            if (item.LevelText != null)
            {
                item.LevelText.Content = (level + 1 - completed + c).ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
