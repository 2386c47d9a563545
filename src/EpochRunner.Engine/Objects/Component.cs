using System.Collections;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Objects;

/// <summary>Behaviour attached to a scene object. Hooks run in <see cref="Lifecycle"/> order; override only those you need.</summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public World World => Object.World;

    public string Name => Object.Name;

    /// <summary>A disabled component gets no updates and no contacts; its object stays as it is.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (Object != null && Object.ActiveInHierarchy && !Object.Suspended && Created && !IsGone)
            {
                if (value)
                {
                    World.Lifecycle.Enable(this);
                }
                else
                {
                    World.Lifecycle.Disable(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => enabled && Object != null && Object.ActiveInHierarchy && IsEnabledNow;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !IsGone && Object != null && Object.IsAlive;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool IsEnabledNow { get; set; }

    internal bool StartQueued { get; set; }

    internal bool IsGone { get; set; }

    internal bool IsDestroying { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal int LastUpdateFrame { get; set; } = -1;

    internal int LastLateUpdateFrame { get; set; } = -1;

    internal List<Routine>? Routines { get; set; }

    /// <summary>Bumped whenever this component's routines are stopped; the delayed calls started before then end with it.</summary>
    internal int RoutineEpoch { get; set; }

    public override string ToString() => $"{Object?.Name ?? "(detached)"} ({GetType().Name})";

    /// <summary>Starts a routine that the engine resumes once per frame; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Stops the routine in <paramref name="handle"/> and starts <paramref name="routine"/> in its place, as
    /// <see cref="StartRoutine"/> would; the handle's routine object is used again once the engine has let go of it,
    /// so restarting a routine kept in a field allocates nothing. Other copies of the handle see the new run.
    /// </summary>
    public void RestartRoutine(ref Routine? handle, IEnumerator routine) => handle = World.Routines.Restart(this, handle, routine);

    /// <summary>
    /// Calls <paramref name="call"/> after <paramref name="seconds"/> of game time, in the routine phase, as a routine
    /// that waits and then calls would: unless this component's routines are stopped first (deactivation,
    /// destruction, <see cref="StopAllRoutines"/>). Pooled, so a cached delegate makes it allocate nothing.
    /// </summary>
    public void CallAfter(float seconds, Action? call) => World.Routines.StartCall(this, seconds, call);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine and delayed call of this component.</summary>
    public void StopAllRoutines() => RoutineScheduler.StopAll(this);

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once, as the component joins its object, before any other hook: where it reads what it needs from its world's facilities.</summary>
    protected internal virtual void OnAttach()
    {
    }

    /// <summary>Called once, when the object is first active (inside the copy call for template copies).</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called once, before the first update.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
