/*
 * Tests easing curves, which map progress from 0 to 1 onto an eased value. An Ease can come from
 * an EaseKind, a parsed name, a function or a keyed curve, and Evaluate is the common way to read
 * it. Looping over the enum's values brings a newly added kind under the end point and parsing
 * checks by itself.
 */
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Tests.Tweening;

public class EaseTests
{
    [Fact]
    public void Every_named_ease_starts_at_0_ends_at_1_and_in_out_eases_pass_the_middle_at_half()
    {
        foreach (var kind in Enum.GetValues<EaseKind>())
        {
            Ease ease = kind;
            Assert.Equal(0f, ease.Evaluate(0f));
            Assert.Equal(1f, ease.Evaluate(1f));
            // The group is picked by the enum name, so a new symmetric ease is covered only if its
            // name starts with InOut.
            if (kind.ToString().StartsWith("InOut", StringComparison.Ordinal))
            {
                Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
            }
        }
    }

    [Theory]
    [InlineData(EaseKind.Linear, 0.5f)]
    [InlineData(EaseKind.InSine, 0.29289f)]
    [InlineData(EaseKind.OutSine, 0.70711f)]
    [InlineData(EaseKind.InQuad, 0.25f)]
    [InlineData(EaseKind.OutQuad, 0.75f)]
    [InlineData(EaseKind.InCubic, 0.125f)]
    [InlineData(EaseKind.OutCubic, 0.875f)]
    [InlineData(EaseKind.InQuart, 0.0625f)]
    [InlineData(EaseKind.OutQuart, 0.9375f)]
    [InlineData(EaseKind.InQuint, 0.03125f)]
    [InlineData(EaseKind.OutQuint, 0.96875f)]
    [InlineData(EaseKind.InExpo, 0.03125f)]
    [InlineData(EaseKind.OutExpo, 0.96875f)]
    [InlineData(EaseKind.InCirc, 0.13397f)]
    [InlineData(EaseKind.OutCirc, 0.86603f)]
    [InlineData(EaseKind.InBack, -0.08770f)]
    [InlineData(EaseKind.OutBack, 1.08770f)]
    [InlineData(EaseKind.InElastic, -0.01563f)]
    [InlineData(EaseKind.OutElastic, 1.01563f)]
    [InlineData(EaseKind.InBounce, 0.23438f)]
    [InlineData(EaseKind.OutBounce, 0.76563f)]
    public void Named_eases_have_their_known_midpoints(EaseKind kind, float atHalf)
    {
        // An In ease and its Out partner mirror each other, so their midpoints add up to 1, as
        // with 0.25 and 0.75 for the quads. Back and elastic go outside 0 to 1 on purpose.
        Ease ease = kind;
        Assert.Equal(atHalf, ease.Evaluate(0.5f), 4);
    }

    [Fact]
    public void Eases_are_chosen_by_name_as_written_on_a_template_and_a_bad_name_says_which()
    {
        foreach (var kind in Enum.GetValues<EaseKind>())
        {
            Assert.Equal(kind, Ease.Parse(kind.ToString()).Kind);
        }

        // Case is ignored when parsing.
        Assert.Equal(EaseKind.OutBack, Ease.Parse("outback").Kind);
        Assert.Equal(EaseKind.OutQuad, Ease.Default.Kind);
        var error = Assert.Throws<FormatException>(() => Ease.Parse("OutBak"));
        Assert.Contains("'OutBak'", error.Message, StringComparison.Ordinal);
        // A plain Enum.TryParse would take a number as a value; here only names count.
        Assert.False(Ease.TryParse("3", out _));
    }

    [Fact]
    public void Custom_eases_follow_a_function_or_keyed_curve()
    {
        var squared = Ease.Custom(t => t * t);
        Assert.Equal(0.25f, squared.Evaluate(0.5f));

        // Flat tangents make a smooth step; a middle key pulls the curve through it.
        var curve = Ease.Custom(new EaseCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.8f), new Keyframe(1, 1)));
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(0.8f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(1f));
        // Halfway between the keys 0 and 0.8, flat tangents give their average, 0.4.
        Assert.Equal(0.4f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0.5f, Ease.Custom(EaseCurve.Linear()).Evaluate(0.5f), 5);
        // Past the last key the curve holds its final value.
        Assert.Equal(1f, curve.Evaluate(3f));
    }
}
