/*
 * Offers one skin at a time and ends in a single exit. Show picks the next index, saves it as
 * offered, fills in the picture and stat previews, and starts the pulse and the delayed decline
 * button. From there, declining goes straight to Proceed, while a rewarded video claims the skin
 * first and reaches Proceed after a short wait. Show and Hide both drop running timers and the
 * pending video, so nothing left from one showing acts on the next.
 */
using System.Globalization;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Economy;

/// <summary>
/// The end-of-chest offer of the next skin for a rewarded video; the offer is used up when shown, so a declined
/// skin only waits on the side button. Raises <see cref="GameSession.OnNewSkinProceed"/> when it hands over to the next level.
/// </summary>
public sealed class NewSkinPanel : GenericUIPanel<NewSkinPanel>
{
    public const string Placement = "Skin_Level_Ending";

    /// <summary>Seconds between a paid video and the hand-over.</summary>
    public const float ProceedDelay = 1f;

    /// <summary>(13, 215, 28): the colour of a value the skin raises.</summary>
    public static readonly Color Green = new(0.050980393f, 0.84313726f, 0.10980392f, 1f);

    /// <summary>Claims the skin by video.</summary>
    public Button? WatchAdButton { get; set; }
    public Button? NoThanksButton { get; set; }
    public Text? NoThanksButtonText { get; set; }
    public Image? SkinImage { get; set; }
    public WeaponStatsItem? FireRateStat { get; set; }
    public WeaponStatsItem? FireRangeStat { get; set; }
    public WeaponStatsItem? StartYearStat { get; set; }
    public int SkinIndex { get; private set; }

    private RewardedButton? video;
    /// <summary>
    /// Both delegates are created on first use and kept, so later showings reuse them.
    /// </summary>
    private Action? proceed;
    private Action? reveal;

    protected override PanelKeys Keys => PanelKeys.Dialog;

    protected override Button? MainKeyButton => WatchAdButton;

    protected override Button? CloseKeyButton => NoThanksButton;

    public bool IsWaitingForAd => video is { IsWaiting: true };

    public override void Show()
    {
        video?.Cancel();
        // A reward locks the watch button by default, so each showing has to unlock it again.
        WatchAdButton?.Interactable = true;
        StopAllRoutines();
        var offered = SkinGiveAwayManager.PlayerShouldSupposeToHave.GetValue(Session.Store);
        var claimed = SkinGiveAwayManager.ClaimedSkinIndex.GetValue(Session.Store);
        // An early claim on the side button can put the claimed index ahead of the offered one,
        // hence the larger of the two: offered 2 and claimed 3 give 4, not the owned 3 again.
        SkinIndex = Math.Max(offered, claimed) + 1;
        SkinGiveAwayManager.PlayerShouldSupposeToHave.SetValue(Session.Store, SkinIndex);

        var skin = SkinGiveAwayManager.GetSkin(Session, SkinIndex);
        if (SkinImage != null)
        {
            SkinImage.Picture = skin.sprite;
        }

        SetStat(FireRangeStat, Session.RangeUpgrade.GetLevelPersistent().GetValue(Session.Store), skin.AdditionalFireRange);
        SetStat(FireRateStat, Session.FireRateUpgrade.GetLevelPersistent().GetValue(Session.Store), skin.AdditionalFireRate);
        SetStat(StartYearStat, Session.YearUpgrade.GetLevelPersistent().GetValue(Session.Store), skin.AdditionalStartYear);

        IsShown = true;
        Target?.Object.SetActive(true);
        if (WatchAdButton != null)
        {
            PanelMotion.Pulse(WatchAdButton.Transform);
        }

        PanelMotion.HideDecline(NoThanksButton);
        this.InvokeAfterSeconds(PanelMotion.DeclineDelay, reveal ??= () => PanelMotion.RevealDecline(NoThanksButton, NoThanksButtonText));
    }

    /// <summary>Hides the panel and cancels a pending hand-over and a pending video's reward.</summary>
    public override void Hide()
    {
        base.Hide();
        StopAllRoutines();
        video?.Cancel();
    }

    public void OnWatchAdClicked() => video?.Watch();

    public void OnNoThanksClicked()
    {
        // Proceed hides the panel, which cancels the video, so declining while one is pending
        // would lose its reward.
        if (IsWaitingForAd)
        {
            return;
        }

        Proceed();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate)
        {
            return;
        }

        if (WatchAdButton != null)
        {
            video = RewardedButton.On(WatchAdButton.Object, Placement);
            video.Rewarded += OnRewarded;
        }

        if (NoThanksButton != null)
        {
            NoThanksButton.Clicked += OnNoThanksClicked;
        }
    }

    protected override void OnDestroy()
    {
        video?.Rewarded -= OnRewarded;
        if (NoThanksButton != null)
        {
            NoThanksButton.Clicked -= OnNoThanksClicked;
        }
    }

    /// <summary>
    /// Saved levels count from zero but are displayed from one: level 4 with bonus 2 shows "+5" as
    /// old and "+7" as new. With a bonus of 0 both texts match and the new one stays white.
    /// </summary>
    private static void SetStat(WeaponStatsItem? stat, int level, int bonus)
    {
        if (stat == null)
        {
            return;
        }

        if (stat.NewStat != null)
        {
            stat.NewStat.Content = "+" + (level + bonus + 1).ToString(CultureInfo.InvariantCulture);
            stat.NewStat.Color = bonus > 0 ? Green : Color.White;
        }

        if (stat.OldStat != null)
        {
            stat.OldStat.Content = "+" + (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void OnRewarded()
    {
        // The claim is made before the wait, so hiding the panel in between drops only the
        // hand-over, not the skin.
        SkinGiveAwayManager.ClaimNewSkin(Session, SkinIndex);
        this.InvokeAfterSeconds(ProceedDelay, proceed ??= Proceed);
    }

    private void Proceed()
    {
        // Hiding first stops a delayed call still pending, so declining during the wait after a
        // reward does not raise the event twice.
        Hide();
        Session.RaiseNewSkinProceed();
    }
}
