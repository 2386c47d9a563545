using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Content.Autoplay;

// Scores a row of lanes across the road from what lies ahead and picks the cheapest: wanted things pull, hazards
// push, nearer things count more. Lanes, not paths: the runner steers faster than anything on the road moves.

/// <summary>Reads a level's placed objects ahead of the runner and picks the sideways offset to steer for.</summary>
public sealed class RoadReader
{
    /// <summary>How far ahead objects are read, in road units.</summary>
    public const float LookAhead = 22;

    /// <summary>Half width of the runner plus a margin, added to a hazard's half width.</summary>
    public const float RunnerClearance = 0.55f;

    private const int LaneCount = 23;
    private const float HazardCost = 1000;
    private const float BehindMargin = 0.3f;

    private readonly List<Entry> entries = [];
    private readonly float[] lanes = new float[LaneCount];
    private readonly float[] costs = new float[LaneCount];
    private SceneObject? level;
    private GameData? data;
    private float shotsPerUnit;
    private RoadSpline? road;

    private enum Kind
    {
        Door,
        DoubleHand,
        Wanted,
        Hazard,
        Enemy,
        Gate,
    }

    /// <summary>Lists the objects of <paramref name="levelRoot"/> once; call again when the level changes.</summary>
    public void Read(SceneObject levelRoot, RoadSpline spline)
    {
        level = levelRoot;
        data = GameSession.Of(levelRoot.World).Data;
        road = spline;
        entries.Clear();
        foreach (var door in levelRoot.GetComponentsInChildren<GenericDoubleDoor>())
        {
            var kind = door.GetComponent<DoubleHandDoor>() != null ? Kind.DoubleHand : Kind.Door;
            if (kind == Kind.DoubleHand || door.GetComponent<MathDoor>() != null)
            {
                Add(door, kind, 0);
            }
        }

        foreach (var c in levelRoot.GetComponentsInChildren<MagazineCollectible>())
        {
            Add(c, Kind.Wanted, 3);
        }

        foreach (var c in levelRoot.GetComponentsInChildren<WeaponCollectible>())
        {
            Add(c, Kind.Wanted, 3);
        }

        foreach (var c in levelRoot.GetComponentsInChildren<MoneyCollectible>())
        {
            Add(c, Kind.Wanted, 1);
        }

        foreach (var c in levelRoot.GetComponentsInChildren<Obstacle>())
        {
            Add(c, Kind.Hazard, HalfWidth(c.Object, 1));
        }

        foreach (var c in levelRoot.GetComponentsInChildren<PlatformBase>())
        {
            Add(c, Kind.Hazard, HalfWidth(c.Object, 0.8f));
        }

        foreach (var c in levelRoot.GetComponentsInChildren<Character>())
        {
            Add(c, Kind.Enemy, 0.5f);
        }

        foreach (var c in levelRoot.GetComponentsInChildren<TripleYearDoor>())
        {
            Add(c, Kind.Gate, 0);
        }
    }

    /// <summary>Whether <see cref="Read"/> last read <paramref name="levelRoot"/>.</summary>
    public bool HasRead(SceneObject levelRoot) => ReferenceEquals(level, levelRoot);

    /// <summary>The offset to steer for from <paramref name="distance"/> along the road, standing at <paramref name="offset"/>.</summary>
    /// <remarks><paramref name="shotsPerUnit"/> is how many shots the runner fires per road unit it runs, for ice.</remarks>
    public float Choose(float distance, float offset, float minimum, float maximum, float shotsPerUnit)
    {
        this.shotsPerUnit = shotsPerUnit;
        for (var i = 0; i < LaneCount; i++)
        {
            lanes[i] = minimum + ((maximum - minimum) * i / (LaneCount - 1));

            // Staying put is slightly preferred, so the runner does not wander between equal lanes.
            costs[i] = MathF.Abs(lanes[i] - offset) * 0.05f;
        }

        var any = false;
        for (var e = 0; e < entries.Count; e++)
        {
            var entry = entries[e];
            var ahead = entry.Distance - distance;
            if (ahead < -BehindMargin || ahead > LookAhead || !entry.Component.IsAlive || !entry.Component.Object.ActiveInHierarchy)
            {
                continue;
            }

            var weight = 1 / (1 + (MathF.Max(ahead, 0) / 6));
            any |= Score(entry, weight, ahead);
        }

        if (!any)
        {
            return Math.Clamp(0, minimum, maximum);
        }

        var best = 0;
        for (var i = 1; i < LaneCount; i++)
        {
            if (costs[i] < costs[best])
            {
                best = i;
            }
        }

        return lanes[best];
    }

    private static float HalfWidth(SceneObject obj, float fallback)
    {
        var box = obj.GetComponent<Engine.Physics.BoxCollider>();
        return box != null ? box.Size.X * obj.Transform.LossyScale.X / 2 : fallback;
    }

    private float DoorValue(MathDoor door, bool left, float ahead)
    {
        var type = left ? door.LeftDoorType : door.RightDoorType;
        var amount = left ? door.LeftAmount : door.RightAmount;

        // Halves of different statistics compare by the upgrade levels they are worth.
        var value = DoorWorth.InLevels(type, amount, data!);

        // An iced half pays nothing unless enough shots land on it before the runner does.
        if (!door.IsIced(left))
        {
            return value;
        }

        var needed = (left ? door.LeftIceBreakAmount - door.LeftIceProjectileCount : door.RightIceBreakAmount - door.RightIceProjectileCount) + 1;
        return needed <= shotsPerUnit * MathF.Max(ahead - 1, 0) ? value - 0.5f : MathF.Min(value, 0) - 0.5f;
    }

    private bool Score(Entry entry, float weight, float ahead)
    {
        switch (entry.Kind)
        {
            case Kind.Door:
                {
                    var door = (GenericDoubleDoor)entry.Component;
                    if (door.IsTriggered || door.GetComponent<MathDoor>() is not { } math)
                    {
                        return false;
                    }

                    Pull(Side(door.Left, entry.Percent), DoorValue(math, left: true, ahead) * 4 * weight, 0.9f);
                    Pull(Side(door.Right, entry.Percent), DoorValue(math, left: false, ahead) * 4 * weight, 0.9f);
                    return true;
                }

            case Kind.DoubleHand:
                {
                    var door = (GenericDoubleDoor)entry.Component;
                    if (door.IsTriggered)
                    {
                        return false;
                    }

                    Pull(Side(door.Left, entry.Percent), 8 * weight, 0.9f);
                    return true;
                }

            case Kind.Wanted:
                if (entry.Component is MoneyCollectible { IsTriggered: true } or WeaponCollectible { IsTriggered: true })
                {
                    return false;
                }

                Pull(Side(entry.Component.Transform, entry.Percent), entry.Size * weight, 0.5f);
                return true;

            case Kind.Enemy when entry.Component is Character character && character.IsDead():
                return false;

            case Kind.Gate:
                {
                    // Only a charged door pays; the richest charged one is the one to run through.
                    var gate = (TripleYearDoor)entry.Component;
                    var best = -1;
                    for (var i = 0; i < gate.LeftToRightDoor.Length && i < gate.RequiredBulletsForEachDoor.Length && i < gate.DoorAddYearAmount.Length; i++)
                    {
                        if (gate.ReceivedBulletAmount >= gate.RequiredBulletsForEachDoor[i] && (best < 0 || gate.DoorAddYearAmount[i] > gate.DoorAddYearAmount[best]))
                        {
                            best = i;
                        }
                    }

                    if (gate.IsTriggered || best < 0)
                    {
                        return false;
                    }

                    Pull(Side(gate.LeftToRightDoor[best], entry.Percent), DoorWorth.InLevels(DoorType.Year, gate.DoorAddYearAmount[best], data!) * 4 * weight, 0.6f);
                    return true;
                }

            default:
                Push(Side(entry.Component.Transform, entry.Percent), entry.Size + RunnerClearance, weight);
                return true;
        }
    }

    private void Pull(float centre, float value, float spread)
    {
        for (var i = 0; i < LaneCount; i++)
        {
            var d = (lanes[i] - centre) / spread;
            costs[i] -= value * MathF.Exp(-d * d);
        }
    }

    private void Push(float centre, float halfWidth, float weight)
    {
        for (var i = 0; i < LaneCount; i++)
        {
            var gap = MathF.Abs(lanes[i] - centre);
            if (gap < halfWidth)
            {
                costs[i] += HazardCost * weight * (1 + halfWidth - gap);
            }
        }
    }

    /// <summary>Sideways offset of a point from the road's centre line, where the road passes nearest it.</summary>
    private float Side(Transform? t, double near)
    {
        if (t == null || road == null)
        {
            return 0;
        }

        // Things move little along the road: a short stretch around where they stood is enough to search.
        var p = t.Position;
        var span = 10 / Math.Max(road.Length, 1);
        var sample = road.Evaluate(road.Project(p, Math.Max(0, near - span), Math.Min(1, near + span)));
        return Vector3.Dot(p - sample.Position, sample.Right);
    }

    private void Add(Component component, Kind kind, float size)
    {
        var percent = road!.Project(component.Transform.Position, 0, 1);
        entries.Add(new Entry(component, kind, percent, (float)road.PercentToDistance(percent), size));
    }

    private readonly record struct Entry(Component Component, Kind Kind, double Percent, float Distance, float Size);
}
