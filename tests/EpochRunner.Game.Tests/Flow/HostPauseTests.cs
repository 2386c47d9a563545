using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Content;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Flow;

public sealed class HostPauseTests : IDisposable
{
    private GameSession Session => host.Session();

    private readonly HeadlessHost host = GameHost.Start();

    public void Dispose() => host.Dispose();

    [Fact]
    public void While_the_window_is_away_the_run_and_a_video_hold_still_and_go_on_when_it_returns()
    {
        GameBootstrap.Start(host.Runtime);
        host.StepUntil(() => Session.CurrentLevel?.player != null && Session.TapToStart.IsShown, StartUp.MaxFrames, "the first start screen");
        Session.RaiseTapToStart();
        host.StepSeconds(1);
        var follower = Session.CurrentLevel!.player!.roadFollower.PathFollower;
        var video = VideoCard.Create(host.Runtime.World, 5, OfferButton.Placement);
        host.Step();
        var distance = follower.Distance;
        var remaining = video.Remaining;

        host.Runtime.Time.Paused = true;
        host.StepSeconds(3);
        Assert.Equal(distance, follower.Distance);
        Assert.Equal(remaining, video.Remaining);

        host.Runtime.Time.Paused = false;
        host.StepSeconds(0.5f);
        Assert.True(follower.Distance > distance);
        Assert.True(video.Remaining < remaining);
    }
}
