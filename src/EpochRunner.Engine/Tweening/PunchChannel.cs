namespace EpochRunner.Engine.Tweening;

/// <summary>Which local value a punch shakes.</summary>
internal enum PunchChannel
{
    Scale,
    Position,
    Rotation,
}
