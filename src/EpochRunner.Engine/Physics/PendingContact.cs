namespace EpochRunner.Engine.Physics;

/// <summary>A contact found during a step, delivered once every contact of the step is known.</summary>
internal readonly record struct PendingContact(Collider A, int SerialA, Collider B, int SerialB, float Time, bool IsExit);

