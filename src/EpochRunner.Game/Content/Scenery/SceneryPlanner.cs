using System.Numerics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Player;

namespace EpochRunner.Game.Content.Scenery;

/// <summary>
/// Lays scenery along a road from a seed: low things near the edge, buildings and trees further out, big shapes far
/// away. Nothing comes within <see cref="RoadMargin"/> of the road's edge anywhere along it, inside a track object's
/// box, on another piece, or between the run camera and the road ahead.
/// </summary>
internal static class SceneryPlanner
{
    /// <summary>Free ground between the road's edge (its raised kerb included) and the nearest scenery.</summary>
    public const float RoadMargin = 2f;

    /// <summary>Free ground around every track object's box.</summary>
    public const float ObjectMargin = 1.5f;

    /// <summary>Width of the raised edge strip outside the driven half-width.</summary>
    public const float EdgeWidth = 0.35f;

    // How far ahead the run camera must see the road, and how far back along it the camera's damped turn may still
    // aim (the runner covers about 3 m while the look-ahead closes two thirds of a turn).
    private const float SightRange = 70f;
    private const float HeadingLag = 6f;

    // Road points between two runner spots whose camera's sight lines are checked.
    private const int RunnerStep = 8;

    /// <summary>Spots for a road through <paramref name="road"/> (points about a metre apart, in order).</summary>
    public static List<ScenerySpot> Plan(IReadOnlyList<Vector3> road, float halfWidth, IReadOnlyList<Bounds> objects, int seed, SceneryEra era)
    {
        ArgumentNullException.ThrowIfNull(road);
        ArgumentNullException.ThrowIfNull(objects);
        ArgumentNullException.ThrowIfNull(era);
        var spots = new List<ScenerySpot>(256);
        if (road.Count < 2)
        {
            return spots;
        }

        var line = new RoadLine(Extend(road));
        var along = new RoadLine(road);
        var eyes = Eyes((road, along));
        var clear = halfWidth + EdgeWidth + RoadMargin;
        var random = new EngineRandom(seed);
        var length = along.Length;

        // Only the seed decides: the same road and seed give the same layout in every process.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var s = -14f; s < length + 30; s += random.Range(3f, 6f))
            {
                var offset = random.Range(0.3f, 7f);
                var pick = random.Value;
                var yaw = random.Range(0f, 360f);
                var scale = random.Range(0.8f, 1.25f);
                var fence = random.Value < 0.08f;
                var runLength = random.Range(3, 7);
                if (fence)
                {
                    FenceRun(spots, line, (road, along), s, side, clear + 0.4f, runLength, era.Fence, objects, clear);
                    s += runLength * era.Fence.Mesh.Bounds.Size.Z;
                    continue;
                }

                TryPlace(spots, line, (road, along), eyes, s, side, clear + offset, Pick(era.Near, pick), yaw, scale, objects, clear);
            }

            for (var s = -10f; s < length + 40; s += random.Range(7f, 13f))
            {
                var offset = random.Range(7f, 24f);
                var pick = random.Value;
                var yaw = random.Range(-20f, 20f);
                var scale = random.Range(0.85f, 1.2f);
                var piece = Pick(era.Middle, pick);

                // Buildings face the road; trees take any turn.
                TryPlace(spots, line, (road, along), eyes, s, side, clear + offset + piece.Radius, piece, yaw, scale, objects, clear, faceRoad: true);
            }

            for (var s = 0f; s < length + 60; s += random.Range(26f, 44f))
            {
                var offset = random.Range(32f, 70f);
                var pick = random.Value;
                var yaw = random.Range(-30f, 30f);
                var scale = random.Range(0.8f, 1.3f);
                var piece = Pick(era.Far, pick);
                TryPlace(spots, line, (road, along), eyes, s, side, clear + offset + piece.Radius, piece, yaw, scale, objects, clear, faceRoad: true);
            }
        }

        return spots;
    }

    /// <summary>Least distance on the ground from <paramref name="point"/> to the polyline <paramref name="line"/>.</summary>
    public static float DistanceToLine(IReadOnlyList<Vector3> line, Vector3 point) => new RoadLine(line).Distance(point);

    private static SceneryPiece Pick(SceneryPiece[] pieces, float value) => pieces[Math.Min(pieces.Length - 1, (int)(value * pieces.Length))];

    private static void FenceRun(List<ScenerySpot> spots, RoadLine line, (IReadOnlyList<Vector3> Points, RoadLine Line) road, float s, float side, float offset, int count, SceneryPiece fence, IReadOnlyList<Bounds> objects, float clear)
    {
        var step = fence.Mesh.Bounds.Size.Z;
        for (var k = 0; k < count; k++)
        {
            var (at, forward) = Along(road, s + ((k + 0.5f) * step));
            var right = new Vector3(forward.Z, 0, -forward.X);
            var position = at + (right * side * offset);
            var yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            var spot = new ScenerySpot(fence, position, yaw, 1f);
            if (Fits(spots, line, spot, objects, clear, overlapSlack: 0.5f))
            {
                spots.Add(spot);
            }
        }
    }

    private static void TryPlace(List<ScenerySpot> spots, RoadLine line, (IReadOnlyList<Vector3> Points, RoadLine Line) road, Vector3[] eyes, float s, float side, float offset, SceneryPiece piece, float yaw, float scale, IReadOnlyList<Bounds> objects, float clear, bool faceRoad = false)
    {
        var (at, forward) = Along(road, s);
        var right = new Vector3(forward.Z, 0, -forward.X);
        var position = at + (right * side * offset);
        if (faceRoad)
        {
            // Front (-Z of the piece) towards the road.
            var toRoad = -right * side;
            yaw += (MathF.Atan2(-toRoad.X, -toRoad.Z) * 180f / MathF.PI);
        }

        var spot = new ScenerySpot(piece, position, yaw, scale);
        if (Fits(spots, line, spot, objects, clear, overlapSlack: 0f) && InSight(road.Points, eyes, spot) is false)
        {
            spots.Add(spot);
        }
    }

    private static bool Fits(List<ScenerySpot> spots, RoadLine line, ScenerySpot spot, IReadOnlyList<Bounds> objects, float clear, float overlapSlack)
    {
        var r = spot.Radius;
        if (line.Distance(spot.Position, clear + r) < clear + r)
        {
            return false;
        }

        var p = spot.Position;
        foreach (var box in objects)
        {
            var dx = MathF.Max(0, MathF.Max(box.Min.X - p.X, p.X - box.Max.X));
            var dz = MathF.Max(0, MathF.Max(box.Min.Z - p.Z, p.Z - box.Max.Z));
            var reach = r + ObjectMargin;
            if ((dx * dx) + (dz * dz) < reach * reach)
            {
                return false;
            }
        }

        foreach (var other in spots)
        {
            var gap = other.Radius + r - overlapSlack;
            var d = new Vector2(other.Position.X - p.X, other.Position.Z - p.Z);
            if (gap > 0 && d.LengthSquared() < gap * gap)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether the piece stands in a sight line from the run camera to its runner or the road ahead of it.</summary>
    private static bool InSight(IReadOnlyList<Vector3> road, Vector3[] eyes, ScenerySpot spot)
    {
        var p = new Vector2(spot.Position.X, spot.Position.Z);
        var top = spot.Position.Y + spot.Height;
        for (var i = 0; i < road.Count; i += RunnerStep)
        {
            var runner = road[i];
            if (Vector2.DistanceSquared(new Vector2(runner.X, runner.Z), p) > (SightRange + 20) * (SightRange + 20))
            {
                continue;
            }

            var k = 2 * (i / RunnerStep);
            if (Blocks(road, i, eyes[k], p, spot.Radius, top) || Blocks(road, i, eyes[k + 1], p, spot.Radius, top))
            {
                return true;
            }
        }

        return false;
    }

    // For every runner spot checked, the camera's place with its heading as it settles, then as it lags on a bend.
    private static Vector3[] Eyes((IReadOnlyList<Vector3> Points, RoadLine Line) road)
    {
        var points = road.Points;
        var eyes = new Vector3[2 * ((points.Count + RunnerStep - 1) / RunnerStep)];
        for (var i = 0; i < points.Count; i += RunnerStep)
        {
            var walked = road.Line.WalkedTo(i);
            eyes[2 * (i / RunnerStep)] = Eye(road, points[i], walked);
            eyes[(2 * (i / RunnerStep)) + 1] = Eye(road, points[i], walked - HeadingLag);
        }

        return eyes;
    }

    // The run camera as the game places it: the locker's offset from the runner, turned about it towards the road
    // the look-ahead distance on from where the runner stood at <paramref name="walked"/> (the road's end at most).
    private static Vector3 Eye((IReadOnlyList<Vector3> Points, RoadLine Line) road, Vector3 runner, float walked)
    {
        var from = Along(road, Math.Max(0, walked)).At;
        var ahead = Along(road, Math.Clamp(walked + GameScenes.RunCameraLookAhead, 0, road.Line.Length)).At - from;
        ahead.Y = 0;
        if (ahead.LengthSquared() < 1f)
        {
            ahead = Forward(road.Points, road.Line.IndexAt(Math.Clamp(walked, 0, road.Line.Length)));
        }

        var heading = MathF.Atan2(ahead.X, ahead.Z);
        return runner + Vector3.Transform(CameraLocker.RunOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
    }

    private static bool Blocks(IReadOnlyList<Vector3> road, int runner, Vector3 eye, Vector2 p, float radius, float top)
    {
        var a = new Vector2(eye.X, eye.Z);
        for (var j = runner; j < road.Count && j <= runner + SightRange; j += 10)
        {
            var target = road[j] + new Vector3(0, 1, 0);
            var b = new Vector2(target.X, target.Z);
            var t = Closest(p, a, b);
            if (Vector2.Distance(p, Vector2.Lerp(a, b, t)) > radius + 1f)
            {
                continue;
            }

            var sightHeight = eye.Y + ((target.Y - eye.Y) * t);
            if (top > sightHeight - 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    // The road's own points, each end carried on straight 16 m so the start apron and what lies past the end count too.
    private static List<Vector3> Extend(IReadOnlyList<Vector3> road)
    {
        var line = new List<Vector3>(road.Count + 2);
        line.Add(road[0] - (Forward(road, 0) * 16));
        line.AddRange(road);
        line.Add(road[^1] + (Forward(road, road.Count - 1) * 16));
        return line;
    }

    /// <summary>The point <paramref name="s"/> metres along the road (straight on past either end) and the flat forward there.</summary>
    private static (Vector3 At, Vector3 Forward) Along((IReadOnlyList<Vector3> Points, RoadLine Line) road, float s)
    {
        var points = road.Points;
        if (s <= 0)
        {
            var f0 = Forward(points, 0);
            return (points[0] + (f0 * s), f0);
        }

        if (s >= road.Line.Length)
        {
            var f = Forward(points, points.Count - 1);
            return (points[^1] + (f * (s - road.Line.Length)), f);
        }

        var i = road.Line.IndexAt(s);
        var from = road.Line.WalkedTo(i);
        var step = road.Line.WalkedTo(i + 1) - from;
        var t = step > 0 ? (s - from) / step : 0;
        return (Vector3.Lerp(points[i], points[i + 1], t), Forward(points, i + 1));
    }

    private static Vector3 Forward(IReadOnlyList<Vector3> road, int i)
    {
        var a = road[Math.Max(0, i - 1)];
        var b = road[Math.Min(road.Count - 1, Math.Max(i, 1))];
        var d = b - a;
        d.Y = 0;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private static float Closest(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        return len < 1e-8f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
    }

}
