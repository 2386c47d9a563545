using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Economy;

/// <summary>
/// Offers the next magazine capacity grade for a rewarded video on scheduled levels, at most once per level index;
/// each loaded level swaps its magazines on <see cref="GameSession.OnCapacityUpgraded"/>.
/// </summary>
public sealed class CapacityUpgradePanel : VideoOfferPanel<CapacityUpgradePanel>
{
    public const string PlacementName = "Capacity_Upgrade";

    /// <summary>The capacity grade: -1 is the base magazine, 0 the first upgrade.</summary>
    public static readonly IntPref MagazineUpgradeLevelPref = new("MagazineUpgrade", -1);

    /// <summary>The saved level index at which the last grade was taken.</summary>
    /// <summary>The magazine sizes, one per capacity grade.</summary>
    public static readonly int[] MagazineCapacities = [6, 8, 10, 12, 14];

    public IntPref LastUpgradeLevel { get; } = new("lastMagazineUpgradeLevel", -1);

    public Text? LeftText { get; set; }
    public Image? LeftImage { get; set; }
    public Text? RightText { get; set; }
    public Image? RightImage { get; set; }

    /// <summary>One label per grade, entry 0 for the base magazine.</summary>
    public List<string> LevelTexts { get; } = [];

    /// <summary>One picture per grade, indexed as <see cref="LevelTexts"/>.</summary>
    public List<string> LevelSprites { get; } = [];

    protected override string Placement => PlacementName;

    /// <summary>Opens unless the last grade is reached or a grade was already taken at this level index.</summary>
    public override void Show()
    {
        var grade = MagazineUpgradeLevelPref.GetValue(Session.Store);
        if (grade >= LevelTexts.Count - 2 || LastUpgradeLevel.GetValue(Session.Store) == LevelPrefs.LevelPref.GetValue(Session.Store))
        {
            return;
        }

        if (LeftText != null)
        {
            LeftText.Content = LevelTexts[grade + 1];
        }

        if (RightText != null)
        {
            RightText.Content = LevelTexts[grade + 2];
        }

        if (LeftImage != null && grade + 1 < LevelSprites.Count)
        {
            LeftImage.Picture = LevelSprites[grade + 1];
        }

        if (RightImage != null && grade + 2 < LevelSprites.Count)
        {
            RightImage.Picture = LevelSprites[grade + 2];
        }

        Open();
    }

    protected override void OnRewardReceived()
    {
        LastUpgradeLevel.SetValue(Session.Store, LevelPrefs.LevelPref.GetValue(Session.Store));
        MagazineUpgradeLevelPref.IncrementValue(Session.Store, 1);
        Session.RaiseCapacityUpgraded();
        Hide();
        RemoteEvents.SendCapacityClaimed(Session);
    }
}
