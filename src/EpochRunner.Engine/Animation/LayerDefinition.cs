namespace EpochRunner.Engine.Animation;

/// <summary>A layer of a controller definition: its states, its transitions from any state, its default state, weight and blending.</summary>
public sealed class LayerDefinition
{
    private readonly List<StateDefinition> states = [];
    private readonly List<TransitionDefinition> anyState = [];
    private StateDefinition? defaultState;

    internal LayerDefinition(ControllerDefinition controller, string name, int index, float weight, LayerBlending blending)
    {
        Controller = controller;
        Name = name;
        Index = index;
        DefaultWeight = weight;
        Blending = blending;
    }

    public ControllerDefinition Controller { get; }

    public string Name { get; }

    public int Index { get; }

    /// <summary>The weight controllers start with; the first layer always counts fully.</summary>
    public float DefaultWeight { get; }

    public LayerBlending Blending { get; }

    public IReadOnlyList<StateDefinition> States => states;

    /// <summary>Tried before the current state's own transitions, in the order they were added.</summary>
    public IReadOnlyList<TransitionDefinition> AnyStateTransitions => anyState;

    /// <summary>The state a controller starts in; the first state added unless set.</summary>
    public StateDefinition? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0] : null);
        set
        {
            Controller.ThrowIfSealed();
            if (value != null && value.Layer != this)
            {
                throw new ArgumentException($"Controller '{Controller.Name}', layer '{Name}': default state {value} belongs to another layer.", nameof(value));
            }

            defaultState = value;
        }
    }

    public StateDefinition AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Controller.ThrowIfSealed();
        if (!(speed >= 0) || float.IsInfinity(speed))
        {
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"Controller '{Controller.Name}', layer '{Name}', state '{name}': the speed must be 0 or more.");
        }

        foreach (var s in states)
        {
            if (s.Name == name)
            {
                throw new ArgumentException($"Controller '{Controller.Name}', layer '{Name}' already has a state '{name}'.", nameof(name));
            }
        }

        var state = new StateDefinition(this, name, clip, speed);
        states.Add(state);
        return state;
    }

    public TransitionDefinition AddAnyStateTransition(StateDefinition to)
    {
        ArgumentNullException.ThrowIfNull(to);
        Controller.ThrowIfSealed();
        var t = new TransitionDefinition(this, null, to);
        anyState.Add(t);
        return t;
    }

    /// <summary>The state whose name or "Layer.State" identifier is <paramref name="id"/>, or null.</summary>
    public StateDefinition? FindState(int id)
    {
        foreach (var s in states)
        {
            if (s.NameId == id || s.FullPathId == id)
            {
                return s;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
