/*
 * Checks the small helpers the game shares: number formatting, remapping, the cycling list,
 * shuffling, delayed and repeating calls, coroutine handles, cloning and renderer helpers. Pure
 * functions are called directly, while timed helpers need a component in the host's world and move
 * on only when the host is stepped. One test starts a child process, because the culture it needs
 * is not available in this one.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Foundation;

public sealed class UtilitiesTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Rounding to two decimals comes before the final choice of suffix: 999.999 becomes 1000 and
    /// so "1k", and 999999 becomes "1M" instead of "1000k". A value that rounds to zero loses its
    /// minus sign. T is the largest suffix, so 1e15 stays "1000T".
    /// </summary>
    [Theory]
    [InlineData(950, "950")]
    [InlineData(1500, "1.5k")]
    [InlineData(2345678, "2.35M")]
    [InlineData(-1500, "-1.5k")]
    [InlineData(1000000, "1M")]
    [InlineData(999.999, "1k")]
    [InlineData(999999, "1M")]
    [InlineData(-0.001, "0")]
    [InlineData(12.5, "12.5")]
    [InlineData(1e15, "1000T")]
    public void Numbers_read_with_suffixes_the_same_as_text_and_into_a_buffer(double value, string expected)
    {
        Assert.Equal(expected, value.ToStringWithSuffix());
        Span<char> buffer = stackalloc char[48];
        // The buffer overload returns the number of characters written, and what lies beyond them
        // is not part of the text.
        Assert.Equal(expected, new string(buffer[..value.ToStringWithSuffix(buffer)]));
        // The float forms are compared with each other and not with the expected text, since the
        // cast can change the value.
        Assert.Equal(((float)value).ToStringWithSuffix(), new string(buffer[..((float)value).ToStringWithSuffix(buffer)]));
    }

    [Fact]
    public void Numbers_with_suffixes_keep_their_point_under_a_real_comma_decimal_culture()
    {
        // The tests run with invariant globalization, where no named culture has a comma: a child process with it on.
        var probe = typeof(UtilitiesTests).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "CultureProbePath").Value!;
        // Reuses the running dotnet executable if that is what hosts the tests, and otherwise
        // looks for "dotnet" by name.
        var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The probe's path comes first, because dotnet takes it as the program to run; the culture
        // and the numbers are the probe's own arguments.
        foreach (var arg in new[] { probe, "de-DE", "1500", "2345678", "12.5", "-1520", "950" })
        {
            start.ArgumentList.Add(arg);
        }

        using var child = System.Diagnostics.Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd();
        var error = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(60)), "the culture probe did not finish");
        Assert.True(child.ExitCode == 0, error);

        // The leading "1,5" proves that the comma culture is in force; without it, the points in
        // the other lines would prove nothing.
        Assert.Equal(["1,5", "1.5k 1.5k", "2.35M 2.35M", "12.5 12.5", "-1.52k -1.52k", "950 950"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void A_buffer_too_short_for_the_number_or_its_suffix_is_refused()
    {
        var buffer = new char[4];
        Assert.Equal(4, 1500.0.ToStringWithSuffix(buffer));
        Assert.Equal("1.5k", new string(buffer));
        // "1.52k" needs five characters: the digits fit into four, but the suffix does not.
        var e = Assert.Throws<ArgumentException>(() => 1520.0.ToStringWithSuffix(buffer));
        Assert.Contains("4 characters are too few for 1520", e.Message, StringComparison.Ordinal);
        // Here the digits do not fit even before the suffix.
        Assert.Throws<ArgumentException>(() => 12345.0.ToStringWithSuffix(new char[3]));
    }

    /// <summary>
    /// 15 lies outside 0 to 10 and maps to 150, so there is no clamping. Equal source bounds give
    /// the target's first bound, 7, where a plain formula would divide by zero.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 10, 0, 100, 50)]
    [InlineData(15, 0, 10, 0, 100, 150)]
    [InlineData(3, 2, 2, 7, 9, 7)]
    public void Remap_is_linear_unclamped_and_safe_for_equal_bounds(float v, float a, float b, float c, float d, float expected) =>
        Assert.Equal(expected, v.Remap(a, b, c, d), 3);

    [Fact]
    public void Cycling_list_wraps_non_negative_indices_and_fails_on_negative_or_empty()
    {
        var list = new CyclingList<string>(["a", "b", "c"]);
        // Indices wrap by remainder: 3 % 3 = 0 gives "a" and 5 % 3 = 2 gives "c".
        Assert.Equal("a", list[3]);
        Assert.Equal("c", list[5]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[-1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new CyclingList<int>()[0]);
        Assert.False(list.IsReadOnly);
        // Writing wraps as well: 4 % 3 = 1 replaces "b".
        list[4] = "B";
        Assert.Equal(["a", "B", "c"], list);
    }

    [Fact]
    public void Shuffle_keeps_every_element_and_repeats_for_a_seed()
    {
        var a = new CyclingList<int>(Enumerable.Range(0, 20));
        a.Shuffle(host.Runtime.Random);
        // A second host with the same default options yields the same random sequence, so the same
        // shuffle has to come out.
        using (var next = GameHost.Start())
        {
            var b = new CyclingList<int>(Enumerable.Range(0, 20));
            b.Shuffle(next.Runtime.Random);
            Assert.Equal(a, b);
        }

        Assert.NotEqual(Enumerable.Range(0, 20), a);
        // Sorting undoes the shuffle, so a lost or doubled element would show here.
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
    }

    [Fact]
    public void Delayed_calls_wait_game_time_and_die_with_their_object()
    {
        var owner = host.Runtime.World.Create<Holder>("owner");
        var other = host.Runtime.World.Create<Holder>("other");
        var calls = new List<string>();
        // Registered before the zero-delay call but expected after it: the delay sets the order,
        // not the registration.
        owner.InvokeAfterSeconds(0.5f, () => calls.Add("late"));
        owner.InvokeAfterSeconds(0, () => calls.Add("zero"));
        other.InvokeAfterSeconds(0.1f, () => calls.Add("dropped"));
        // Deactivating the object drops its pending call. The 0.1 s pass below, and "dropped"
        // never appears.
        other.Object.SetActive(false);

        host.Step();
        Assert.Equal(["zero"], calls);
        host.StepSeconds(0.5f);
        Assert.Equal(["zero", "late"], calls);
    }

    /// <summary>
    /// With period 0.5 and no delay, calls fall at 0, 0.5 and 1 s, which makes 3; a delay of 0.25
    /// leaves 0.25 and 0.75. A zero or negative period means once a frame: 0.1 s is 6 frames of
    /// 1/60 s, plus the call at the start, 7.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 1f, 3)]
    [InlineData(0.5f, 0.25f, 1f, 2)]
    [InlineData(0f, 0f, 0.1f, 7)]
    [InlineData(-1f, 0f, 0.1f, 7)]
    public void Repeating_calls_start_after_the_delay_and_never_more_than_once_a_frame(float period, float delay, float seconds, int expected)
    {
        var owner = host.Runtime.World.Create<Holder>("owner");
        var count = 0;
        owner.InvokeAfterSecondsRepeating(period, delay, () => count++);
        if (delay == 0)
        {
            // Without a delay the first call happens inside InvokeAfterSecondsRepeating, before
            // any frame.
            Assert.Equal(1, count);
        }

        host.StepSeconds(seconds);

        Assert.Equal(expected, count);
    }

    [Fact]
    public void Safe_start_leaves_exactly_one_routine_running_and_safe_stop_clears_the_handle()
    {
        var owner = host.Runtime.World.Create<Holder>("owner");
        Routine? handle = null;
        var ticks = 0;
        owner.SafeStartCoroutine(ref handle, Forever());
        // Kept aside because the next start overwrites handle with the new routine.
        var first = handle;
        owner.SafeStartCoroutine(ref handle, Forever());
        host.Step(3);

        Assert.False(first!.IsRunning);
        // Starting a routine runs it to its first yield, so two starts count 2. The three frames
        // add 3, not 6, as the first routine was stopped.
        Assert.Equal(2 + 3, ticks);
        owner.SafeStopCoroutine(ref handle);
        Assert.Null(handle);
        host.Step(3);
        Assert.Equal(5, ticks);

        System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Clone_copies_serialised_fields_deeply_and_renderer_helpers_touch_only_their_renderer()
    {
        var original = new RoadParameters { horizontalMinimum = -2, horizontalMaximum = 2, levelStartOffset = 1 };
        var copy = original.SerializableClone();
        // Changing the copy must leave the original at 2, while the untouched minimum shows that
        // values were carried over.
        copy.horizontalMaximum = 9;
        Assert.Equal(2, original.horizontalMaximum);
        Assert.Equal(-2, copy.horizontalMinimum);

        var world = host.Runtime.World;
        var shared = new Material("Red", Color.Red);
        var a = world.Create<MeshRenderer>("a");
        var b = world.Create<MeshRenderer>("b");
        // Two slots, and a second renderer, use one material, so a change that reached the
        // material itself or the wrong slot would be noticed.
        a.SharedMaterials = [shared, shared];
        b.SharedMaterials = [shared];
        var gold = new Material("Gold", Color.Yellow);
        a.ChangeMaterial(gold, 1);
        Assert.Same(gold, a.SharedMaterials[1]);
        Assert.Same(shared, a.SharedMaterials[0]);
        Assert.Same(shared, b.SharedMaterials[0]);

        a.TweenBlendShape(0, 100, 1f);
        // Slightly longer than the 1 s tween, so its last frame is certain to have run.
        host.StepSeconds(1.1f);
        Assert.Equal(100, a.GetBlendShapeWeight(0), 3);
    }

    /// <summary>
    /// An empty component, there because the timing helpers are called on a component and tied to
    /// its object.
    /// </summary>
    private sealed class Holder : Component;
}
