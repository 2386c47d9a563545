/*
 * Runs one current state and moves it along registered transitions. Outgoing transitions are
 * stored by the runtime type of the source state, so two instances of one class share them. Each
 * tick picks at most one transition, clears the triggers, switches state and then ticks whichever
 * state is current. Nothing is current until SetState is called or an any-state transition fires.
 */
using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Foundation;

/// <summary>A small finite-state machine with predicate transitions, triggers and transitions from any state.</summary>
public sealed class StateMachine
{
    /// <summary>
    /// Shared by all machines for states with no outgoing transitions, so nothing may be added to
    /// it.
    /// </summary>
    private static readonly List<Transition> EmptyTransitions = new(0);

    public IState? CurrentState { get; private set; }
    public bool IsDebug { get; set; }

    private readonly Dictionary<Type, List<Transition>> transitions = [];
    private readonly List<Transition> anyTransitions = [];
    private readonly List<Trigger> allTriggers = [];
    private List<Transition> currentTransitions = [];
    private SceneObject? debugObject;

    public void Tick()
    {
        // Chosen before the triggers are cleared, because trigger conditions read those flags.
        var transition = GetTransition();

        // Cleared once looked at, so a trigger the state sets in its own tick moves the machine on the next one.
        foreach (var trigger in allTriggers)
        {
            trigger.IsTriggered = false;
        }

        if (transition != null)
        {
            SetState(transition.To);
        }

        CurrentState?.Tick();
    }

    public void SetState(IState state)
    {
        ArgumentNullException.ThrowIfNull(state, nameof(state));
        // Re-entering the same instance is ignored, so a condition that stays true does not repeat
        // OnExit and OnEnter.
        if (state == CurrentState)
        {
            return;
        }

        if (CurrentState != null)
        {
            CurrentState.OnExit();
            DebugLog(CurrentState, " OnExit");
        }

        // State and transition list are replaced before OnEnter, so a SetState call made inside it
        // leaves from the new state.
        CurrentState = state;
        currentTransitions = transitions.TryGetValue(state.GetType(), out var list) ? list : EmptyTransitions;
        state.OnEnter();
        DebugLog(state, " OnEnter");
    }

    public void AddTransition(IState from, IState to, Func<bool> predicate)
    {
        if (!transitions.TryGetValue(from.GetType(), out var list))
        {
            list = [];
            transitions[from.GetType()] = list;
            // The current state may still hold the shared empty list; switching to the new one
            // lets transitions added while it runs take effect.
            if (CurrentState != null && CurrentState.GetType() == from.GetType())
            {
                currentTransitions = list;
            }
        }

        list.Add(new Transition(to, predicate));
    }

    public void AddTrigger(IState from, IState to, Trigger trigger)
    {
        // Listed so that Tick clears it whichever state is current; a trigger set while another
        // state runs is not kept for later.
        allTriggers.Add(trigger);
        AddTransition(from, to, () => trigger.IsTriggered);
    }

    public void AddAnyTransition(IState state, Func<bool> predicate) => anyTransitions.Add(new Transition(state, predicate));

    public void SetDebugObject(SceneObject obj) => debugObject = obj;

    private Transition? GetTransition()
    {
        // Any-state transitions come first, and within each list the earliest added match wins.
        foreach (var t in anyTransitions)
        {
            if (t.Condition())
            {
                return t;
            }
        }

        foreach (var t in currentTransitions)
        {
            if (t.Condition())
            {
                return t;
            }
        }

        return null;
    }

    private void DebugLog(IState state, string what)
    {
        if (IsDebug)
        {
            debugObject?.World.Log.Info($"{debugObject?.Name} {state.GetType().Name}{what}");
        }
    }

    /// <summary>A move to <see cref="To"/> when <see cref="Condition"/> holds.</summary>
    public sealed class Transition
    {
        public Transition(IState to, Func<bool> condition)
        {
            To = to;
            Condition = condition;
        }

        public Func<bool> Condition { get; }

        public IState To { get; }
    }
}
