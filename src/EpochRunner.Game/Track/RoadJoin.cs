using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Track;

/// <summary>
/// Puts an object that stood beside the road onto it, where it stands, and sets it moving. Each object makes its
/// own when it is made, so joining the road later allocates nothing.
/// </summary>
public sealed class RoadJoin
{
    private readonly Component owner;
    private readonly Func<float> speed;
    private readonly Action? beforeSpeed;
    private readonly Action place;
    private PathFollower? path;
    private double percent;

    /// <param name="owner">Whose delayed call places the object; its deactivation cancels the placement.</param>
    /// <param name="speed">Read when the object is placed, a frame after <see cref="Join"/>.</param>
    /// <param name="beforeSpeed">Runs once the object is placed, before it gets its speed.</param>
    public RoadJoin(Component owner, Func<float> speed, Action? beforeSpeed = null)
    {
        this.owner = owner;
        this.speed = speed;
        this.beforeSpeed = beforeSpeed;
        place = Place;
    }

    /// <summary>
    /// Projects the object onto <paramref name="road"/> now; on the next frame places it there without firing the
    /// road's triggers, rebuilds it at once, runs the before-speed action and gives it its speed.
    /// </summary>
    public void Join(PathFollower follower, RoadSpline road)
    {
        follower.Spline = road;
        percent = road.Project(owner.Transform.Position, 0, 1);
        follower.Following = true;
        follower.Speed = 0;
        path = follower;

        // The follower places its object on its first update; waiting a frame lets that happen before the move.
        owner.InvokeAfterSeconds(0, place);
    }

    private void Place()
    {
        var follower = path;
        if (follower == null)
        {
            return;
        }

        follower.SetPercent(percent, fireTriggers: false);
        follower.RebuildImmediate();
        beforeSpeed?.Invoke();
        follower.Speed = speed();
    }
}
