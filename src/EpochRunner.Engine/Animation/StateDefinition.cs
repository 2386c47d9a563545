namespace EpochRunner.Engine.Animation;

/// <summary>A state of a layer: a clip (or none) played at a speed, and the transitions out of it.</summary>
public sealed class StateDefinition
{
    private readonly List<TransitionDefinition> transitions = [];

    internal StateDefinition(LayerDefinition layer, string name, AnimationClip? clip, float speed)
    {
        Layer = layer;
        Name = name;
        Clip = clip;
        Speed = speed;
        NameId = AnimationHash.Of(name);
        FullPathId = AnimationHash.Of($"{layer.Name}.{name}");
    }

    public LayerDefinition Layer { get; }

    public string Name { get; }

    /// <summary>The identifier of the state's name, as <see cref="Id"/> computes it.</summary>
    public int NameId { get; }

    /// <summary>The identifier of "Layer.State", unique across layers.</summary>
    public int FullPathId { get; }

    /// <summary>The clip played; null for a state that poses nothing.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the clip's playback rate.</summary>
    public float Speed { get; }

    /// <summary>Seconds of one pass: the clip's length, or 1 for a state without a clip.</summary>
    public float Length => Clip?.Length ?? 1f;

    public bool Loop => Clip?.Loop ?? false;

    public IReadOnlyList<TransitionDefinition> Transitions => transitions;

    internal int GlobalIndex { get; set; }

    /// <summary>Where this state's clip events start in a controller's table of event receivers.</summary>
    internal int EventBase { get; set; }

    /// <summary>The identifier of a state name or of "Layer.State", for <see cref="AnimationController.Play(int, int, float)"/>.</summary>
    public static int Id(string name) => AnimationHash.Of(name);

    /// <summary>Adds a transition to <paramref name="to"/>; transitions are tried in the order they were added.</summary>
    public TransitionDefinition AddTransition(StateDefinition to)
    {
        ArgumentNullException.ThrowIfNull(to);
        Layer.Controller.ThrowIfSealed();
        var t = new TransitionDefinition(Layer, this, to);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => $"{Layer.Name}.{Name}";
}
