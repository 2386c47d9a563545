/*
 * Checks the tween component that is configured as data on a template and started by code. The
 * template describes a button that sinks and comes back; the first test instantiates it and
 * follows the height through several plays, and the second shows how a bad ease name is reported.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Tests.Tweening;

public class TweenAnimationTests : TweenFixture
{
    /// <summary>
    /// Two yoyo loops of 0.5 s with a relative end of -0.5 take the height from 1 to 0.5 and back
    /// to 1 in one second.
    /// </summary>
    private static readonly Template TrapButton = new("TrapButton", root =>
    {
        var press = root.CreateChild("Press");
        press.Transform.LocalPosition = new Vector3(0, 1, 0);
        var anim = press.AddComponent<TweenAnimation>();
        anim.Kind = TweenAnimationKind.LocalMove;
        anim.EndValue = new Vector3(0, -0.5f, 0);
        anim.Relative = true;
        anim.Duration = 0.5f;
        anim.EaseName = "Linear";
        anim.Loops = 2;
        anim.LoopType = LoopType.Yoyo;
    });

    [Fact]
    public void A_tween_set_on_a_template_plays_on_demand_and_each_play_starts_from_the_rest_pose()
    {
        var button = World.Instantiate(TrapButton);
        var anim = button.GetComponentInChildren<TweenAnimation>()!;
        var press = anim.Transform;
        // Half a second passes without movement: the tween waits for a call to Play.
        Play(0.5f);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, press.LocalPosition.Y);

        anim.Play();
        Play(0.25f);
        Assert.Equal(0.75f, press.LocalPosition.Y);
        // Replayed halfway down, at 0.75. Half a second later the height is 0.5, so the play began
        // at the rest height of 1; from 0.75 it would have reached 0.25.
        anim.Play();
        Play(0.5f);
        Assert.Equal(0.5f, press.LocalPosition.Y);
        Play(0.5f);

        Assert.Equal(1f, press.LocalPosition.Y);
        Assert.False(anim.IsPlaying);
        anim.Play();
        // The count of one shows that repeated plays leave a single tween on the object, not a
        // pile.
        Assert.Equal(1, press.KillTweens());
    }

    [Fact]
    public void A_misspelt_ease_on_the_template_names_the_object_and_the_value()
    {
        var anim = World.Create<TweenAnimation>("Press");
        // Assigning the bad name raises nothing; it is rejected when Play needs the ease.
        anim.EaseName = "OutBonce";

        var error = Assert.Throws<FormatException>(() => anim.Play());

        Assert.Contains("Press (TweenAnimation): EaseName 'OutBonce'", error.Message, StringComparison.Ordinal);
    }
}
