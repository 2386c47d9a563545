using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Animation;

/// <summary>
/// Plays a <see cref="ControllerDefinition"/> on its object: parameters, one running state per layer, transitions,
/// clip events and the blended pose of the object's children. Advanced once per frame in game time while enabled.
/// </summary>
/// <remarks>
/// Each frame, per layer: at most one transition is taken (transitions from any state first, then the current
/// state's, in order; a trigger is consumed by the transition that uses it), then time advances. The pose is then
/// written, and then clip events fire for the span of normalised time the frame covered: once per pass, loops
/// included. <see cref="Play(int, int, float)"/> jumps without firing the events it skips. Only the current state's
/// events fire; the state fading out of a blend fires none. Time scale 0 freezes the controller entirely.
/// State and parameters are kept while the controller is disabled. The controller owns the channels its clips
/// drive: it rewrites them every frame from the rest pose taken when it first ran, so game code should move a parent
/// of an animated child rather than the child itself.
/// </remarks>
public sealed class AnimationController : Component
{
    private readonly ClipEventReceivers receivers = new();
    private ControllerDefinition? definition;
    private LayerState[] layers = [];
    private int[] ints = [];
    private float[] floats = [];
    private ControllerPose? pose;
    private AnimationSystem? system;
    private float speed = 1f;

    /// <summary>The definition played; setting it starts over: defaults for every parameter, every layer in its default state.</summary>
    public ControllerDefinition? Definition
    {
        get => definition;
        set
        {
            if (value == definition)
            {
                return;
            }

            value?.Seal();
            pose?.Restore();
            pose = null;
            definition = value;
            ResetRuntime();
            PrepareQuietly();
        }
    }

    /// <summary>Multiplies the advance of every layer; 0 holds the pose (transitions still run).</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Animation controller on '{Name}': the speed must be 0 or more.");
            }

            speed = value;
        }
    }

    public int LayerCount => layers.Length;

    internal int RegistrySlot { get; set; } = -1;

    public void SetTrigger(int id) => ints[Index(id, ParameterKind.Trigger, null)] = 1;

    public void SetTrigger(string name) => ints[Index(AnimationHash.Of(name), ParameterKind.Trigger, name)] = 1;

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(int id) => ints[Index(id, ParameterKind.Trigger, null)] = 0;

    public void ResetTrigger(string name) => ints[Index(AnimationHash.Of(name), ParameterKind.Trigger, name)] = 0;

    /// <summary>True while a trigger is set and not yet used.</summary>
    public bool GetTrigger(int id) => ints[Index(id, ParameterKind.Trigger, null)] != 0;

    public bool GetTrigger(string name) => ints[Index(AnimationHash.Of(name), ParameterKind.Trigger, name)] != 0;

    public void SetBool(int id, bool value) => ints[Index(id, ParameterKind.Bool, null)] = value ? 1 : 0;

    public void SetBool(string name, bool value) => ints[Index(AnimationHash.Of(name), ParameterKind.Bool, name)] = value ? 1 : 0;

    public bool GetBool(int id) => ints[Index(id, ParameterKind.Bool, null)] != 0;

    public bool GetBool(string name) => ints[Index(AnimationHash.Of(name), ParameterKind.Bool, name)] != 0;

    public void SetInteger(int id, int value) => ints[Index(id, ParameterKind.Integer, null)] = value;

    public void SetInteger(string name, int value) => ints[Index(AnimationHash.Of(name), ParameterKind.Integer, name)] = value;

    public int GetInteger(int id) => ints[Index(id, ParameterKind.Integer, null)];

    public int GetInteger(string name) => ints[Index(AnimationHash.Of(name), ParameterKind.Integer, name)];

    public void SetFloat(int id, float value) => floats[Index(id, ParameterKind.Float, null)] = value;

    public void SetFloat(string name, float value) => floats[Index(AnimationHash.Of(name), ParameterKind.Float, name)] = value;

    public float GetFloat(int id) => floats[Index(id, ParameterKind.Float, null)];

    public float GetFloat(string name) => floats[Index(AnimationHash.Of(name), ParameterKind.Float, name)];

    /// <summary>True when the definition declares a parameter with this identifier.</summary>
    public bool HasParameter(int id) => definition != null && definition.IndexOf(id) >= 0;

    /// <summary>The state a layer plays (the one blended to, during a blend) and its normalised time.</summary>
    public AnimationStateInfo GetStateInfo(int layer)
    {
        var l = Layer(layer);
        var s = l.Current;
        return new AnimationStateInfo(s.Name, s.NameId, s.FullPathId, l.Time, s.Length, s.Speed, s.Loop);
    }

    public bool IsInTransition(int layer) => Layer(layer).From != null;

    public float GetLayerWeight(int layer) => Layer(layer).Weight;

    public void SetLayerWeight(int layer, float weight) => Layer(layer).Weight = Math.Clamp(weight, 0f, 1f);

    /// <summary>
    /// Jumps to a state, by its name or "Layer.State" identifier, at <paramref name="normalizedTime"/>; any blend ends.
    /// Layer -1 means the first layer that has the state. Events before the new time are not fired.
    /// </summary>
    public void Play(int stateId, int layer = -1, float normalizedTime = 0f) => Enter(stateId, null, layer, normalizedTime, 0f);

    public void Play(string stateName, int layer = -1, float normalizedTime = 0f) => Enter(AnimationHash.Of(stateName), stateName, layer, normalizedTime, 0f);

    /// <summary>Blends from the current pose to a state over <paramref name="seconds"/>, as a transition would.</summary>
    public void CrossFade(int stateId, float seconds, int layer = -1, float normalizedTime = 0f) => Enter(stateId, null, layer, normalizedTime, Math.Max(0f, seconds));

    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedTime = 0f) => Enter(AnimationHash.Of(stateName), stateName, layer, normalizedTime, Math.Max(0f, seconds));

    /// <summary>Answers clip events named <paramref name="methodName"/> with <paramref name="handler"/> instead of looking for a method on the object.</summary>
    public void BindEvent(string methodName, Action handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        ArgumentNullException.ThrowIfNull(handler);
        receivers.Bind(methodName, handler);
    }

    /// <summary>Takes the children's current placement as the rest pose again and finds event receivers afresh.</summary>
    public void Rebind()
    {
        pose?.Restore();
        pose = null;
        receivers.Reset(definition?.EventCount ?? 0);
    }

    /// <summary>One frame: transitions, time, pose, then events. <paramref name="deltaTime"/> is game time.</summary>
    internal void Advance(float deltaTime)
    {
        var def = definition;
        if (def == null || deltaTime <= 0)
        {
            return;
        }

        // A pose built before its children were all there is built again, warning about what is still missing.
        if (pose == null || (!pose.Rested && pose.Missing > 0))
        {
            pose = new ControllerPose(def, Object, World.Log);
        }

        if (!pose.Rested)
        {
            pose.TakeRest();
        }

        var step = deltaTime * speed;
        foreach (var layer in layers)
        {
            TryTransition(layer);
            var state = layer.Current;
            layer.PreviousTime = layer.Time;
            layer.Time += step * state.Speed / state.Length;
            if (layer.From != null)
            {
                layer.FromTime += step * layer.From.Speed / layer.From.Length;
                layer.BlendElapsed += step;
                if (layer.BlendElapsed >= layer.BlendDuration)
                {
                    layer.From = null;
                }
            }
        }

        // Posed before events fire, so a callback that reads a child (a muzzle) sees this frame's placement.
        pose.Apply(layers, def);
        for (var i = 0; i < layers.Length && definition == def; i++)
        {
            FireEvents(layers[i]);
        }
    }

    protected internal override void OnEnable()
    {
        system = AnimationSystem.For(World);
        system.Register(this);
        if (definition != null)
        {
            PrepareQuietly();
            receivers.Prepare(definition, Object);
        }
    }

    protected internal override void OnDisable() => system?.Unregister(this);

    /// <summary>Builds the pose ahead of the first run, so that run (often mid-play, when a copy is first shown) only reads the rest.</summary>
    private void PrepareQuietly()
    {
        if (definition != null && Object != null && (pose == null || (!pose.Rested && pose.Missing > 0)))
        {
            pose = new ControllerPose(definition, Object, null);
        }
    }

    private void FireEvents(LayerState layer)
    {
        var state = layer.Current;
        var clip = state.Clip;
        var from = layer.PreviousTime;
        var to = layer.Time;
        if (clip == null || clip.Events.Count == 0 || !(to > from))
        {
            return;
        }

        var version = layer.Version;
        var firstPass = state.Loop ? (int)MathF.Floor(from) : 0;
        var lastPass = state.Loop ? (int)MathF.Floor(to) : 0;
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            for (var e = 0; e < clip.Events.Count; e++)
            {
                var at = pass + clip.Events[e].NormalizedTime;
                if (at < from || at >= to)
                {
                    continue;
                }

                var handler = receivers.Get(state.EventBase + e, clip, clip.Events[e], this);
                if (handler != null)
                {
                    try
                    {
                        handler();
                    }
                    catch (Exception ex)
                    {
                        World.Log.Exception(ex, $"animation {Name}: clip '{clip.Name}' event {clip.Events[e].MethodName}");
                    }
                }

                // A callback that changed the state, the definition or the controller ends this state's events.
                if (layer.Version != version || !IsActiveAndEnabled || definition == null)
                {
                    return;
                }
            }
        }
    }

    private void TryTransition(LayerState layer)
    {
        // Indexed loops: a foreach over the read-only lists would allocate an enumerator every frame.
        var any = layer.Current.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.To != layer.Current) && Take(t, layer))
            {
                return;
            }
        }

        var own = layer.Current.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Take(own[i], layer))
            {
                return;
            }
        }
    }

    private bool Take(TransitionDefinition t, LayerState layer)
    {
        if (t.ExitTime is { } exit)
        {
            var time = layer.Time;
            var reached = layer.Current.Loop && exit < 1 ? time - MathF.Floor(time) >= exit : time >= exit;
            if (!reached)
            {
                return false;
            }
        }

        var conditions = t.Resolved;
        foreach (var c in conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }

        foreach (var c in conditions)
        {
            if (c.Kind == ParameterKind.Trigger)
            {
                ints[c.Index] = 0;
            }
        }

        layer.Enter(t.To, t.Offset, t.BlendDuration);
        return true;
    }

    private bool Holds(TransitionDefinition.ResolvedCondition c)
    {
        var value = c.Kind == ParameterKind.Float ? floats[c.Index] : ints[c.Index];
        return c.Mode switch
        {
            ConditionMode.If => value != 0,
            ConditionMode.IfNot => value == 0,
            ConditionMode.Equals => ints[c.Index] == (int)c.Threshold,
            ConditionMode.NotEquals => ints[c.Index] != (int)c.Threshold,
            ConditionMode.Greater => value > c.Threshold,
            _ => value < c.Threshold,
        };
    }

    private void Enter(int stateId, string? stateName, int layer, float normalizedTime, float blend)
    {
        var def = RequireDefinition();
        if (!float.IsFinite(normalizedTime))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Animation controller on '{Name}': the start time must be a number.");
        }

        StateDefinition? state = null;
        if (layer == -1)
        {
            for (var i = 0; i < def.Layers.Count && state == null; i++)
            {
                state = def.Layers[i].FindState(stateId);
            }
        }
        else
        {
            state = def.Layers[LayerIndex(layer)].FindState(stateId);
        }

        if (state == null)
        {
            var what = stateName != null ? $"'{stateName}'" : $"with id {stateId}";
            var where = layer == -1 ? "in any layer" : $"in layer {layer}";
            throw new ArgumentException($"Animation controller on '{Name}' ({def.Name}) has no state {what} {where}.", nameof(stateId));
        }

        layers[state.Layer.Index].Enter(state, normalizedTime, blend);
    }

    private void ResetRuntime()
    {
        if (definition == null)
        {
            layers = [];
            ints = [];
            floats = [];
            receivers.Reset(0);
            return;
        }

        var count = definition.Parameters.Count;
        ints = new int[count];
        floats = new float[count];
        for (var i = 0; i < count; i++)
        {
            var p = definition.Parameters[i];
            if (p.Kind == ParameterKind.Float)
            {
                floats[i] = p.DefaultValue;
            }
            else
            {
                ints[i] = (int)p.DefaultValue;
            }
        }

        layers = new LayerState[definition.Layers.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            var l = definition.Layers[i];
            layers[i] = new LayerState(l.DefaultState!, l.DefaultWeight);
        }

        receivers.Reset(definition.EventCount);
    }

    private int Index(int id, ParameterKind kind, string? name)
    {
        var def = RequireDefinition();
        var index = def.IndexOf(id);
        if (index < 0)
        {
            var what = name != null ? $"'{name}'" : $"with id {id}";
            throw new ArgumentException($"Animation controller on '{Name}' ({def.Name}) has no parameter {what}.", nameof(id));
        }

        var p = def.Parameters[index];
        if (p.Kind != kind)
        {
            throw new ArgumentException($"Animation controller on '{Name}' ({def.Name}): parameter '{p.Name}' is a {p.Kind}, not a {kind}.", nameof(id));
        }

        return index;
    }

    private LayerState Layer(int layer) => layers[LayerIndex(layer)];

    private int LayerIndex(int layer)
    {
        var def = RequireDefinition();
        if (layer < 0 || layer >= def.Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Animation controller on '{Name}' ({def.Name}) has {def.Layers.Count} layer(s).");
        }

        return layer;
    }

    private ControllerDefinition RequireDefinition() =>
        definition ?? throw new InvalidOperationException($"Animation controller on '{Name}' has no definition yet.");
}
