using EpochRunner.Engine.Paths;

namespace EpochRunner.Game.Foundation;

/// <summary>A level as the things placed on it see it: the road they stand by.</summary>
public interface ILevelRoad
{
    RoadSpline? Road { get; }
}
