namespace EpochRunner.Engine.Animation;

/// <summary>The running part of one layer of one controller.</summary>
internal sealed class LayerState(StateDefinition start, float weight)
{
    public StateDefinition Current = start;

    /// <summary>Normalised time of <see cref="Current"/>, unwrapped.</summary>
    public float Time;

    /// <summary>The state fading out during a blend, or null.</summary>
    public StateDefinition? From;

    public float FromTime;

    public float BlendElapsed;

    public float BlendDuration;

    public float Weight = weight;

    /// <summary>Time before this frame's advance: events fire for the span between it and <see cref="Time"/>.</summary>
    public float PreviousTime;

    /// <summary>Bumped on every change of state, so events of a state left during an event callback stop firing.</summary>
    public int Version;

    /// <summary>Share of <see cref="Current"/> in the layer's pose.</summary>
    public float BlendWeight => From == null ? 1f : BlendDuration <= 0 ? 1f : Math.Clamp(BlendElapsed / BlendDuration, 0f, 1f);

    public void Enter(StateDefinition state, float normalizedTime, float blend)
    {
        From = blend > 0 ? Current : null;
        FromTime = Time;
        BlendElapsed = 0;
        BlendDuration = blend;
        Current = state;
        Time = normalizedTime;
        PreviousTime = normalizedTime;
        Version++;
    }

    /// <summary>Phase 0..1 at which a state's clip is sampled.</summary>
    public static float Phase(StateDefinition state, float normalizedTime) =>
        state.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0f, 1f);
}
