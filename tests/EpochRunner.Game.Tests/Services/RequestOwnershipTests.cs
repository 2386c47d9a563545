/*
 * Checks who may end a request for a rewarded video: an outcome counts only for the placement it
 * names, and only for requests already made when it arrives. The tests raise the fake network's
 * events by hand, so their order is exact. One test goes through two buttons in a headless
 * session, the other drives RewardedVideos directly.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Tests.Services;

public sealed class RequestOwnershipTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start();

    private GameSession Session => host.Session();
    private readonly FakeAdNetwork ads = new() { Ready = true };

    public RequestOwnershipTests()
    {
        Session.InstallServices(Session.Services.With(ads: ads));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_the_outcome_of_its_own_placement_ends_a_request_and_a_reward_then_hidden_pays_once()
    {
        var skin = RewardedButton.On(host.Runtime.World.Create("Skin"), "Skin_Side_Button");
        var offer = RewardedButton.On(host.Runtime.World.Create("Offer"), "Offer_Side_Button");
        var outcomes = new List<string>();
        skin.Rewarded += () => outcomes.Add("skin rewarded");
        skin.Failed += () => outcomes.Add("skin failed");
        offer.Rewarded += () => outcomes.Add("offer rewarded");
        offer.Failed += () => outcomes.Add("offer failed");

        Assert.True(skin.Watch());
        Assert.True(offer.Watch());
        ads.RaiseReward("Offer_Side_Button");
        ads.RaiseHidden("Offer_Side_Button");
        Assert.Equal(["offer rewarded"], outcomes);
        Assert.True(skin.IsWaiting);

        // Here the close comes before the reward, so the request has already failed and the late
        // reward adds no outcome.
        ads.RaiseHidden("Skin_Side_Button");
        ads.RaiseReward("Skin_Side_Button");
        Assert.Equal(["offer rewarded", "skin failed"], outcomes);
        Assert.Equal(0, ads.Listeners);
    }

    [Fact]
    public void An_end_ends_only_the_requests_made_before_it_and_a_forgotten_request_hears_nothing()
    {
        var videos = new RewardedVideos(ads);
        var ends = new List<VideoEnd>();
        void AskAgainOnce(VideoEnd end)
        {
            ends.Add(end);
            if (ends.Count == 1)
            {
                // Asks again while the hidden event is still being handled. If that event also
                // ended the new request, ends would hold two entries after one RaiseHidden.
                videos.Show("Upgrade", AskAgainOnce);
            }
        }

        videos.Show("Upgrade", AskAgainOnce);
        ads.RaiseHidden("Upgrade");
        Assert.Equal([VideoEnd.Closed], ends);
        Assert.Equal(3, ads.Listeners);

        ads.RaiseReward("Upgrade");
        ads.RaiseHidden("Upgrade");
        Assert.Equal([VideoEnd.Closed, VideoEnd.Rewarded], ends);
        Assert.Equal(0, ads.Listeners);

        videos.Show("TapTiming", ends.Add);
        // This ends.Add is a new delegate, yet equal to the one given to Show because target and
        // method match, so Forget can find the request.
        videos.Forget(ends.Add);
        ads.FailDisplay();
        Assert.Equal(2, ends.Count);
        Assert.Equal(0, ads.Listeners);
        Assert.Equal(["Upgrade", "Upgrade", "TapTiming"], ads.Shown);
    }
}
