/*
 * Collects named parameters and layers through chained Add calls, then compiles them into flat
 * tables that running controllers read by index. Layers, states and transitions check
 * ThrowIfSealed before they change, so all building has to come before Seal. Seal walks the layers
 * in order, numbers states and clip events across the whole definition, lets each transition swap
 * parameter names for indices, then freezes the clips. AllStates, EventCount and EventName have
 * nothing to report until that has run.
 */
namespace EpochRunner.Engine.Animation;

/// <summary>
/// The shared shape of an animation controller: parameters, layers, states, clips and transitions, built in code once
/// per kind of model. It is validated and frozen when a controller first uses it.
/// </summary>
public sealed class ControllerDefinition
{
    private readonly List<ParameterDefinition> parameters = [];
    private readonly List<LayerDefinition> layers = [];
    /// <summary>
    /// Maps the hash of a parameter's name to its position in parameters. Parameters are only
    /// appended, so a position, once handed out, stays valid.
    /// </summary>
    private readonly Dictionary<int, int> parameterIndex = [];
    private StateDefinition[] allStates = [];

    public ControllerDefinition(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<ParameterDefinition> Parameters => parameters;

    public IReadOnlyList<LayerDefinition> Layers => layers;

    public bool IsSealed { get; private set; }

    /// <summary>
    /// A state's position here equals its GlobalIndex, which is how ControllerPose matches its slot
    /// tables to states.
    /// </summary>
    internal IReadOnlyList<StateDefinition> AllStates => allStates;

    internal int EventCount { get; private set; }

    /// <summary>
    /// One name per clip event, by layer, then state, then event, so event k of a state sits at its
    /// EventBase + k. A clip used by two states has its events listed twice.
    /// </summary>
    private string[] eventNames = [];

    public ControllerDefinition AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, 0);

    public ControllerDefinition AddBool(string name, bool defaultValue = false) => AddParameter(name, ParameterKind.Bool, defaultValue ? 1 : 0);

    /// <summary>
    /// The default is stored as a float, which holds whole numbers exactly only up to 16,777,216 in
    /// magnitude.
    /// </summary>
    public ControllerDefinition AddInteger(string name, int defaultValue = 0) => AddParameter(name, ParameterKind.Integer, defaultValue);

    public ControllerDefinition AddFloat(string name, float defaultValue = 0) => AddParameter(name, ParameterKind.Float, defaultValue);

    /// <summary>Adds a layer; layers pose in the order they were added, each over the ones before.</summary>
    public LayerDefinition AddLayer(string name, float weight = 1f, LayerBlending blending = LayerBlending.Override)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfSealed();
        // Written as a negated range test so that NaN, which fails both comparisons, is refused
        // too.
        if (!(weight >= 0 && weight <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(weight), weight, $"Controller '{Name}', layer '{name}': the weight must lie between 0 and 1.");
        }

        if (layers.Exists(l => l.Name == name))
        {
            throw new ArgumentException($"Controller '{Name}' already has a layer '{name}'.", nameof(name));
        }

        // The count is read before the layer is added, so Index equals the layer's position in the
        // list.
        var layer = new LayerDefinition(this, name, layers.Count, weight, blending);
        layers.Add(layer);
        return layer;
    }

    /// <summary>Index of the parameter with identifier <paramref name="id"/>, or -1.</summary>
    public int IndexOf(int id) => parameterIndex.TryGetValue(id, out var i) ? i : -1;

    public override string ToString() => Name;

    internal void ThrowIfSealed()
    {
        if (IsSealed)
        {
            throw new InvalidOperationException($"Controller definition '{Name}' is in use by a controller and can no longer change.");
        }
    }

    /// <summary>Validates the whole definition, resolves conditions and freezes it and its clips. Runs once.</summary>
    internal void Seal()
    {
        // The flag is set last, so a failed check leaves the definition unsealed, and the next
        // call starts the whole walk again.
        if (IsSealed)
        {
            return;
        }

        if (layers.Count == 0)
        {
            throw new InvalidOperationException($"Controller definition '{Name}' has no layer.");
        }

        var states = new List<StateDefinition>();
        var names = new List<string>();
        var events = 0;
        foreach (var layer in layers)
        {
            if (layer.States.Count == 0)
            {
                throw new InvalidOperationException($"Controller '{Name}', layer '{layer.Name}' has no state.");
            }

            foreach (var t in layer.AnyStateTransitions)
            {
                t.Resolve(this);
            }

            foreach (var state in layer.States)
            {
                state.GlobalIndex = states.Count;
                // The running total before this state's own events are added: states with 2, 0 and
                // 3 events get bases 0, 2 and 2, and EventCount ends at 5.
                state.EventBase = events;
                events += state.Clip?.Events.Count ?? 0;
                foreach (var e in state.Clip?.Events ?? [])
                {
                    names.Add(e.MethodName);
                }

                states.Add(state);
                foreach (var t in state.Transitions)
                {
                    t.Resolve(this);
                }
            }
        }

        // A separate pass, so no clip is frozen here until every layer and transition has passed
        // its checks.
        foreach (var state in states)
        {
            state.Clip?.Freeze();
        }

        allStates = [.. states];
        EventCount = events;
        eventNames = [.. names];
        IsSealed = true;
    }

    /// <summary>The method that clip event <paramref name="index"/> of the whole table calls.</summary>
    internal string? EventName(int index) => index >= 0 && index < eventNames.Length ? eventNames[index] : null;

    private ControllerDefinition AddParameter(string name, ParameterKind kind, float defaultValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfSealed();
        var id = AnimationHash.Of(name);
        // The clash is judged by hash, so two different names that hash alike are refused as well;
        // the message therefore gives both names.
        if (parameterIndex.TryGetValue(id, out var existing))
        {
            throw new ArgumentException($"Controller '{Name}': parameter '{name}' clashes with the declared parameter '{parameters[existing].Name}'.", nameof(name));
        }

        parameterIndex[id] = parameters.Count;
        parameters.Add(new ParameterDefinition(name, id, kind, defaultValue));
        return this;
    }
}
