using System.Numerics;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.Player;

public sealed class WholeRunTests : IDisposable
{
    private readonly WholeGame game = new();

    public void Dispose() => game.Dispose();

    private GameSession Session => game.Session;

    [Fact]
    public void After_the_start_tap_the_runner_follows_the_first_level_fires_steers_and_the_camera_keeps_behind_it()
    {
        var host = game.Host;
        // The desktop registers every sound the game plays; unregistered, each would warn.
        foreach (var clip in GameSounds.All)
        {
            host.Runtime.Audio.RegisterClip(clip);
        }
        game.StepUntilFirstLevel();
        var player = Session.CurrentLevel!.Player!;
        var start = player.Transform.Position;
        host.Step(30);
        Assert.Equal(start, player.Transform.Position);
        Assert.Equal("1500", player.YearText!.Text);

        // The start screen lies over the steering layer; its button fires on release, as a click does on the desktop.
        var size = host.Runtime.Input.ScreenSize;
        Assert.True(Session.TapToStart.Target!.Object.ActiveSelf);
        host.Tap(size / 2);
        Assert.False(Session.TapToStart.Target!.Object.ActiveSelf);
        host.StepSeconds(2 - (1 / 60f));

        var road = Session.CurrentLevel!.RoadSpline!;
        Assert.InRange(player.RoadFollower.PathFollower.Distance, 15.5, 16.5); // 2 m start offset + 2 s at 7 m/s
        Assert.True(Vector3.Distance(road.EvaluatePosition(player.RoadFollower.PathFollower.Percent), player.Transform.Position) < 0.01f);
        var pool = player.Hands[0].CurrentWeapon.Pool!;
        Assert.InRange(pool.CountAll, 1, 2); // a volley every 0.5 s, each bullet gone within 0.3 s
        var shot = host.Runtime.World.FindAll<Projectile>(includeInactive: true);
        Assert.NotEmpty(shot);
        Assert.All(shot, p => Assert.Same(ProjectilePools.For(host.Runtime.World).Home, p.Transform.Parent));

        // The tap's press ended with its release: hovering does not steer, a drag on the steering layer does.
        host.PointerMove(new Vector2(size.X * 0.9f, size.Y / 2));
        host.Step(3);
        Assert.Equal(0, player.RoadFollower.HorizontalMovementObject!.Transform.LocalPosition.X);
        host.PointerDown(size / 2);
        host.Step();
        host.PointerMove(new Vector2(size.X * 0.6f, size.Y / 2));
        host.Step();
        host.PointerUp();
        host.Step();
        var data = Session.Data.followerData!;
        Assert.Equal(0.1f * data.horizontalMovementSpeed, player.RoadFollower.HorizontalMovementObject!.Transform.LocalPosition.X, 3);

        var camera = host.Runtime.Cameras.Live!;
        Assert.Equal(player.Transform.Position + new Vector3(0, 10, -16), camera.State.Position);
        Assert.DoesNotContain(host.Runtime.Log.Lines, l => l.Contains("[warning]", StringComparison.Ordinal) || l.Contains("[error]", StringComparison.Ordinal));
    }
}
