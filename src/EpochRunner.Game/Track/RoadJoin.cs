using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Track;

/// <summary>Puts an object that stood beside the road onto it, where it stands, and sets it moving.</summary>
public static class RoadJoin
{
    /// <summary>
    /// Projects the object onto <paramref name="road"/> now; on the next frame places it there without firing the
    /// road's triggers, rebuilds it at once, runs <paramref name="beforeSpeed"/> and gives it <paramref name="speed"/>.
    /// </summary>
    public static void Join(Component owner, PathFollower path, RoadSpline road, Func<float> speed, Action? beforeSpeed = null)
    {
        path.Spline = road;
        var percent = road.Project(owner.Transform.Position, 0, 1);
        path.Following = true;
        path.Speed = 0;

        // The follower places its object on its first update; waiting a frame lets that happen before the move.
        owner.InvokeAfterSeconds(0, () =>
        {
            path.SetPercent(percent, fireTriggers: false);
            path.RebuildImmediate();
            beforeSpeed?.Invoke();
            path.Speed = speed();
        });
    }
}
