/*
 * Checks that pausing the runtime's clock freezes both the runner on the road and a playing video
 * card, and that both continue from where they stopped once the pause ends.
 */
using EpochRunner.Game.Economy;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Flow;

public sealed class HostPauseTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly WholeGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void While_the_window_is_away_the_run_and_a_video_hold_still_and_go_on_when_it_returns()
    {
        game.Host.StepUntil(() => Session.CurrentLevel?.Player != null && Session.TapToStart.IsShown, StartUp.MaxFrames, "the first start screen");
        Session.RaiseTapToStart();
        game.Host.StepSeconds(1);
        var follower = Session.CurrentLevel!.Player!.RoadFollower.PathFollower;
        var video = VideoCard.Create(game.Runtime.World, 5, OfferButton.Placement);
        // One frame passes with the card in place before the two readings are taken.
        game.Host.Step();
        var distance = follower.Distance;
        var remaining = video.Remaining;

        game.Runtime.Time.Paused = true;
        // The host keeps stepping here, so it is the paused clock and not a lack of frames that
        // holds both values exactly still.
        game.Host.StepSeconds(3);
        Assert.Equal(distance, follower.Distance);
        Assert.Equal(remaining, video.Remaining);

        game.Runtime.Time.Paused = false;
        game.Host.StepSeconds(0.5f);
        Assert.True(follower.Distance > distance);
        Assert.True(video.Remaining < remaining);
    }
}
