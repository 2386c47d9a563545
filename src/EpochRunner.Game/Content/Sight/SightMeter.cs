using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Ending;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Content.Sight;

/// <summary>
/// Watches a running game after each frame and measures, for every object a level places on its road (coins aside),
/// how long it was in the usable view before the runner reached it: seen through the main camera the director drives,
/// inside the screen and clear of the interface bands at its top and bottom, uninterrupted up to the reach.
/// </summary>
public sealed class SightMeter
{
    /// <summary>Seconds of game time every object must be in view before the runner reaches it.</summary>
    public const float RequiredSeconds = 1.5f;

    // Road units either side of an object's last place that its projection onto the road looks in.
    private const float ProjectionWindow = 25f;

    private readonly Runtime runtime;
    private readonly List<Tracked> tracked = [];
    private readonly List<LevelSight> levels = [];
    private Level? level;
    private bool closed;

    public SightMeter(Runtime runtime) => this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <summary>One entry per level whose run reached its finish, in play order.</summary>
    public IReadOnlyList<LevelSight> Levels => levels;

    /// <summary>Call once after every frame.</summary>
    public void Observe()
    {
        var current = GameSession.Of(runtime.World).CurrentLevel;
        if (current != level)
        {
            level = current;
            closed = false;
            tracked.Clear();
            if (current is { IsAlive: true })
            {
                Collect(current);
            }
        }

        if (closed || level is not { IsAlive: true, Player: { IsAlive: true } player } || level.RoadSpline is not { IsAlive: true } road)
        {
            return;
        }

        var now = runtime.Time.Time;
        if (GameSession.Of(runtime.World).EndingPlayer == player)
        {
            // The finish stops the run just before its line; what is still ahead is reached there.
            foreach (var t in tracked)
            {
                Reach(t, now);
            }

            Close();
            return;
        }

        var follower = player.RoadFollower.PathFollower;
        if (!follower.Following)
        {
            return;
        }

        var camera = runtime.Cameras.Main;
        if (camera == null)
        {
            return;
        }

        var (bottom, top) = UsableBand();
        var runner = (float)follower.Distance;
        foreach (var t in tracked)
        {
            if (t.Reached)
            {
                continue;
            }

            if (t.Copy.IsAlive)
            {
                t.Position = t.Copy.Transform.Position;
                t.Distance = Along(road, t.Position, t.Distance);
            }

            var seen = InView(camera, t.Position, bottom, top);
            if (seen && t.SeenSince < 0)
            {
                t.SeenSince = now;
            }
            else if (!seen)
            {
                t.SeenSince = -1;
            }

            if (runner >= t.Distance)
            {
                Reach(t, now);
            }
        }
    }

    private static bool InView(Camera camera, Vector3 point, float bottom, float top)
    {
        var v = camera.WorldToViewport(point);
        return v.Z > camera.NearClip && v.Z < camera.FarClip && v.X is >= 0 and <= 1 && v.Y >= bottom && v.Y <= top;
    }

    private static float Along(RoadSpline road, Vector3 point, float near)
    {
        var length = road.Length;
        if (length <= 0)
        {
            return 0;
        }

        var from = Math.Clamp((near - ProjectionWindow) / length, 0, 1);
        var to = Math.Clamp((near + ProjectionWindow) / length, 0, 1);
        return (float)road.PercentToDistance(road.Project(point, from, to));
    }

    private static void Reach(Tracked t, float now)
    {
        if (!t.Reached)
        {
            t.Reached = true;
            t.Seconds = t.SeenSince < 0 ? 0 : now - t.SeenSince;
        }
    }

    // The viewport heights (0 at the bottom) between the interface shown at the top and at the bottom of the screen.
    private (float Bottom, float Top) UsableBand()
    {
        var screen = runtime.Input.ScreenSize;
        float bottom = 0, top = 1;
        var graphics = runtime.Interface.Graphics;
        for (var i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];

            // A coin's flight to the counter crosses the view for a moment; it is no panel. An empty text draws nothing.
            if (!g.IsActiveAndEnabled || g.EffectiveAlpha < 0.01f || g.Object.Name == WalletInterface.FlyingCoin.Name || g is Text { Content.Length: 0 })
            {
                continue;
            }

            // Overlays (the era bar riding with the runner, the steering hint gone at the first drag) are no band of the screen.
            if (UI.ScreenOverlay.Covers(g.Object))
            {
                continue;
            }

            var rect = g.Element.ScreenRect;
            if (rect.Width <= 0 || rect.Height <= 0)
            {
                continue;
            }

            // A panel over the whole screen counts from the bottom up, leaving no view.
            if (rect.Center.Y > screen.Y / 2)
            {
                top = MathF.Min(top, rect.Min.Y / screen.Y);
            }
            else
            {
                bottom = MathF.Max(bottom, rect.Max.Y / screen.Y);
            }
        }

        return (bottom, top);
    }

    private void Collect(Level current)
    {
        var road = current.RoadSpline;
        var root = current.Transform;
        // The road comes first and the scenery is no track object; the rest follow the level file's order.
        var index = -1;
        for (var i = 1; i < root.ChildCount; i++)
        {
            var copy = root.GetChild(i).Object;
            if (copy.GetComponent<LevelEnding>() != null)
            {
                break;
            }

            if (copy.GetComponent<Scenery.LevelScenery>() != null)
            {
                continue;
            }

            index++;
            if (copy.Name == TrackTemplates.Coin)
            {
                continue;
            }

            var position = copy.Transform.Position;
            var distance = road is { IsAlive: true } ? (float)road.PercentToDistance(road.Project(position)) : 0;
            tracked.Add(new Tracked(copy, $"objects[{index}] ({copy.Name})") { Position = position, Distance = distance });
        }
    }

    private void Close()
    {
        closed = true;
        Tracked? worst = null;
        foreach (var t in tracked)
        {
            if (worst == null || t.Seconds < worst.Seconds)
            {
                worst = t;
            }
        }

        levels.Add(new LevelSight(level!.Name, tracked.Count, worst?.Label ?? "", worst?.Distance ?? 0, worst?.Seconds ?? 0));
    }

    private sealed class Tracked(SceneObject copy, string label)
    {
        public SceneObject Copy { get; } = copy;

        public string Label { get; } = label;

        public Vector3 Position { get; set; }

        public float Distance { get; set; }

        public float SeenSince { get; set; } = -1;

        public bool Reached { get; set; }

        public float Seconds { get; set; }
    }
}
