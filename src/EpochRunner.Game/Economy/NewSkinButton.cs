using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Economy;

/// <summary>
/// The skin side button of the start screen: offers a declined skin until the next chest, or, three levels into a
/// cycle after a claim, the next skin early.
/// </summary>
public sealed class NewSkinButton : GameComponent
{
    public const string Placement = "Skin_Side_Button";

    /// <summary>Early claims open once this many levels of the cycle are completed.</summary>
    public const int EarlyClaimLevels = 3;

    /// <summary>The visuals shown or hidden by <see cref="UpdateButton"/>; a child, so the side buttons can place the button itself.</summary>
    public SceneObject? Target { get; set; }
    public Image? SkinImage { get; set; }
    public Button? Button { get; set; }
    public int SkinIndex { get; private set; }

    private RewardedButton? video;

    public void UpdateButton()
    {
        var offered = SkinGiveAwayManager.PlayerShouldSupposeToHave.GetValue(Session.Store);
        var claimed = SkinGiveAwayManager.ClaimedSkinIndex.GetValue(Session.Store);
        SkinGiveAwayManager.GetCurrentChestProgress(Session, out var completed, out _);
        int? index = offered > claimed ? offered
            : offered == claimed && offered >= 0 && completed >= EarlyClaimLevels ? offered + 1
            : null;
        Target?.SetActive(index != null);
        if (index is { } shown)
        {
            SkinIndex = shown;
            if (SkinImage != null)
            {
                SkinImage.Picture = SkinGiveAwayManager.GetSkin(Session, shown).sprite;
            }
        }
    }

    /// <summary>Whether a skin can be claimed here, and the level index from which it counts as available (the side buttons' sort key).</summary>
    public bool HasClaimableSkin(out int levelIndex)
    {
        var offered = SkinGiveAwayManager.PlayerShouldSupposeToHave.GetValue(Session.Store);
        var claimed = SkinGiveAwayManager.ClaimedSkinIndex.GetValue(Session.Store);
        SkinGiveAwayManager.GetCurrentChestProgress(Session, out var completed, out var total);
        var level = LevelPrefs.LevelPref.GetValue(Session.Store);
        if (claimed < offered)
        {
            levelIndex = level - completed;
            return true;
        }

        if (offered != -1 && offered == claimed && completed >= EarlyClaimLevels)
        {
            levelIndex = level + total - completed;
            return true;
        }

        levelIndex = int.MinValue;
        return false;
    }

    public void OnClick() => video?.Watch();

    protected override void OnCreate()
    {
        Button ??= GetComponentInChildren<Button>(includeInactive: true);
        if (Button != null)
        {
            // The button offers the next skin again after a claim, so a reward does not lock it.
            video = RewardedButton.On(Button.Object, Placement);
            video.LocksAfterReward = false;
            video.Rewarded += OnRewarded;
        }
    }

    protected override void OnDestroy() => video?.Rewarded -= OnRewarded;

    private void OnRewarded()
    {
        SkinGiveAwayManager.ClaimNewSkin(Session, SkinIndex);
        UpdateButton();
    }
}
