using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Foundation;

/// <summary>A small finite-state machine with predicate transitions, triggers and transitions from any state.</summary>
public sealed class StateMachine
{
    private static readonly List<Transition> EmptyTransitions = new(0);

    public IState? _currentState;
    public bool isDebug;

    private readonly Dictionary<Type, List<Transition>> _transitions = [];
    private readonly List<Transition> _anyTransitions = [];
    private readonly List<Trigger> _allTriggers = [];
    private List<Transition> _currentTransitions = [];
    private SceneObject? debugObject;

    public void Tick()
    {
        var transition = GetTransition();

        // Cleared once looked at, so a trigger the state sets in its own tick moves the machine on the next one.
        foreach (var trigger in _allTriggers)
        {
            trigger.isTriggered = false;
        }

        if (transition != null)
        {
            SetState(transition.To);
        }

        _currentState?.Tick();
    }

    public void SetState(IState state)
    {
        ArgumentNullException.ThrowIfNull(state, nameof(state));
        if (state == _currentState)
        {
            return;
        }

        if (_currentState != null)
        {
            _currentState.OnExit();
            DebugLog(_currentState, " OnExit");
        }

        _currentState = state;
        _currentTransitions = _transitions.TryGetValue(state.GetType(), out var list) ? list : EmptyTransitions;
        state.OnEnter();
        DebugLog(state, " OnEnter");
    }

    public void AddTransition(IState from, IState to, Func<bool> predicate)
    {
        if (!_transitions.TryGetValue(from.GetType(), out var list))
        {
            list = [];
            _transitions[from.GetType()] = list;
            if (_currentState != null && _currentState.GetType() == from.GetType())
            {
                _currentTransitions = list;
            }
        }

        list.Add(new Transition(to, predicate));
    }

    public void AddTrigger(IState from, IState to, Trigger trigger)
    {
        _allTriggers.Add(trigger);
        AddTransition(from, to, () => trigger.isTriggered);
    }

    public void AddAnyTransition(IState state, Func<bool> predicate) => _anyTransitions.Add(new Transition(state, predicate));

    public void SetDebugObject(SceneObject obj) => debugObject = obj;

    private Transition? GetTransition()
    {
        foreach (var t in _anyTransitions)
        {
            if (t.Condition())
            {
                return t;
            }
        }

        foreach (var t in _currentTransitions)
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
        if (isDebug)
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
