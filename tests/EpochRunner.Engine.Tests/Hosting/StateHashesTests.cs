/*
 * Pins down the engine's state hash: at which frames it is taken, that tiny changes of state alter
 * it, and that computing it allocates nothing. The tests run a headless host with hashing switched
 * on, then either step frames and collect what the callback reports, or edit the world and compute
 * the hash directly. No frame runs between an edit and the second hash, so a difference comes from
 * the edit alone.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Engine.Tests.Hosting;

public class StateHashesTests
{
    [Fact]
    public void A_hash_is_taken_as_each_whole_second_of_game_time_is_reached_and_none_while_time_stands_or_hashing_is_off()
    {
        using var host = new HeadlessHost();
        host.Runtime.StateHashes.Enabled = true;
        var taken = new List<(long Second, int Frame)>();
        host.Runtime.StateHashes.Taken = (s, h) =>
        {
            Assert.Equal(host.Runtime.StateHashes.Last, h);
            taken.Add((s, host.Frame));
        };

        host.Step(90);
        host.Runtime.Time.TimeScale = 0;
        host.Step(300);
        host.Runtime.Time.TimeScale = 1;
        host.Step(60);
        host.Runtime.StateHashes.Enabled = false;
        host.Step(120);

        // Sixty frames make one second. Frame 90 is 1.5 seconds, the 300 frames at scale zero add
        // none, and 30 more reach second 2 at 90 + 300 + 30 = 420. Seconds 3 and 4 pass with
        // hashing off and leave no entry.
        Assert.Equal([(1L, 60), (2L, 420)], taken);
    }

    public static TheoryData<string> Changes => ["move one step of a float", "turn", "rename", "deactivate", "add a child", "draw a random number", "a source's value"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_smallest_change_of_state_changes_the_hash_and_none_leaves_it(string change)
    {
        using var host = new HeadlessHost();
        host.Runtime.StateHashes.Enabled = true;
        var runtime = host.Runtime;
        var thing = runtime.World.Create("thing");
        thing.CreateChild("part").Transform.LocalPosition = new Vector3(1, 2, 3);
        var extra = 0;
        // The lambda captures the variable itself, so setting extra to 1 later reaches the hash
        // without registering again.
        runtime.StateHashes.AddSource(h => h.Add(extra));
        host.Step();
        var before = runtime.StateHashes.Compute();
        Assert.Equal(before, runtime.StateHashes.Compute());

        switch (change)
        {
            case "move one step of a float":
                // Bit pattern 1 is the smallest positive float, so a hash that rounded its input
                // would miss this move.
                thing.Transform.Position = new Vector3(0, 0, BitConverter.Int32BitsToSingle(1));
                break;
            case "turn":
                thing.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1e-6f, 0, 0);
                break;
            case "rename":
                thing.Name = "thinh";
                break;
            case "deactivate":
                thing.SetActive(false);
                break;
            case "add a child":
                thing.CreateChild("more");
                break;
            case "draw a random number":
                _ = runtime.Random.NextUInt();
                break;
            default:
                extra = 1;
                break;
        }

        Assert.NotEqual(before, runtime.StateHashes.Compute());
    }

    [Fact]
    public void Taking_the_hash_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Runtime.StateHashes.Enabled = true;
        for (var i = 0; i < 20; i++)
        {
            host.Runtime.World.Create($"o{i}").CreateChild("c");
        }

        host.Runtime.StateHashes.AddSource(h => h.Add(1.5f));
        // A first call gets one-time allocations out of the way before counting starts.
        host.Runtime.StateHashes.Compute();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Runtime.StateHashes.Compute();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
