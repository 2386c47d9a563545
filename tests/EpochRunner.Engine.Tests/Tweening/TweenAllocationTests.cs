/*
 * Measures managed memory around tween work on the test's own thread and demands that tweens add
 * none. The first test runs a steady churn of 1000 frames and compares it with an idle engine
 * stepped just as long; the second starts a burst of nine kinds of tween after a prewarm and
 * expects exactly zero bytes. Both depend on order: each path is run before the first reading, so
 * that first-use costs fall outside the measured stretch, and delegates are made beforehand
 * because a new one would itself allocate.
 */
using System.Numerics;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Tests.Tweening;

public class TweenAllocationTests : TweenFixture
{
    /// <summary>
    /// Raised by the completion callback of the punches; the final check on it proves that they
    /// really ran to their end and were not just started.
    /// </summary>
    private int punches;

    [Fact]
    public void Steady_play_with_tweens_ending_and_starting_every_frame_allocates_nothing()
    {
        // These lists and the array are filled before the first reading, so the measured frames
        // only read them or overwrite slots.
        var bodies = new List<EpochRunner.Engine.Objects.Transform>();
        var sways = new List<Tween>();
        var punchOf = new Tween[40];
        for (var i = 0; i < 40; i++)
        {
            var body = Object($"body{i}");
            sways.Add(body.TweenLocalPosition(new Vector3(1, 0, 0), 0.5f).From(new Vector3(-1, 0, 0)).SetEase(EaseKind.InOutSine).SetLoops(-1, LoopType.Yoyo));
            bodies.Add(body);
        }

        var button = Object("button");
        Tweens.Sequence(button)
            .Append(button.TweenScale(1.05f, 0.25f).SetLoops(2, LoopType.Yoyo))
            .AppendInterval(0.5f)
            .SetLoops(-1);
        // One delegate serves all punches: a lambda written inside the loop that captures the test
        // would be allocated anew each frame.
        Action counted = () => punches++;
        var bar = new EpochRunner.Engine.Rendering.Material("Bar", EpochRunner.Engine.Rendering.Color.White);
        var percent = EpochRunner.Engine.Rendering.MaterialProperty.Id("_Percent");

        // Warm-up of 300 frames, more than seven rounds of the 40 bodies, so growth and first-call
        // costs are paid before the reading.
        for (var frame = 0; frame < 300; frame++)
        {
            Churn(frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 300; frame < 1300; frame++)
        {
            Churn(frame);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The engine's own frames may allocate, so the yardstick is an idle engine's total, not
        // zero. It is measured after the subtraction above and cannot leak into it.
        Assert.Equal(BareFrames(1000), allocated);
        Assert.True(punches > 900);
        Assert.All(sways, s => Assert.True(s.IsActive));
        // The 40 sways and the button's sequence loop for ever and make up 41; the rest are short
        // tweens still in flight. A leak of even one tween a frame would leave over a thousand
        // here.
        Assert.InRange(Tweens.ActiveCount, 42, 45);

        void Churn(int frame)
        {
            // Each frame: a punch, a jump and a counter end early or on time and new ones take their place.
            var i = frame % bodies.Count;
            // A body comes round again after 40 frames, or 5 s, while its punch lasts two frames,
            // so Kill meets a handle that has already ended, or a default one in the first round.
            // Both must be harmless.
            punchOf[i].Kill(complete: true);
            punchOf[i] = bodies[i].TweenPunchScale(new Vector3(0.1f), 0.25f).OnComplete(counted);
            bodies[(frame + 7) % bodies.Count].TweenJump(Vector3.UnitZ, 1f, 1, 0.25f).SetRelative();
            Tweens.Float(0f, 1f, 0.125f, static _ => { }, button);

            // A health bar's fill and flash, killed and restarted by the next hit.
            Tweens.Kill(bar);
            // The target alternates between 0 and 1, so each restarted fill has a distance to
            // cover.
            bar.TweenFloat(Tweens, percent, frame % 2, 0.125f);
            bar.TweenColor(Tweens, EpochRunner.Engine.Rendering.Color.Red, 0.125f);
            Host.Step();
        }
    }

    [Fact]
    public void After_a_prewarm_a_burst_of_new_tweens_of_every_kind_makes_none()
    {
        const int burst = 12;
        var bodies = new EpochRunner.Engine.Objects.Transform[burst];
        for (var i = 0; i < burst; i++)
        {
            bodies[i] = Object($"body{i}");
        }

        var text = new object();
        // The delegates are made once, ahead of the reading, and are static so that they capture
        // nothing; the burst then measures the tweens alone.
        Action<float> onValue = static _ => { };
        Func<EpochRunner.Engine.Objects.Transform, Vector2> getFlat = static b => new Vector2(b.LocalPosition.X, b.LocalPosition.Y);
        Action<EpochRunner.Engine.Objects.Transform, Vector2> setFlat = static (b, v) => b.LocalPosition = new Vector3(v, 0);
        Func<EpochRunner.Engine.Objects.Transform, EpochRunner.Engine.Rendering.Color> getColor = static _ => EpochRunner.Engine.Rendering.Color.White;
        Action<EpochRunner.Engine.Objects.Transform, EpochRunner.Engine.Rendering.Color> setColor = static (_, _) => { };

        // Once through every kind first: the first call of each path initialises its types.
        StartAll(0);
        // The trial run is cleared through its two sorts of target, the shared object and the
        // bodies, so that the count checked later holds the burst alone.
        Tweens.Kill(text);
        foreach (var body in bodies)
        {
            Tweens.Kill(body);
        }

        Host.Step();
        Tweens.Prewarm(burst);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < burst; i++)
        {
            StartAll(i);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // StartAll makes nine tweens, so 12 calls give 108; the sequence's interval is not counted
        // as a tween of its own.
        Assert.Equal(9 * burst, Tweens.ActiveCount);
        // Zero can be demanded here, unlike in the churn test, because no frame is stepped between
        // the two readings.
        Assert.Equal(0, allocated);

        void StartAll(int i)
        {
            var body = bodies[i];
            body.TweenPosition(Vector3.One, 1f);
            body.TweenRotation(Quaternion.CreateFromYawPitchRoll(1, 0, 0), 1f);
            body.TweenTurn(Vector3.UnitY, 90, 1f);
            body.TweenPunchScale(new Vector3(0.1f), 1f);
            body.TweenJump(Vector3.UnitZ, 1f, 1, 1f);
            Tweens.Float(0f, 1f, 1f, onValue, text);
            Tweens.To(body, getFlat, setFlat, Vector2.One, 1f);
            Tweens.To(body, getColor, setColor, EpochRunner.Engine.Rendering.Color.Red, 1f);
            Tweens.Sequence(text).AppendInterval(1f);
        }
    }

    /// <summary>What the same number of frames of an idle engine allocate: the tweens must add nothing to it.</summary>
    private static long BareFrames(int frames)
    {
        // Same step length and same 300 warm-up frames as the churn test, so the two totals differ
        // only by the tweens.
        using var idle = new EpochRunner.Engine.Hosting.HeadlessHost(fixedDelta: Frame);
        idle.Step(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        idle.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
