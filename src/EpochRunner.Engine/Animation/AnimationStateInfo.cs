namespace EpochRunner.Engine.Animation;

/// <summary>
/// What a layer is playing: the state (the one being blended to, during a blend) and how far it is. The normalised
/// time counts passes: its fraction is the phase, its whole part the finished passes (it keeps growing past 1).
/// </summary>
public readonly record struct AnimationStateInfo(string Name, int NameId, int FullPathId, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>True when <paramref name="name"/> is the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name)
    {
        var id = AnimationHash.Of(name);
        return id == NameId || id == FullPathId;
    }
}
