/*
 * Guards against garbage from the interface in steady running. One round taps twice, reads the
 * corners and colour of the whole draw list and asks for the pointer test; twenty rounds must
 * allocate exactly as much as the same number of plain frames.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;

namespace EpochRunner.Engine.Tests.Interface;

public class AllocationTests
{
    [Fact]
    public void Taps_hit_tests_and_reading_the_draw_list_allocate_nothing_once_warm()
    {
        using var scene = new UiScene();
        var clicks = 0;
        for (var i = 0; i < 50; i++)
        {
            var b = scene.Button($"B{i}", i * 20, i * 30, 200, 200);
            b.Clicked += () => clicks++;
            b.Object.AddComponent<Text>().Content = "label";
        }

        var steering = scene.Element("Steering", 0, 0, 1080, 1920);
        var trigger = steering.Object.AddComponent<EventTrigger>();
        trigger.Add(PointerEventKind.Down, _ => clicks++);
        var corners = new Vector3[4];

        void Round()
        {
            scene.Tap(100, 100);
            scene.Tap(1000, 1800);
            var graphics = scene.Ui.Graphics;
            for (var i = 0; i < graphics.Count; i++)
            {
                graphics[i].Element.GetWorldCorners(corners);
                _ = graphics[i].EffectiveColor;
            }

            _ = scene.Ui.IsPointerOverElement;
        }

        // The first round pays for one-time allocations and stays outside the measurement.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Round();
        }

        var withInterface = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        // A round has two taps of two frames each, so 20 * 4 frames match the twenty rounds.
        scene.Host.Step(20 * 4);
        var bareFrames = GC.GetAllocatedBytesForCurrentThread() - before;

        // Whatever the frame loop itself costs, the interface adds nothing to it.
        Assert.Equal(bareFrames, withInterface);
        // Shows that the taps really landed: 21 rounds of two taps give 42 downs on Steering,
        // which lies over the buttons.
        Assert.True(clicks > 40);
    }
}
