using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Economy;

/// <summary>
/// The skin schedule: a chest fills by one step per completed level, the first cycle lasting
/// <see cref="GameData.firstSkinLevel"/> levels and every later one <see cref="GameData.everyXLevelSkin"/>.
/// Also the saved skin state and the claim.
/// </summary>
public static class SkinGiveAwayManager
{
    public const string ClaimedPrefix = "SkinClaimed_";

    /// <summary>The last claimed skin index; the weapons wear it.</summary>
    public static readonly IntPref claimedSkinIndex = new("ClaimedSkinIndex", -1);

    /// <summary>The last skin index the end-of-chest panel offered.</summary>
    public static readonly IntPref playerShouldSupposeToHave = new("PlayerShouldSupposeToHave", -1);

    static SkinGiveAwayManager()
    {
        StaticState.Register(() => OnSkinReceived = null);
    }

    /// <summary>Raised after every claim: the side buttons reorder and the weapons re-dress.</summary>
    public static event Action? OnSkinReceived;

    /// <summary>The chest state at the saved level index: levels completed in the current cycle and the cycle's length.</summary>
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

    /// <summary>-1 before the first skin level, then the number of whole cycles since it.</summary>
    public static int GetDeservedSkinIndex()
    {
        var data = GameData.Instance;
        var level = GameManager.LevelPref.GetValue();
        return level < data.firstSkinLevel ? -1 : (level - data.firstSkinLevel) / data.everyXLevelSkin;
    }

    /// <summary>The configured skin of a skin index; the skins repeat in order after the last one.</summary>
    public static WeaponSkinsSO GetSkin(int index)
    {
        var skins = GameData.Instance.weaponSkins;
        if (skins.Length == 0)
        {
            throw new InvalidOperationException($"Skin {index} was asked for, but the configuration's weaponSkins is empty.");
        }

        var n = skins.Length;
        return skins[((index % n) + n) % n].skin
            ?? throw new InvalidOperationException($"weaponSkins[{((index % n) + n) % n}] of the configuration has no skin.");
    }

    /// <summary>Grants the skin's upgrade levels (year, fire rate, range), records it and dresses the weapons in it.</summary>
    public static void ClaimNewSkin(int index)
    {
        var skin = GetSkin(index);
        if (skin.AditionalStartYear > 0)
        {
            YearUpgrade.ins.AddLevel(skin.AditionalStartYear);
        }

        if (skin.AditionalFireRate > 0)
        {
            FireRateUpgrade.ins.AddLevel(skin.AditionalFireRate);
        }

        if (skin.AditionalFireRange > 0)
        {
            RangeUpgrade.ins.AddLevel(skin.AditionalFireRange);
        }

        Runtime.Require.Store.SetInt(ClaimedPrefix + skin.uniqueName, 1);
        RemoteEvents.SendSkinEvents(skin.uniqueName);
        claimedSkinIndex.SetValue(index);
        OnSkinReceived?.Invoke();
    }
}
