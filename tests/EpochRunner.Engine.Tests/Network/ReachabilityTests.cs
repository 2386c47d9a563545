using EpochRunner.Engine.Network;

namespace EpochRunner.Engine.Tests.Network;

public sealed class ReachabilityTests
{
    [Fact]
    public void The_system_is_asked_at_most_once_a_second_of_the_given_time()
    {
        var now = 10.0;
        var answer = true;
        var asked = 0;
        var reachability = new SystemReachability(() => now, () =>
        {
            asked++;
            return answer;
        });

        Assert.True(reachability.IsReachable);
        answer = false;
        now = 10.99;
        Assert.True(reachability.IsReachable);
        Assert.Equal(1, asked);

        now = 11.0;
        Assert.False(reachability.IsReachable);
        Assert.Equal(2, asked);

        // A clock that restarts (a new host) asks again instead of waiting for the old time to come back.
        answer = true;
        now = 0;
        Assert.True(reachability.IsReachable);
        Assert.Equal(3, asked);
    }
}
