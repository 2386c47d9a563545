/*
 * Checks the life of a floating number: `Hovering3DText.Create` takes one from the kind's pool or
 * adds the amount to a live one of the same source, then it rises, fades and goes back. The tests
 * move time on with `rig.Host.StepSeconds` and read text, alpha, position and lane between steps.
 * `Kind` carries the shared state, `live` for the numbers still showing and `pool` for those
 * returned, so exact counts depend on what the test itself created. Step lengths are built from
 * the number's own durations plus a small margin.
 */
using System.Numerics;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Tests.Player;

namespace EpochRunner.Game.Tests.Track;

public sealed class FloatingNumberTests : IDisposable
{
    private GameSession Session => rig.Session;

    /// <summary>
    /// xUnit builds a new instance of the class per test case, so the pool and live counts below
    /// start from a rig that no other case has used.
    /// </summary>
    private readonly PlayerRig rig = new();

    public void Dispose() => rig.Dispose();

    private HoveringTextData Kind => rig.Data.defaultHoveringTextData!;

    /// <summary>
    /// The sign follows the rounded value: -0.001 rounds to zero at two decimals and reads "0", not
    /// "-0". 1500 shows that thousands get no separator.
    /// </summary>
    [Theory]
    [InlineData(-20f, "-20")]
    [InlineData(7.5f, "+7.5")]
    [InlineData(0f, "0")]
    [InlineData(1.234f, "+1.23")]
    [InlineData(-0.001f, "0")]
    [InlineData(1500f, "+1500")]
    public void A_number_reads_with_a_plus_for_gains_and_at_most_two_decimals(float amount, string expected) =>
        Assert.Equal(expected, Hovering3DText.Create(Session.World, Kind, amount, Vector3.Zero).VisibleText!.Text);

    [Fact]
    public void A_number_faces_the_camera_rises_fades_and_returns_to_its_pool()
    {
        var number = Hovering3DText.Create(Session.World, Kind, -20, new Vector3(2, 1, 5));
        var camera = rig.Host.Runtime.Cameras.Main!.Transform.Position;
        var text = number.VisibleText!;

        // Read along its forward, the text reads from the camera: forward points away from it.
        var away = Vector3.Normalize(number.Transform.Position - camera);
        // Both vectors have length one, so their dot product is the cosine of the angle between
        // them and a value near 1 means they line up.
        Assert.True(Vector3.Dot(number.Transform.Forward, away) > 0.9999f);
        Assert.Equal(1, text.Color.A);

        // The extra 0.02 s is about one frame, enough to complete the rise while the fade has
        // scarcely begun.
        rig.Host.StepSeconds(number.Duration + 0.02f);
        Assert.Equal(1 + number.Height, text.Transform.Position.Y, 3);
        Assert.True(text.Color.A > 0.8f, "the fade waits for the rise");
        rig.Host.StepSeconds(number.FadeOutDuration / 2);
        // The wide range accepts any easing curve; it only rules out a fade that has not started
        // or is already over.
        Assert.InRange(text.Color.A, 0.05f, 0.95f);
        rig.Host.StepSeconds(number.FadeOutDuration / 2 + 0.05f);

        Assert.False(number.Object.ActiveSelf);
        Assert.Equal(1, Kind.pool!.CountFree);
        Assert.Same(Kind.pool, number.ParentPool);

        // The reused text left the pool faded out and at its risen height, so Create has to
        // restore both alpha and position.
        var again = Hovering3DText.Create(Session.World, Kind, 3, new Vector3(0, 4, 0));
        Assert.Same(number, again);
        Assert.Equal(1, text.Color.A);
        Assert.Equal(4, text.Transform.Position.Y, 4);
    }

    [Fact]
    public void Two_numbers_in_one_frame_take_two_texts_and_each_returns_on_its_own_fade()
    {
        var first = Hovering3DText.Create(Session.World, Kind, 1, Vector3.Zero);
        var second = Hovering3DText.Create(Session.World, Kind, 2, Vector3.Zero);
        second.FadeOutDuration = 2;
        // Initialize runs again after the fade length changes, so the second number's run starts
        // over with the two-second fade.
        second.Initialize(2, second);

        Assert.NotSame(first, second);
        Assert.Equal(("+1", "+2"), (first.VisibleText!.Text, second.VisibleText!.Text));
        // Both rise for the same time, so here the first is done while the second is still inside
        // its longer fade.
        rig.Host.StepSeconds(first.Duration + first.FadeOutDuration + 0.05f);
        Assert.False(first.Object.ActiveSelf);
        Assert.True(second.Object.ActiveSelf);
        rig.Host.StepSeconds(2);
        Assert.False(second.Object.ActiveSelf);
        Assert.Equal(2, Kind.pool!.CountFree);
    }

    [Fact]
    public void Fading_all_out_returns_each_number_once_and_a_later_amount_of_the_same_source_starts_a_new_one()
    {
        // A source is told apart by identity, so a bare object is enough.
        var boss = new object();
        var fading = Hovering3DText.Create(Session.World, Kind, 1, Vector3.Zero, boss);
        // Half way through its fade the first number no longer takes amounts, so the next one from
        // the same boss opens a second number.
        rig.Host.StepSeconds(fading.Duration + (fading.FadeOutDuration / 2));
        var rising = Hovering3DText.Create(Session.World, Kind, 2, Vector3.Zero, boss);
        var halfAlpha = fading.VisibleText!.Color.A;
        Assert.InRange(halfAlpha, 0.05f, 0.95f);

        Hovering3DText.FadeOutAll(Kind, 0.1f);
        // This amount comes in the same frame as the one before it, and would have merged into
        // `rising` had the fade-out not closed that number.
        var fresh = Hovering3DText.Create(Session.World, Kind, 3, Vector3.Zero, boss);
        Assert.NotSame(rising, fresh);
        rig.Host.StepSeconds(0.05f);
        // Half of the 0.1 s has passed. `rising` was still opaque and `fading` was part way down,
        // so comparing with `halfAlpha` shows the new fade goes on from the current alpha.
        Assert.True(rising.VisibleText!.Color.A < 1 && fading.VisibleText.Color.A < halfAlpha, "the numbers fade at once");
        rig.Host.StepSeconds(0.1f);
        Assert.False(rising.Object.ActiveSelf || fading.Object.ActiveSelf);
        Assert.Equal([fresh], Kind.live);

        rig.Host.StepSeconds(fresh.Duration + fresh.FadeOutDuration);
        Assert.Empty(Kind.live);
        // Three numbers were made, so a free count of three means none was lost and none was
        // returned twice.
        Assert.Equal(3, Kind.pool!.CountFree);
    }

    [Fact]
    public void Rapid_amounts_from_one_source_add_up_in_one_number_and_a_later_one_takes_the_next_lane()
    {
        var boss = new object();
        var first = Hovering3DText.Create(Session.World, Kind, 1.65f, new Vector3(0, 2, 10), boss);
        rig.Host.StepSeconds(0.1f);
        // A merge hands back the live number itself; the changed position here does not open
        // another one.
        Assert.Same(first, Hovering3DText.Create(Session.World, Kind, 1.65f, new Vector3(0.3f, 2.4f, 10), boss));
        rig.Host.StepSeconds(0.1f);
        Assert.Same(first, Hovering3DText.Create(Session.World, Kind, 1.65f, new Vector3(-0.2f, 1.8f, 10), boss));
        Assert.Equal("+4.95", first.VisibleText!.Text);
        // 1.65 added three times gives 4.95, and a merge leaves the number in its first lane, 0.
        Assert.Equal((4.95f, 0), (first.Amount, first.Lane));

        // The wait is counted from the last merged amount, so a whole window without hits closes
        // the first number to further ones.
        rig.Host.StepSeconds(first.MergeWindow);
        var second = Hovering3DText.Create(Session.World, Kind, 1.65f, new Vector3(0, 2, 10), boss);
        Assert.NotSame(first, second);
        Assert.Equal(("+1.65", 1), (second.VisibleText!.Text, second.Lane));
        var camera = rig.Host.Runtime.Cameras.Main!.Transform;
        var moved = second.Transform.Position - new Vector3(0, 2, 10);
        Assert.Equal(second.LaneSpacing, Vector3.Dot(moved, camera.Right), 3);
        var before = Vector3.Distance(new Vector3(0, 2, 10), camera.Position);
        // Taking the sideways lane offset off again leaves only the shift toward the camera, which
        // must shorten the distance by `TowardCamera`.
        Assert.Equal(before - second.TowardCamera, Vector3.Distance(second.Transform.Position - (camera.Right * second.LaneSpacing), camera.Position), 2);

        // Each fades on its own; the merged one goes back to the pool as one text.
        rig.Host.StepSeconds(first.Duration + first.FadeOutDuration - 0.4f);
        Assert.False(first.Object.ActiveSelf);
        Assert.True(second.Object.ActiveSelf);
        Assert.Equal([second], Kind.live);
    }

    [Fact]
    public void Lanes_belong_to_one_source_and_free_up_once_a_number_has_risen_and_when_all_are_taken_the_oldest_shares_its_own()
    {
        var boss = new object();
        var other = new object();
        var lanes = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            lanes.Add(Hovering3DText.Create(Session.World, Kind, 1, Vector3.Zero, boss).Lane);
            // 0.31 s is long enough that the next amount does not merge, yet shorter than the
            // rise, so the second number still finds lane 0 taken.
            rig.Host.StepSeconds(0.31f);
        }

        // Lane 0's number has risen when the third comes, so it takes lane 0 again; another source starts in its own lane 0.
        Assert.Equal([0, 1, 0, 1], lanes);
        Assert.Equal(0, Hovering3DText.Create(Session.World, Kind, 1, Vector3.Zero, other).Lane);

        // With no merging and two lanes, a third number in one frame shares the oldest one's lane.
        var burst = new object();
        var a = Hovering3DText.Create(Session.World, Kind, 1, Vector3.Zero, burst);
        // The settings sit on the number, so a window of zero has to be set on it before the next
        // Create for that one not to merge.
        a.MergeWindow = 0;
        a.LaneCount = 2;
        var b = Hovering3DText.Create(Session.World, Kind, 1, Vector3.Zero, burst);
        b.MergeWindow = 0;
        b.LaneCount = 2;
        Assert.Equal((0, 1, 0), (a.Lane, b.Lane, Hovering3DText.Create(Session.World, Kind, 1, Vector3.Zero, burst).Lane));

        var offsets = Enumerable.Range(0, 5).Select(l => Hovering3DText.Create(Session.World, Kind, 1, Vector3.Zero).LaneOffset(l)).ToArray();
        // Lanes fan out from the centre, odd ones to the positive side and even ones to the
        // negative: lane 3 is 2 × 1.1 = 2.2 and lane 4 is -2.2. Rounding removes float noise
        // before the exact comparison.
        Assert.Equal([0f, 1.1f, -1.1f, 2.2f, -2.2f], offsets.Select(o => MathF.Round(o, 3)));
    }

    [Fact]
    public void Numbers_without_a_source_never_merge_nor_move_to_a_lane()
    {
        var first = Hovering3DText.Create(Session.World, Kind, 1, new Vector3(1, 2, 3));
        var second = Hovering3DText.Create(Session.World, Kind, 1, new Vector3(1, 2, 3));
        Assert.NotSame(first, second);
        // Lane -1 means no lane, and the position stays exactly as given, without a sideways shift
        // or one toward the camera.
        Assert.Equal((-1, new Vector3(1, 2, 3)), (second.Lane, second.Transform.Position));
    }
}
