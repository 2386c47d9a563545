using EpochRunner.Engine.Objects;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Player;

// Stand-in until the road following lands: the follower on the road, the steered child and the limits are missing.

/// <summary>Follows the level's road with a clamped sideways offset.</summary>
public sealed class RoadFollower : Component
{
    public RoadParameters? roadParameters;
    public RoadFollowerData? followerData;

    public void Initialize(object? spline, RoadParameters parameters, RoadFollowerData data)
    {
        roadParameters = parameters;
        followerData = data;
    }
}
