using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Economy;

/// <summary>
/// A panel that offers one thing for a rewarded video through its <see cref="WatchAdButton"/>, with a decline
/// button revealed after a few seconds. It opens without the network check of other panels.
/// </summary>
public abstract class VideoOfferPanel<T> : GenericUIPanel<T>
    where T : VideoOfferPanel<T>
{
    public RewardedButton? WatchAdButton { get; set; }

    /// <summary>Shown instead of the watch-ad button while no video is ready.</summary>
    public SceneObject? AdsNotReady { get; set; }

    public Button? NoThanksButton { get; set; }
    public Text? NoThanksButtonText { get; set; }

    private RewardedVideos? loadedSource;
    private Action? onAdLoaded;
    private Action? reveal;

    protected abstract string Placement { get; }

    protected override PanelKeys Keys => PanelKeys.Dialog;

    protected override Button? MainKeyButton => WatchAdButton?.Button;

    protected override Button? CloseKeyButton => NoThanksButton;

    public void OnWatchAdClicked() => WatchAdButton?.Watch();

    /// <summary>Closes the panel, unless a video is pending.</summary>
    public void OnNoThanksClicked()
    {
        if (WatchAdButton is { IsWaiting: true })
        {
            return;
        }

        Hide();
    }

    /// <summary>Raised by the watch-ad button once its video paid.</summary>
    protected abstract void OnRewardReceived();

    /// <summary>Opens the panel's visuals directly and restarts the pulse and the decline button's wait.</summary>
    protected void Open()
    {
        StopAllRoutines();
        WatchAdButton?.ResetButton();
        IsShown = true;
        Target?.Object.SetActive(true);
        Pulse();
        PanelMotion.HideDecline(NoThanksButton);
        this.InvokeAfterSeconds(PanelMotion.DeclineDelay, reveal ??= () => PanelMotion.RevealDecline(NoThanksButton, NoThanksButtonText));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate)
        {
            return;
        }

        if (NoThanksButton != null)
        {
            NoThanksButton.Clicked += OnNoThanksClicked;
        }

        if (WatchAdButton == null)
        {
            return;
        }

        WatchAdButton.Placement = Placement;
        WatchAdButton.Rewarded += OnRewardReceived;

        var videos = Session.Videos;
        var ready = videos.IsReady(Placement);
        ShowWatchAd(ready);
        if (!ready)
        {
            loadedSource = videos;
            videos.Loaded += onAdLoaded = OnAdLoaded;
        }
    }

    protected override void OnDestroy()
    {
        StopListeningForLoads();
        if (NoThanksButton != null)
        {
            NoThanksButton.Clicked -= OnNoThanksClicked;
        }

        WatchAdButton?.Rewarded -= OnRewardReceived;
    }

    private void ShowWatchAd(bool ready)
    {
        WatchAdButton?.Object.SetActive(ready);
        AdsNotReady?.SetActive(!ready);
    }

    private void Pulse()
    {
        if (WatchAdButton != null)
        {
            PanelMotion.Pulse(WatchAdButton.Transform);
        }
    }

    private void OnAdLoaded()
    {
        ShowWatchAd(true);
        Pulse();
        StopListeningForLoads();
    }

    private void StopListeningForLoads()
    {
        if (loadedSource != null && onAdLoaded != null)
        {
            loadedSource.Loaded -= onAdLoaded;
        }

        loadedSource = null;
    }
}
