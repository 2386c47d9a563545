using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Pooling;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Game.Foundation;

/// <summary>A pooled number in the world that pops, rises and fades, then returns to its pool.</summary>
public sealed class Hovering3DText : GameComponent
{
    public const float PunchDuration = 0.25f;

    public WorldText? VisibleText { get; set; }

    /// <summary>Seconds of rise.</summary>
    public float Duration { get; set; } = 0.6f;

    /// <summary>Seconds of fade, after the rise.</summary>
    public float FadeOutDuration { get; set; } = 0.4f;

    /// <summary>Units of rise.</summary>
    public float Height { get; set; } = 1.5f;

    /// <summary>Strength of the pop on every axis.</summary>
    public float PunchScale { get; set; } = 0.3f;

    /// <summary>Seconds after a number appears in which further amounts from its source add to it instead of piling up.</summary>
    public float MergeWindow { get; set; } = 0.3f;

    /// <summary>Sideways offset, towards the camera's right, of a source's first lane; the others zigzag around it.</summary>
    public float LaneStart { get; set; }

    /// <summary>Sideways distance between a source's lanes, wide enough for a number.</summary>
    public float LaneSpacing { get; set; } = 1.1f;

    /// <summary>Lanes of one source: a new number takes the first lane that no rising number of that source holds.</summary>
    public int LaneCount { get; set; } = 3;

    /// <summary>How far a laned number comes towards the camera, so that the body it rose from does not hide it.</summary>
    public float TowardCamera { get; set; } = 1f;

    public ObjectPool<Hovering3DText>? ParentPool { get; private set; }

    private Vector3 restScale = Vector3.One;
    private Action? release;
    private Tween punch;
    private List<Hovering3DText>? liveList;

    /// <summary>What the number stands for: the amounts merged into it so far.</summary>
    public float Amount { get; private set; }

    /// <summary>Who showed it; null for a number that merges with nothing and keeps no lane.</summary>
    public object? Source { get; private set; }

    /// <summary>The lane of its source that it keeps, or −1.</summary>
    public int Lane { get; private set; } = -1;

    private float StartedAt { get; set; }

    /// <summary>Shows <paramref name="amount"/> at <paramref name="position"/>, facing the main camera, with a text from the kind's pool.</summary>
    public static Hovering3DText Create(World world, HoveringTextData hoveringType, float amount, Vector3 position) => Create(world, hoveringType, amount, position, null);

    /// <summary>
    /// As <see cref="Create(World, HoveringTextData, float, Vector3)"/>; with a <paramref name="source"/>, an amount that follows
    /// that source's last number within its merge window adds to it, and otherwise the new number takes a free lane.
    /// </summary>
    public static Hovering3DText Create(World world, HoveringTextData hoveringType, float amount, Vector3 position, object? source)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hoveringType);
        var live = hoveringType.live;
        var camera = world.Facilities.Get<CameraSystem>().Main;
        var hasCamera = camera != null && camera.IsAlive;
        var lane = -1;
        if (source != null)
        {
            var now = world.Clock.Time;
            var latest = Latest(live, source);
            if (latest != null && now - latest.StartedAt < latest.MergeWindow)
            {
                latest.Merge(amount);
                return latest;
            }

            lane = FreeLane(live, source, now, latest);
        }

        var pool = hoveringType.pool ??= CreatePool(world, hoveringType);
        var text = pool.Take();
        var t = text.Transform;
        t.Position = position;
        if (hasCamera)
        {
            // Facing the camera mirrors the letters; half a turn makes them read from it.
            t.LookAt(camera!.Transform.Position);
            t.Rotate(Vector3.UnitY, 180, Space.Self);
            if (lane >= 0)
            {
                var camPos = camera.Transform.Position;
                var toCamera = camPos - position;
                var near = toCamera.LengthSquared() > 1e-6f ? Vector3.Normalize(toCamera) * MathF.Min(text.TowardCamera, toCamera.Length() * 0.5f) : Vector3.Zero;
                t.Position = position + (camera.Transform.Right * text.LaneOffset(lane)) + near;
            }
        }

        text.ParentPool = pool;
        text.Source = source;
        text.Lane = lane;
        text.StartedAt = world.Clock.Time;
        text.liveList = live;
        live.Add(text);
        text.Initialize(amount, text);
        return text;
    }

    /// <summary>"+" for a gain, then the amount with at most two decimals.</summary>
    public static string Format(float amount)
    {
        Span<char> buffer = stackalloc char[NumberText.MaxChars];
        return new string(buffer[..Format(amount, buffer)]);
    }

    /// <summary>Writes what <see cref="Format(float)"/> returns into <paramref name="into"/>; returns the characters written.</summary>
    public static int Format(float amount, Span<char> into)
    {
        var n = NumberText.WriteSigned(amount, into);
        if (into[..n].SequenceEqual("-0"))
        {
            into[0] = '0';
            return 1;
        }

        return n;
    }

    public void Initialize(float amount, Hovering3DText self)
    {
        var text = VisibleText ?? throw new InvalidOperationException($"Floating number '{Name}': visibleText is missing.");
        var tweens = Session.Tweens;
        var t = text.Transform;
        tweens.Kill(text);
        t.KillTweens();
        t.LocalScale = restScale;

        Amount = amount;
        punch = t.TweenPunchScale(new Vector3(PunchScale), PunchDuration, 10, 1);
        var y = self.Transform.Position.Y;
        t.TweenY(y + Height, Duration).From(y);
        text.Color = text.Color with { A = 1 };
        release ??= ReturnToPool;
        tweens.To(text, static w => w.Color.A, static (w, a) => w.Color = w.Color with { A = a }, 0f, FadeOutDuration)
            .From(1f)
            .SetDelay(Duration)
            .OnComplete(release);
        Span<char> buffer = stackalloc char[NumberText.MaxChars];
        text.SetText(buffer[..Format(amount, buffer)]);
    }

    /// <summary>
    /// Fades every number of <paramref name="kind"/> on show out within <paramref name="seconds"/> from its alpha now,
    /// still rising, and returns it to its pool: what stands in the way of a message at the screen's centre.
    /// </summary>
    public static void FadeOutAll(HoveringTextData kind, float seconds)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var live = kind.live;
        for (var i = live.Count - 1; i >= 0; i--)
        {
            if (i < live.Count)
            {
                live[i].FadeOut(seconds);
            }
        }
    }

    private void FadeOut(float seconds)
    {
        var text = VisibleText;
        release ??= ReturnToPool;
        if (text == null || seconds <= 0)
        {
            release();
            return;
        }

        // On its way out it merges with nothing and holds no lane.
        Source = null;
        Lane = -1;
        var tweens = Session.Tweens;
        tweens.Kill(text);
        var alpha = text.Color.A;
        tweens.To(text, static w => w.Color.A, static (w, a) => w.Color = w.Color with { A = a }, 0f, seconds * alpha)
            .From(alpha)
            .OnComplete(release);
    }

    protected override void OnCreate()
    {
        VisibleText ??= GetComponentInChildren<WorldText>(includeInactive: true);
        if (VisibleText != null)
        {
            restScale = VisibleText.Transform.LocalScale;
        }
    }

    /// <summary>Sideways offset of <paramref name="lane"/>: the first lane, then one step to each side, then two.</summary>
    public float LaneOffset(int lane)
    {
        var step = (lane + 1) / 2;
        return LaneStart + (lane % 2 == 1 ? step : -step) * LaneSpacing;
    }

    private static Hovering3DText? Latest(List<Hovering3DText> live, object source)
    {
        Hovering3DText? latest = null;
        foreach (var number in live)
        {
            if (ReferenceEquals(number.Source, source) && (latest == null || number.StartedAt >= latest.StartedAt))
            {
                latest = number;
            }
        }

        return latest;
    }

    // A lane is free when no number of the source still rises in it; with all taken, the oldest number's lane.
    private static int FreeLane(List<Hovering3DText> live, object source, float now, Hovering3DText? anyOfSource)
    {
        if (anyOfSource == null)
        {
            return 0;
        }

        var lanes = Math.Max(1, anyOfSource.LaneCount);
        for (var lane = 0; lane < lanes; lane++)
        {
            var taken = false;
            foreach (var number in live)
            {
                if (ReferenceEquals(number.Source, source) && number.Lane == lane && now - number.StartedAt < number.Duration)
                {
                    taken = true;
                    break;
                }
            }

            if (!taken)
            {
                return lane;
            }
        }

        Hovering3DText? oldest = null;
        foreach (var number in live)
        {
            if (ReferenceEquals(number.Source, source) && (oldest == null || number.StartedAt < oldest.StartedAt))
            {
                oldest = number;
            }
        }

        return oldest?.Lane ?? 0;
    }

    private void Merge(float amount)
    {
        Amount += amount;
        var text = VisibleText!;
        if (punch.IsActive)
        {
            punch.Kill();
        }

        text.Transform.LocalScale = restScale;
        punch = text.Transform.TweenPunchScale(new Vector3(PunchScale), PunchDuration, 10, 1);
        Span<char> buffer = stackalloc char[NumberText.MaxChars];
        text.SetText(buffer[..Format(Amount, buffer)]);
    }

    private static ObjectPool<Hovering3DText> CreatePool(World world, HoveringTextData kind)
    {
        var template = kind.HoveringTextTemplate
            ?? throw new InvalidOperationException("A floating-number kind has no HoveringTextTemplate.");
        return new ObjectPool<Hovering3DText>(
            () => world.Instantiate<Hovering3DText>(template, Vector3.Zero, Quaternion.Identity),
            static h => h.Object.SetActive(true),
            static h => h.Object.SetActive(false),
            static h => h.World.Destroy(h.Object),
            static h => h.IsAlive,
            kind.defaultPoolSize,
            kind.maxPoolSize);
    }

    private void ReturnToPool()
    {
        VisibleText?.Transform.KillTweens();
        liveList?.Remove(this);
        liveList = null;
        Source = null;
        Lane = -1;
        ParentPool?.Return(this);
    }
}
