using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Services;

// Stand-in until the services work lands (same members as the services' version).

/// <summary>
/// The shared watch-ad button: asks for a rewarded video with its placement and tells its owner whether the reward
/// came. After a reward the button stays non-interactable until the owner calls <see cref="ResetButton"/>.
/// </summary>
public sealed class WatchAdButton : Component
{
    private readonly RewardedVideoRequest request = new(string.Empty);
    private Button? cachedButton;

    public WatchAdButton()
    {
        request.Rewarded += OnRewarded;
        request.Failed += OnFailed;
    }

    /// <summary>The video granted its reward. Owners subscribe once when they are created.</summary>
    public event Action? OnRewardReceived;

    /// <summary>The video failed to show or was closed before its reward.</summary>
    public event Action? OnRewardFailed;

#pragma warning disable IDE1006 // The game's screens know these members by these names.
    /// <summary>The button on this object, looked up on first use.</summary>
    public Button? button
    {
        get => cachedButton is { IsAlive: true } ? cachedButton : cachedButton = GetComponent<Button>();
        set => cachedButton = value;
    }

    public bool isWaitingForAd
    {
        get => request.IsWaiting;
        set => request.IsWaiting = value;
    }

    public string placement
    {
        get => request.Placement;
        set => request.Placement = value;
    }
#pragma warning restore IDE1006

    /// <summary>Requests the video; does nothing while no video is ready or one is awaited.</summary>
    public void WatchAd() => request.TryShow();

    public void ResetButton()
    {
        if (button != null)
        {
            button.Interactable = true;
        }
    }

    protected override void OnDestroy() => request.Unsubscribe();

    private void OnRewarded()
    {
        Runtime.Require.Log.Info("Rewarded ad received reward");
        if (button != null)
        {
            button.Interactable = false;
        }

        OnRewardReceived?.Invoke();
    }

    private void OnFailed() => OnRewardFailed?.Invoke();
}
