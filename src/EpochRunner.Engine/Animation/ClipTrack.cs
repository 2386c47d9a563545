namespace EpochRunner.Engine.Animation;

/// <summary>One channel of one child, by path from the animated object ("" is the object itself), as a function of the clip's phase 0..1.</summary>
public sealed record ClipTrack(string Path, TransformChannel Channel, Func<float, float> Sample);
