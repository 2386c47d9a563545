/*
 * Checks how a year gate turns the projectiles of arriving magazines into door fill, green pillars
 * and years for the player. Send loads a magazine and starts it two units before a gate. The tests
 * then step the host until the gate has counted the projectiles, and read fill, pillars or year.
 * The fill advances in timed steps after the count has changed, so a test must wait again before
 * it reads the final fill.
 */
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Content;
using EpochRunner.Game.Track;

namespace EpochRunner.Game.Tests.Track;

[Collection(RunAlone.Name)]
public sealed class YearGateTests : IDisposable
{
    private const float GateZ = 40;
    private readonly TrackRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A step is one projectile's share, 1 / span. Three of four asks for 0.75; from 0.125 that is
    /// 0.625 / 0.25 = 2.5 steps, rounded to 2, which ends at 0.625. The starting values are exact
    /// in binary, so the halves are true ties.
    /// </summary>
    [Theory]
    [InlineData(4, 0.125f, 3, 0.625f)] // 2.5 steps: 2
    [InlineData(4, 0.125f, 2, 0.625f)] // 1.5 steps: 2
    [InlineData(8, 0.0625f, 4, 0.5625f)] // 3.5 steps: 4
    [InlineData(8, 0.0625f, 0, 0.0625f)] // below the present fill: nothing
    public void Fill_steps_round_halves_to_the_even_neighbour(int span, float initial, int received, float expected)
    {
        var gate = rig.Place<TripleYearDoor>(TrackTemplates.YearGate, GateZ, configure: o =>
        {
            var g = o.GetComponent<TripleYearDoor>()!;
            g.RequiredBulletsForEachDoor = [span, 100, 200];
            // The fill is set on a copy, because writing to the shared material would also reach
            // other renderers that use it.
            var fill = new Material(g.Renderers[0].SharedMaterials[0]);
            fill.SetFloat(TripleYearDoor.ShaderPercentFloat, initial);
            g.Renderers[0].SharedMaterial = fill;
        });
        Send(received, GateZ - 2);

        // With no projectiles the count matches before anything has moved, so the magazine's
        // arrival is awaited too.
        rig.Host.StepUntil(() => gate.ReceivedBulletAmount == received && Arrived(), 200, "the magazine at the gate");
        rig.Host.StepSeconds(1);
        Assert.Equal(expected, gate.GetPercent(0), 5);
        Assert.Equal(0, gate.GetPercent(1));
    }

    [Fact]
    public void A_second_magazine_restarts_the_fill_from_where_the_first_got_to()
    {
        var gate = rig.Place<TripleYearDoor>(TrackTemplates.YearGate, GateZ);
        Send(12, GateZ - 2, TrackTemplates.MagazineName(2));
        // The second magazine leaves while the first fill is still under way, which is the case
        // under test.
        rig.Host.StepUntil(() => gate.GetPercent(0) >= 0.5f, 200, "half the first door");

        Send(12, GateZ - 2, TrackTemplates.MagazineName(2));
        rig.Host.StepUntil(() => gate.ReceivedBulletAmount == 24, 200, "the second magazine");
        var from = gate.GetPercent(0);
        Assert.Equal(0, gate.GetPercent(1));
        // The first door takes 10 projectiles and the second 15, so 24 fill the first and 14
        // fifteenths of the second. From a fill of 0.5 that is 5 + 14 = 19 steps of 0.1 s.
        var steps = MathF.Round((1 - from) * 10) + 14;
        // These two waits bracket the end of the fill: 1.5 steps early it must be unfinished, and
        // 1.5 steps late it must be done. A restart from zero would need 24 steps and miss the
        // second check.
        rig.Host.StepSeconds((steps - 1.5f) * 0.1f);
        Assert.True(gate.GetPercent(1) < 14 / 15f);
        rig.Host.StepSeconds(0.3f);

        Assert.Equal(1, gate.GetPercent(0), 4);
        Assert.Equal(14 / 15f, gate.GetPercent(1), 4);
        Assert.Equal(0, gate.GetPercent(2));
        // The third pillar stays plain because the second door is not quite full.
        Assert.Equal(["Pillar green", "Pillar green", "Pillar", "Pillar"], gate.Pillars.Select(p => p.SharedMaterials[0].Name));
    }

    [Fact]
    public void A_fresh_gate_fills_greens_its_pillars_and_releases_the_magazine_without_allocating()
    {
        // A first gate warms the pools, tweens and delayed calls a fill uses.
        rig.Place<TripleYearDoor>(TrackTemplates.YearGate, GateZ);
        Send(12, GateZ - 2, TrackTemplates.MagazineName(2));
        rig.Host.StepSeconds(3);

        var gate = rig.Place<TripleYearDoor>(TrackTemplates.YearGate, GateZ + 20);
        Send(12, GateZ + 18, TrackTemplates.MagazineName(2));
        // Creating the gate and magazine and their first step stay outside the measurement.
        rig.Host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.StepSeconds(3);
        // The difference is taken before the assertions, which allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(12, gate.ReceivedBulletAmount);
        Assert.Equal(1, gate.GetPercent(0), 4);
        Assert.Equal(["Pillar green", "Pillar green", "Pillar", "Pillar"], gate.Pillars.Select(p => p.SharedMaterials[0].Name));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void An_empty_magazine_turns_the_first_pillar_green_and_fills_nothing()
    {
        var gate = rig.Place<TripleYearDoor>(TrackTemplates.YearGate, GateZ);
        Send(0, GateZ - 2);
        rig.Host.StepSeconds(1.5f);
        // The first pillar depends on a magazine arriving, not on what it holds.
        Assert.Equal("Pillar green", gate.Pillars[0].SharedMaterials[0].Name);
        Assert.Equal(0, gate.GetPercent(0));
    }

    [Fact]
    public void The_player_gains_only_through_a_charged_door_the_leftmost_of_equals_and_a_passed_gate_takes_no_magazine()
    {
        var charged = rig.Place<TripleYearDoor>(TrackTemplates.YearGate, GateZ);
        var empty = rig.Place<TripleYearDoor>(TrackTemplates.YearGate, GateZ + 20);
        Send(12, GateZ - 2, TrackTemplates.MagazineName(2));
        rig.Host.StepUntil(() => charged.ReceivedBulletAmount == 12, 200, "the magazine at the gate");
        Assert.Equal("+20", charged.YearTexts[0].Text);

        var year = rig.Player.InGameStats.Year;
        rig.RunUntil(GateZ + 1, -0.75f);
        Assert.Equal(year + 20, rig.Player.InGameStats.Year);
        Assert.False(charged.LeftToRightDoor[0].Object.ActiveSelf);
        Assert.True(charged.IsTriggered);

        rig.Movement.LocalPosition = default;
        rig.RunUntil(GateZ + 21);
        Assert.Equal(year + 20, rig.Player.InGameStats.Year);
        // The player did go through the middle door of the uncharged gate, so the unchanged year
        // is not due to a miss.
        Assert.False(empty.LeftToRightDoor[1].Object.ActiveSelf);

        // The player is halted so that only the magazine moves while the passed gate is tested.
        rig.Player.RoadFollower.SetMovementFollow(false);
        Send(3, GateZ - 2);
        rig.Host.StepSeconds(2);
        Assert.Equal(12, charged.ReceivedBulletAmount);
    }

    /// <summary>
    /// A magazine without a follower counts as not arrived, while an empty list counts as arrived.
    /// </summary>
    private bool Arrived() => rig.World.FindAll<MagazineCollectible>().TrueForAll(m => m.PathFollower is { Enabled: false });

    /// <summary>A magazine holding <paramref name="count"/> of the player's projectiles, sent off towards the gate.</summary>
    private MagazineCollectible Send(int count, float z, string template = TrackTemplates.Magazine)
    {
        var magazine = rig.Place<MagazineCollectible>(template, z);
        for (var i = 0; i < count; i++)
        {
            magazine.AddProjectile(rig.Gun.GetProjectile(), false);
        }

        // A magazine already triggered by its loading is left alone. Otherwise the flag is set
        // before Collected, which sends it off.
        if (!magazine.IsTriggered)
        {
            magazine.IsTriggered = true;
            magazine.Collected();
        }

        return magazine;
    }
}
