using System.Numerics;
using System.Runtime.CompilerServices;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Tweening;

/// <summary>
/// Runs every tween and sequence once per frame, after the components' updates, on game time (or unscaled time per tween).
/// Finished tweens go back to pools, so steady play allocates nothing.
/// </summary>
/// <remarks>
/// Kills by target reach the tweens and sequences registered under that target, never a tween inside a sequence:
/// the sequence owns its steps and ends them with itself.
/// </remarks>
public sealed class TweenEngine
{
    private static readonly ConditionalWeakTable<World, TweenEngine> ByWorld = new();

    private readonly Clock clock;
    private readonly EngineLog log;
    private readonly List<TweenNode> roots = [];
    private readonly Stack<ValueTween<float, FloatOps>> floats = new();
    private readonly Stack<ValueTween<Vector2, Vector2Ops>> vector2s = new();
    private readonly Stack<ValueTween<Vector3, Vector3Ops>> vector3s = new();
    private readonly Stack<ValueTween<Quaternion, QuaternionOps>> quaternions = new();
    private readonly Stack<ValueTween<Color, ColorOps>> colors = new();
    private readonly Stack<JumpTween> jumps = new();
    private readonly Stack<PunchTween> punches = new();
    private readonly Stack<TurnTween> turns = new();
    private readonly Stack<SequenceNode> sequences = new();

    /// <param name="clock">Game and unscaled time.</param>
    /// <param name="log">Where failing callbacks are reported.</param>
    /// <param name="world">The world whose transforms this engine tweens (see <see cref="Of"/>).</param>
    public TweenEngine(Clock clock, EngineLog log, World? world = null)
    {
        this.clock = clock;
        this.log = log;
        if (world != null)
        {
            ByWorld.AddOrUpdate(world, this);
        }
    }

    /// <summary>Tweens and sequences playing (steps inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var node in roots)
            {
                if (node.State == NodeState.Active && node.InRootList)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The engine that tweens the objects of <paramref name="world"/>.</summary>
    public static TweenEngine Of(World world) =>
        ByWorld.TryGetValue(world, out var engine)
            ? engine
            : throw new InvalidOperationException("No tween engine runs this world: tweens need the world of a Runtime.");

    /// <summary>Tweens a float read and written by the given accessors; registered under <paramref name="target"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        ToClosure(floats, getter, setter, end, duration, target);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        ToClosure(vector2s, getter, setter, end, duration, target);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        ToClosure(vector3s, getter, setter, end, duration, target);

    /// <summary>Tweens a rotation by the shortest turn.</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        ToClosure(quaternions, getter, setter, end, duration, target);

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        ToClosure(colors, getter, setter, end, duration, target);

    /// <summary>
    /// Tweens a float of <paramref name="target"/>, which it is registered under and whose destruction ends it.
    /// With static lambdas as accessors this allocates nothing: <c>To(text, static t => t.Alpha, static (t, a) => t.Alpha = a, 0, 0.5f)</c>.
    /// </summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float end, float duration)
        where TTarget : class => ToTarget(floats, target, getter, setter, end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 end, float duration)
        where TTarget : class => ToTarget(vector2s, target, getter, setter, end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 end, float duration)
        where TTarget : class => ToTarget(vector3s, target, getter, setter, end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Quaternion> getter, Action<TTarget, Quaternion> setter, Quaternion end, float duration)
        where TTarget : class => ToTarget(quaternions, target, getter, setter, end, duration);

    public Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color end, float duration)
        where TTarget : class => ToTarget(colors, target, getter, setter, end, duration);

    /// <summary>A float running from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> on every step (counters, needles).</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue, object? target = null)
    {
        var node = Value(floats, target, target, to, duration, "float", FloatCallback.Get, FloatCallback.Set);
        node.UserSetter = onValue ?? throw new ArgumentNullException(nameof(onValue));
        node.HasStart = true;
        node.GivenStart = from;
        return new Tween(node);
    }

    /// <summary>
    /// Makes idle tweens until <paramref name="perKind"/> of every kind wait in their pools, with room for that many of
    /// each playing at once, so a session's first busy moments make none.
    /// </summary>
    public void Prewarm(int perKind)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(perKind);
        Fill(floats, perKind);
        Fill(vector2s, perKind);
        Fill(vector3s, perKind);
        Fill(quaternions, perKind);
        Fill(colors, perKind);
        Fill(jumps, perKind);
        Fill(punches, perKind);
        Fill(turns, perKind);
        Fill(sequences, perKind);
        roots.EnsureCapacity(9 * perKind);
    }

    /// <summary>An empty sequence, registered under <paramref name="target"/> if given; fill it before its first frame.</summary>
    public Sequence Sequence(object? target = null)
    {
        var node = Rent(sequences, target, null, 0f, "sequence");
        node.Home = sequences;
        node.Ease = Ease.Linear;
        return new Sequence(new Tween(node));
    }

    /// <summary>Ends every tween and sequence registered under <paramref name="target"/>; completing ones jump to their end and run their completion callbacks.</summary>
    /// <returns>How many were ended.</returns>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var ended = 0;
        var count = roots.Count;
        for (var i = 0; i < count; i++)
        {
            var node = roots[i];
            if (node.State == NodeState.Active && node.InRootList && ReferenceEquals(node.Target, target))
            {
                node.Kill(complete);
                ended++;
            }
        }

        return ended;
    }

    /// <summary>Completes every tween and sequence registered under <paramref name="target"/>.</summary>
    public int Complete(object target) => Kill(target, complete: true);

    public bool IsTweening(object target)
    {
        foreach (var node in roots)
        {
            if (node.State == NodeState.Active && node.InRootList && ReferenceEquals(node.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every tween without completing it (level unload, tests).</summary>
    public void KillAll()
    {
        var count = roots.Count;
        for (var i = 0; i < count; i++)
        {
            roots[i].Kill(complete: false);
        }
    }

    /// <summary>Advances every tween by this frame's time; tweens created meanwhile first move next frame.</summary>
    internal void Update()
    {
        var count = roots.Count;
        for (var i = 0; i < count; i++)
        {
            var node = roots[i];
            if (node.State != NodeState.Active || !node.InRootList)
            {
                continue;
            }

            if (!node.IsAlive())
            {
                node.Retire();
                continue;
            }

            try
            {
                var delta = node.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
                if (node.Advance(node.Elapsed + delta, node.LoopLimit))
                {
                    node.FinishCompleted();
                }
            }
            catch (Exception ex)
            {
                log.Exception(ex, $"tween of {TweenTargets.Describe(node.Subject ?? node.Target)}");
                node.Retire();
            }
        }

        Compact();
    }

    internal ValueTween<T, TOps> Value<T, TOps>(
        Stack<ValueTween<T, TOps>> pool,
        object? subject,
        object? target,
        T end,
        float duration,
        string label,
        Func<ValueTween<T, TOps>, T> getter,
        Action<ValueTween<T, TOps>, T> setter)
        where T : struct
        where TOps : struct, IValueOps<T>
    {
        var node = Rent(pool, target, subject, duration, label);
        node.Home = pool;
        node.Getter = getter;
        node.Setter = setter;
        node.EndGiven = end;
        return node;
    }

    internal ValueTween<float, FloatOps> Value(object subject, float end, float duration, string label, Func<ValueTween<float, FloatOps>, float> getter, Action<ValueTween<float, FloatOps>, float> setter) =>
        Value(floats, subject, subject, end, duration, label, getter, setter);

    internal ValueTween<float, FloatOps> Value(object subject, object target, float end, float duration, string label, Func<ValueTween<float, FloatOps>, float> getter, Action<ValueTween<float, FloatOps>, float> setter) =>
        Value(floats, subject, target, end, duration, label, getter, setter);

    internal ValueTween<Color, ColorOps> Value(object subject, object target, Color end, float duration, string label, Func<ValueTween<Color, ColorOps>, Color> getter, Action<ValueTween<Color, ColorOps>, Color> setter) =>
        Value(colors, subject, target, end, duration, label, getter, setter);

    internal ValueTween<Vector3, Vector3Ops> Value(object subject, Vector3 end, float duration, string label, Func<ValueTween<Vector3, Vector3Ops>, Vector3> getter, Action<ValueTween<Vector3, Vector3Ops>, Vector3> setter) =>
        Value(vector3s, subject, subject, end, duration, label, getter, setter);

    internal ValueTween<Quaternion, QuaternionOps> Value(object subject, Quaternion end, float duration, string label, Func<ValueTween<Quaternion, QuaternionOps>, Quaternion> getter, Action<ValueTween<Quaternion, QuaternionOps>, Quaternion> setter) =>
        Value(quaternions, subject, subject, end, duration, label, getter, setter);

    internal JumpTween Jump(Transform transform, float duration, string label)
    {
        var node = Rent(jumps, transform, transform, duration, label);
        node.Home = jumps;
        node.Transform = transform;
        return node;
    }

    internal PunchTween Punch(Transform transform, float duration, string label)
    {
        var node = Rent(punches, transform, transform, duration, label);
        node.Home = punches;
        node.Transform = transform;

        // A punch is its own shape: easing it would bend the swings.
        node.Ease = Ease.Linear;
        return node;
    }

    internal TurnTween Turn(Transform transform, float duration, string label)
    {
        var node = Rent(turns, transform, transform, duration, label);
        node.Home = turns;
        node.Transform = transform;
        return node;
    }

    private static void CheckDuration(float duration)
    {
        if (duration < 0 || float.IsNaN(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be 0 or more seconds.");
        }
    }

    private Tween ToClosure<T, TOps>(Stack<ValueTween<T, TOps>> pool, Func<T> getter, Action<T> setter, T end, float duration, object? target)
        where T : struct
        where TOps : struct, IValueOps<T>
    {
        var node = Value(pool, target, target, end, duration, "value", ClosureAccess<T, TOps>.Get, ClosureAccess<T, TOps>.Set);
        node.UserGetter = getter ?? throw new ArgumentNullException(nameof(getter));
        node.UserSetter = setter ?? throw new ArgumentNullException(nameof(setter));
        return new Tween(node);
    }

    private Tween ToTarget<TTarget, T, TOps>(Stack<ValueTween<T, TOps>> pool, TTarget target, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        where TTarget : class
        where T : struct
        where TOps : struct, IValueOps<T>
    {
        ArgumentNullException.ThrowIfNull(target);
        var node = Value(pool, target, target, end, duration, "value", TargetAccess<TTarget, T, TOps>.Get, TargetAccess<TTarget, T, TOps>.Set);
        node.UserGetter = getter ?? throw new ArgumentNullException(nameof(getter));
        node.UserSetter = setter ?? throw new ArgumentNullException(nameof(setter));
        return new Tween(node);
    }

    private static void Fill<TNode>(Stack<TNode> pool, int count)
        where TNode : TweenNode, new()
    {
        while (pool.Count < count)
        {
            pool.Push(new TNode());
        }
    }

    private TNode Rent<TNode>(Stack<TNode> pool, object? target, object? subject, float duration, string label)
        where TNode : TweenNode, new()
    {
        CheckDuration(duration);
        var node = pool.Count > 0 ? pool.Pop() : new TNode();
        node.Engine = this;
        node.State = NodeState.Active;
        node.InRootList = true;
        node.Target = target;
        node.Subject = subject;
        node.Duration = duration;
        node.Label = label;
        roots.Add(node);
        return node;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var node = roots[i];
            if (!node.InRootList)
            {
                // Adopted by a sequence, which recycles it with itself.
                continue;
            }

            if (node.State == NodeState.Active)
            {
                roots[kept++] = node;
            }
            else
            {
                node.Recycle();
            }
        }

        roots.RemoveRange(kept, roots.Count - kept);
    }

    private static class ClosureAccess<T, TOps>
        where T : struct
        where TOps : struct, IValueOps<T>
    {
        public static readonly Func<ValueTween<T, TOps>, T> Get = static n => ((Func<T>)n.UserGetter!)();
        public static readonly Action<ValueTween<T, TOps>, T> Set = static (n, v) => ((Action<T>)n.UserSetter!)(v);
    }

    private static class TargetAccess<TTarget, T, TOps>
        where TTarget : class
        where T : struct
        where TOps : struct, IValueOps<T>
    {
        public static readonly Func<ValueTween<T, TOps>, T> Get = static n => ((Func<TTarget, T>)n.UserGetter!)((TTarget)n.Subject!);
        public static readonly Action<ValueTween<T, TOps>, T> Set = static (n, v) => ((Action<TTarget, T>)n.UserSetter!)((TTarget)n.Subject!, v);
    }

    private static class FloatCallback
    {
        public static readonly Func<ValueTween<float, FloatOps>, float> Get = static n => n.GivenStart;
        public static readonly Action<ValueTween<float, FloatOps>, float> Set = static (n, v) => ((Action<float>)n.UserSetter!)(v);
    }
}
