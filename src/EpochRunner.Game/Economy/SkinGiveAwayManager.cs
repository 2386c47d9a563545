using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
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
    public static readonly IntPref ClaimedSkinIndex = Weapon.ClaimedSkinIndex;

    /// <summary>The last skin index the end-of-chest panel offered.</summary>
    public static readonly IntPref PlayerShouldSupposeToHave = new("PlayerShouldSupposeToHave", -1);

    /// <summary>The chest state at the saved level index: levels completed in the current cycle and the cycle's length.</summary>
    public static void GetCurrentChestProgress(GameSession session, out int completedLevel, out int totalLevel)
    {
        var data = session.Data;
        var level = LevelPrefs.LevelPref.GetValue(session.Store);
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
    public static int GetDeservedSkinIndex(GameSession session)
    {
        var data = session.Data;
        var level = LevelPrefs.LevelPref.GetValue(session.Store);
        return level < data.firstSkinLevel ? -1 : (level - data.firstSkinLevel) / data.everyXLevelSkin;
    }

    /// <summary>The configured skin of a skin index; the skins repeat in order after the last one.</summary>
    public static WeaponSkin GetSkin(GameSession session, int index)
    {
        var skins = session.Data.weaponSkins;
        if (skins.Length == 0)
        {
            throw new InvalidOperationException($"Skin {index} was asked for, but the configuration's weaponSkins is empty.");
        }

        var n = skins.Length;
        return skins[((index % n) + n) % n].skin
            ?? throw new InvalidOperationException($"weaponSkins[{((index % n) + n) % n}] of the configuration has no skin.");
    }

    /// <summary>Grants the skin's upgrade levels (year, fire rate, range), records it and dresses the weapons in it.</summary>
    public static void ClaimNewSkin(GameSession session, int index)
    {
        var skin = GetSkin(session, index);
        if (skin.AdditionalStartYear > 0)
        {
            session.YearUpgrade.AddLevel(skin.AdditionalStartYear);
        }

        if (skin.AdditionalFireRate > 0)
        {
            session.FireRateUpgrade.AddLevel(skin.AdditionalFireRate);
        }

        if (skin.AdditionalFireRange > 0)
        {
            session.RangeUpgrade.AddLevel(skin.AdditionalFireRange);
        }

        session.Store.SetInt(ClaimedPrefix + skin.uniqueName, 1);
        RemoteEvents.SendSkinEvents(session, skin.uniqueName);
        ClaimedSkinIndex.SetValue(session.Store, index);
        session.RaiseSkinReceived();
    }
}
