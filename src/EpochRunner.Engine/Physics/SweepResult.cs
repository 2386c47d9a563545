namespace EpochRunner.Engine.Physics;

/// <summary>How two colliders met along one step, as fractions of the step from its start (0) to its end (1).</summary>
internal readonly record struct SweepResult(bool Met, float Enter, float Exit, bool OverlapAtEnd);
