namespace EpochRunner.Game.Services;

/// <summary>
/// The game's one question for rewarded videos: is a video ready for this placement; show it and tell me how it
/// ended. The first reward, display failure or close reported for a placement ends every request of that
/// placement, and the ad network is listened to only while a request waits, so a video reaches only its own screen.
/// </summary>
public sealed class RewardedVideos
{
    private readonly IAdNetwork ads;
    private readonly List<Request> pending = [];
    private readonly Action<string, AdReward, AdInfo> onReward;
    private readonly Action<string, AdErrorInfo, AdInfo> onDisplayFailed;
    private readonly Action<string, AdInfo> onHidden;
    private readonly Action<string, AdInfo> onLoaded;
    private Action? loaded;
    private readonly Action<string>? showRequested;
    private long nextSerial;

    public RewardedVideos(IAdNetwork ads, Action<string>? showRequested = null)
    {
        this.showRequested = showRequested;
        this.ads = ads ?? throw new ArgumentNullException(nameof(ads));
        onReward = (unit, _, info) => End(unit, info, VideoEnd.Rewarded);
        onDisplayFailed = (unit, _, info) => End(unit, info, VideoEnd.FailedToShow);
        onHidden = (unit, info) => End(unit, info, VideoEnd.Closed);
        onLoaded = (_, _) => loaded?.Invoke();
    }

    /// <summary>A video finished loading. Listened to on the ad network only while someone listens here.</summary>
    public event Action? Loaded
    {
        add
        {
            if (loaded == null)
            {
                ads.RewardedAdLoaded += onLoaded;
            }

            loaded += value;
        }

        remove
        {
            loaded -= value;
            if (loaded == null)
            {
                ads.RewardedAdLoaded -= onLoaded;
            }
        }
    }

    /// <summary>Whether a video can be shown for <paramref name="placement"/> now (every placement shares the one rewarded unit).</summary>
    public bool IsReady(string placement) => ads.IsRewardedAdReady(AdManager.RewardedAdUnitId);

    /// <summary>Shows the video for <paramref name="placement"/>, sends the show-request report, and calls <paramref name="ended"/> once with how it ended.</summary>
    public void Show(string placement, Action<VideoEnd> ended)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(ended);
        if (pending.Count == 0)
        {
            ads.RewardedAdReceivedReward += onReward;
            ads.RewardedAdFailedToDisplay += onDisplayFailed;
            ads.RewardedAdHidden += onHidden;
        }

        pending.Add(new Request(placement, ended, nextSerial++));
        ads.ShowRewardedAd(AdManager.RewardedAdUnitId, placement);
        showRequested?.Invoke(placement);
    }

    /// <summary>The asker no longer wants to hear how its video ends: a video still on screen pays nothing to it.</summary>
    public void Forget(Action<VideoEnd> ended)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Ended == ended)
            {
                pending.RemoveAt(i);
            }
        }

        StopListeningWhenIdle();
    }

    private void End(string adUnitId, AdInfo info, VideoEnd end)
    {
        if (adUnitId != AdManager.RewardedAdUnitId)
        {
            return;
        }

        // Only the requests made before this outcome end by it: an asker may ask again from its callback.
        var before = nextSerial;
        while (Take(info.Placement, before) is { } ended)
        {
            ended(end);
        }
    }

    private Action<VideoEnd>? Take(string placement, long before)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var request = pending[i];
            if (request.Serial < before && request.Placement == placement)
            {
                pending.RemoveAt(i);
                StopListeningWhenIdle();
                return request.Ended;
            }
        }

        return null;
    }

    private void StopListeningWhenIdle()
    {
        if (pending.Count == 0)
        {
            ads.RewardedAdReceivedReward -= onReward;
            ads.RewardedAdFailedToDisplay -= onDisplayFailed;
            ads.RewardedAdHidden -= onHidden;
        }
    }

    private readonly record struct Request(string Placement, Action<VideoEnd> Ended, long Serial);
}
