namespace EpochRunner.Engine.Animation;

/// <summary>A way out of a state (or out of any state of a layer) taken when all its conditions hold and its exit time, if any, is reached.</summary>
public sealed class TransitionDefinition
{
    private readonly List<TransitionCondition> conditions = [];

    internal TransitionDefinition(LayerDefinition layer, StateDefinition? from, StateDefinition to)
    {
        Layer = layer;
        From = from;
        To = to;
    }

    public LayerDefinition Layer { get; }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public StateDefinition? From { get; }

    public StateDefinition To { get; }

    public IReadOnlyList<TransitionCondition> Conditions => conditions;

    /// <summary>
    /// Normalised time the state must have reached. On a looping state an exit time below 1 is measured within the
    /// current pass, so the way opens again every pass; otherwise it is measured from the state's start.
    /// </summary>
    public float? ExitTime { get; private set; }

    /// <summary>
    /// Seconds (of controller time) over which the old state's pose fades into the new one; 0 switches at once.
    /// A transition taken during a blend starts a fresh blend from the state being blended to.
    /// </summary>
    public float BlendDuration { get; private set; }

    /// <summary>Normalised time the new state starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>Lets a transition from any state restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal ResolvedCondition[] Resolved { get; private set; } = [];

    /// <summary>A trigger is set (and is consumed when the transition is taken), or a bool is true.</summary>
    public TransitionDefinition When(string parameter) => Add(parameter, ConditionMode.If, 0);

    /// <summary>A bool is false.</summary>
    public TransitionDefinition WhenNot(string parameter) => Add(parameter, ConditionMode.IfNot, 0);

    public TransitionDefinition WhenEquals(string parameter, int value) => Add(parameter, ConditionMode.Equals, value);

    public TransitionDefinition WhenNotEquals(string parameter, int value) => Add(parameter, ConditionMode.NotEquals, value);

    public TransitionDefinition WhenGreater(string parameter, float value) => Add(parameter, ConditionMode.Greater, value);

    public TransitionDefinition WhenLess(string parameter, float value) => Add(parameter, ConditionMode.Less, value);

    public TransitionDefinition AfterExitTime(float normalizedTime)
    {
        Check(normalizedTime >= 0 && float.IsFinite(normalizedTime), $"exit time {normalizedTime} must be 0 or more");
        ExitTime = normalizedTime;
        return this;
    }

    public TransitionDefinition BlendOver(float seconds)
    {
        Check(seconds >= 0 && float.IsFinite(seconds), $"blend of {seconds} s must be 0 or more");
        BlendDuration = seconds;
        return this;
    }

    public TransitionDefinition StartingAt(float normalizedTime)
    {
        Check(normalizedTime >= 0 && float.IsFinite(normalizedTime), $"start offset {normalizedTime} must be 0 or more");
        Offset = normalizedTime;
        return this;
    }

    public TransitionDefinition AllowToSelf()
    {
        Layer.Controller.ThrowIfSealed();
        CanTransitionToSelf = true;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";

    internal void Resolve(ControllerDefinition controller)
    {
        var where = $"Controller '{controller.Name}', layer '{Layer.Name}', transition {this}";
        if (To.Layer != Layer)
        {
            throw new InvalidOperationException($"{where}: the target state belongs to layer '{To.Layer.Name}'.");
        }

        if (conditions.Count == 0 && (ExitTime == null || From == null))
        {
            // Without a condition it would be taken on every frame.
            throw new InvalidOperationException(From == null
                ? $"{where}: a transition from any state needs at least one condition."
                : $"{where}: needs a condition or an exit time.");
        }

        var resolved = new ResolvedCondition[conditions.Count];
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var index = controller.IndexOf(AnimationHash.Of(c.Parameter));
            if (index < 0)
            {
                throw new InvalidOperationException($"{where}: tests parameter '{c.Parameter}', which is not declared.");
            }

            var kind = controller.Parameters[index].Kind;
            var fits = c.Mode switch
            {
                ConditionMode.If => kind is ParameterKind.Trigger or ParameterKind.Bool,
                ConditionMode.IfNot => kind == ParameterKind.Bool,
                ConditionMode.Equals or ConditionMode.NotEquals => kind == ParameterKind.Integer,
                _ => kind is ParameterKind.Integer or ParameterKind.Float,
            };
            if (!fits)
            {
                throw new InvalidOperationException($"{where}: condition {c.Mode} does not apply to {kind} parameter '{c.Parameter}'.");
            }

            resolved[i] = new ResolvedCondition(index, kind, c.Mode, c.Threshold);
        }

        Resolved = resolved;
    }

    private TransitionDefinition Add(string parameter, ConditionMode mode, float threshold)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Layer.Controller.ThrowIfSealed();
        conditions.Add(new TransitionCondition(parameter, mode, threshold));
        return this;
    }

    private void Check(bool valid, string problem)
    {
        Layer.Controller.ThrowIfSealed();
        if (!valid)
        {
            throw new ArgumentOutOfRangeException(null, $"Controller '{Layer.Controller.Name}', layer '{Layer.Name}', transition {this}: {problem}.");
        }
    }

    internal readonly record struct ResolvedCondition(int Index, ParameterKind Kind, ConditionMode Mode, float Threshold);
}
