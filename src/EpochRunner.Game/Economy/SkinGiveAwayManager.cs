using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Economy;

// Stand-in until the skin giveaway lands: the claim and the offered skin are missing; only the chest schedule exists.

/// <summary>The skin schedule and the claimed skin; <see cref="OnSkinReceived"/> is raised after every claim.</summary>
public static class SkinGiveAwayManager
{
    public static readonly IntPref claimedSkinIndex = new("ClaimedSkinIndex", -1);

    static SkinGiveAwayManager()
    {
        StaticState.Register(() => OnSkinReceived = null);
    }

    public static event Action? OnSkinReceived;

    /// <summary>The chest's fill for the saved level index: the first chest takes <c>firstSkinLevel</c> levels, later ones <c>everyXLevelSkin</c>.</summary>
    public static void GetCurrentChestProgress(out int completedLevel, out int totalLevel)
    {
        var data = GameData.Instance;
        var level = GameManager.LevelPref.GetValue();
        if (level < data.firstSkinLevel)
        {
            totalLevel = data.firstSkinLevel;
            completedLevel = level;
            return;
        }

        totalLevel = data.everyXLevelSkin;
        completedLevel = (level - data.firstSkinLevel) % data.everyXLevelSkin;
    }

    internal static void RaiseSkinReceived() => OnSkinReceived?.Invoke();
}
