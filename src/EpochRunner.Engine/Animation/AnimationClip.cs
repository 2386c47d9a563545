namespace EpochRunner.Engine.Animation;

/// <summary>
/// A procedural clip: tracks that pose children of the animated object as functions of the clip's phase (0 to 1),
/// plus events at phases. Built once in code and shared; it is frozen when a controller definition using it is first bound.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> tracks = [];
    private readonly List<ClipEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}': the length must be a positive number of seconds.");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one pass takes at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over after each pass; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipTrack> Tracks => tracks;

    /// <summary>Events in order of their phase.</summary>
    public IReadOnlyList<ClipEvent> Events => events;

    public bool IsFrozen { get; private set; }

    /// <summary>Adds a track; several tracks on one channel add up.</summary>
    public AnimationClip Track(string path, TransformChannel channel, Func<float, float> sample)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(sample);
        ThrowIfFrozen();
        tracks.Add(new ClipTrack(path, channel, sample));
        return this;
    }

    public AnimationClip Track(string path, TransformChannel channel, KeyCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return Track(path, channel, curve.Evaluate);
    }

    /// <summary>Calls <paramref name="methodName"/> each time the phase passes <paramref name="normalizedTime"/> (0 to 1).</summary>
    public AnimationClip Event(float normalizedTime, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!(normalizedTime >= 0 && normalizedTime <= 1))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Clip '{Name}': event '{methodName}' must lie between 0 and 1.");
        }

        ThrowIfFrozen();
        var at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > normalizedTime)
        {
            at--;
        }

        events.Insert(at, new ClipEvent(normalizedTime, methodName));
        return this;
    }

    public override string ToString() => Name;

    internal void Freeze() => IsFrozen = true;

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
        {
            throw new InvalidOperationException($"Clip '{Name}' is in use by a bound controller and can no longer change.");
        }
    }
}
