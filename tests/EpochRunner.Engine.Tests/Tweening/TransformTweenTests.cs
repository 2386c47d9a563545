/*
 * Tests tweens that move, jump, punch, scale and turn a transform, in world space and relative to
 * a parent. Each test sets a start pose, starts tweens, advances time with the fixture's Play and
 * compares the pose halfway or at the end. Linear easing is used where a halfway value is checked,
 * so that half the time means half the way. Directions are compared by turning unit vectors, since
 * different angles can describe the same rotation.
 */
using System.Numerics;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Tests.Tweening;

public class TransformTweenTests : TweenFixture
{
    [Fact]
    public void Moves_reach_world_or_local_points_and_one_axis_moves_leave_the_others_to_whoever_sets_them()
    {
        var parent = Object("parent");
        parent.Position = new Vector3(10, 5, 0);
        var a = World.Create("a", parent).Transform;
        var b = World.Create("b", parent).Transform;
        var c = World.Create("c", parent).Transform;
        a.TweenPosition(new Vector3(1, 2, 3), 1f);
        b.TweenLocalPosition(new Vector3(1, 2, 3), 1f);
        c.TweenLocalX(4f, 1f).SetEase(EaseKind.Linear);
        c.TweenY(0f, 1f).SetEase(EaseKind.Linear);
        c.TweenScale(2f, 1f);

        Play(0.5f);
        // An outside change to z in mid-tween must survive, because the x and y tweens write only
        // their own axis. Halfway, world y is 2.5 under a parent at 5, hence the local -2.5.
        c.LocalPosition = c.LocalPosition with { Z = 7 };
        Assert.Equal(new Vector3(2, -2.5f, 7), c.LocalPosition);
        Play(0.5f);

        AssertNear(new Vector3(1, 2, 3), a.Position);
        AssertNear(new Vector3(11, 7, 3), b.Position);
        AssertNear(new Vector3(14, 0, 7), c.Position);
        Assert.Equal(new Vector3(2), c.LocalScale);
    }

    [Theory]
    [InlineData(Space.World, 1, 2f)]
    [InlineData(Space.World, 2, 0f)]
    [InlineData(Space.Self, 1, 2f)]
    public void A_jump_hops_count_times_at_its_power_and_lands_on_the_end(Space space, int hops, float heightAtHalf)
    {
        var parent = Object("parent");
        parent.Position = new Vector3(10, 5, 0);
        var body = World.Create("body", parent).Transform;
        // Measuring from the start lets one set of expected points serve both spaces: in Self
        // space the body starts on its parent, at local zero.
        var origin = space == Space.Self ? parent.Position : Vector3.Zero;
        body.Position = origin;
        var jump = body.TweenJump(new Vector3(4, 0, 0), 2f, hops, 1f, space).SetEase(EaseKind.Linear);
        var path = new List<Vector3>();

        for (var i = 0; i < 4; i++)
        {
            Play(0.25f);
            path.Add(body.Position - origin);
        }

        // Halfway is the peak of a single hop but the landing between two hops, so the height
        // there is 2 or 0. Two hops peak at the first and third samples instead.
        AssertNear(new Vector3(2, heightAtHalf, 0), path[1]);
        Assert.Equal(2f, path.Max(p => p.Y), 4);
        AssertNear(new Vector3(4, 0, 0), path[3]);
        Assert.False(jump.IsActive);
    }

    [Fact]
    public void A_relative_jump_backwards_lands_behind_where_it_started()
    {
        var player = Object("player");
        player.Position = new Vector3(0, 0, 20);
        // The vector is an offset because of SetRelative: 20 - 5 = 15. Without it the jump would
        // head for z = -5.
        player.TweenJump(-5 * player.Forward, 1f, 1, 0.375f).SetRelative();

        Play(0.5f);

        AssertNear(new Vector3(0, 0, 15), player.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_swings_about_the_rest_scale_and_ends_on_it_even_when_cut_short(float elasticity)
    {
        var half = Object("half");
        half.LocalScale = new Vector3(2);
        var punch = half.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 6, elasticity: elasticity);
        var seen = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            Play(0.125f);
            seen.Add(half.LocalScale.X);
        }

        Assert.InRange(seen.Max(), 2.3f, 2.5f);
        // Without elasticity the scale does not swing below its rest value of 2. With full
        // elasticity the lowest sample is 0.375 below it, three quarters of the punch of 0.5.
        Assert.Equal(elasticity == 0 ? 2f : 1.625f, seen.Min(), 4);
        // The samples end at 0.875 of the second, so the punch is still swinging and completing it
        // must put back the exact rest scale.
        punch.Kill(complete: true);
        Assert.Equal(new Vector3(2), half.LocalScale);

        half.TweenPunchScale(new Vector3(0.5f), 0.5f);
        Play(0.5f);
        Assert.Equal(new Vector3(2), half.LocalScale);
    }

    /// <summary>
    /// The halfway direction tells the routes apart, because different routes can end facing the
    /// same way. To 270 the shortest turn is -90, with -45 halfway, while the long way passes 135.
    /// Four loops of 90 add up to a full circle, so that case passes 180 and ends where it began.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Rotations => new()
    {
        // what turns, forward halfway, forward at the end (the body starts facing +z)
        { "shortest to 270 yaw", Yaw(-45), Yaw(270) },
        { "beyond 360 to 270 yaw", Yaw(135), Yaw(270) },
        { "spin 340 about own up", Yaw(170), Yaw(340) },
        { "add 340 to yaw", Yaw(170), Yaw(340) },
        { "turn 90 about world y, 4 loops adding on", Yaw(180), Yaw(0) },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Rotations_take_the_shortest_turn_or_the_long_way_round_as_asked(string how, Vector3 forwardAtHalf, Vector3 forwardAtEnd)
    {
        var body = Object("body");
        // The descriptions are also the keys here. The looping turn is the default arm, so a new
        // row needs its own arm or it will run that case.
        var tween = how switch
        {
            "shortest to 270 yaw" => body.TweenLocalRotation(new Vector3(0, 270, 0), 1f),
            "beyond 360 to 270 yaw" => body.TweenLocalRotation(new Vector3(0, 270, 0), 1f, RotationPath.Beyond360),
            "spin 340 about own up" => body.TweenTurn(Vector3.UnitY, 340f, 1f),
            "add 340 to yaw" => body.TweenRotateBy(new Vector3(0, 340, 0), 1f),
            _ => body.TweenTurn(Vector3.UnitY, 90f, 0.25f, Space.World).SetLoops(4, LoopType.Incremental),
        };
        tween.SetEase(EaseKind.Linear);

        Play(0.5f);
        AssertNear(forwardAtHalf, body.Forward);
        Play(0.5f);
        AssertNear(forwardAtEnd, body.Forward);
    }

    [Fact]
    public void A_flap_turned_by_minus_90_on_local_x_twice_lies_flat_upside_down()
    {
        var trap = Object("trap");
        // The parent's yaw must not matter, as the flap is turned and checked in local space.
        trap.Rotation = Euler.ToQuaternion(new Vector3(0, 30, 0));
        var flap = World.Create("flap", trap).Transform;

        flap.TweenRotateBy(new Vector3(-90, 0, 0), 1f).SetEase(EaseKind.OutBounce);
        Play(1f);
        AssertNear(Vector3.UnitY, flap.LocalRotation.Rotate(Vector3.UnitZ));
        flap.TweenRotateBy(new Vector3(-90, 0, 0), 1f).SetEase(EaseKind.Linear);
        Play(0.5f);
        // At a pitch of 90 degrees Euler angles become ambiguous, so the second turn starts from
        // an awkward pose. The halfway check, at -135, shows that it goes on over the top and does
        // not fall back.
        AssertNear(Vector3.Normalize(new Vector3(0, 1, -1)), flap.LocalRotation.Rotate(Vector3.UnitZ));
        Play(0.5f);

        AssertNear(-Vector3.UnitZ, flap.LocalRotation.Rotate(Vector3.UnitZ));
        AssertNear(-Vector3.UnitY, flap.LocalRotation.Rotate(Vector3.UnitY));
    }

    [Fact]
    public void Turning_about_its_own_axis_keeps_that_axis_while_turning_about_a_world_axis_keeps_the_world_one()
    {
        var own = Object("own");
        var world = Object("world");
        // Both start rolled by 40 degrees, so their own up differs from the world's. A turn about
        // own up leaves that axis alone, and -40 about world z cancels the roll.
        own.Rotation = world.Rotation = Euler.ToQuaternion(new Vector3(0, 0, 40));
        var ownUp = own.Up;

        own.TweenTurn(Vector3.UnitY, 340f, 0.5f);
        world.TweenTurn(Vector3.UnitZ, -40f, 0.5f, Space.World);
        Play(0.5f);

        AssertNear(ownUp, own.Up);
        AssertNear(Vector3.UnitY, world.Up);
    }

    /// <summary>
    /// The direction a body facing +z has after this yaw in degrees.
    /// </summary>
    private static Vector3 Yaw(float degrees) => Euler.ToQuaternion(new Vector3(0, degrees, 0)).Rotate(Vector3.UnitZ);

    /// <summary>
    /// Allows a distance of under 0.001, because rotations and conversions between spaces rarely
    /// land on exact floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
    }
}

internal static class QuaternionTestExtensions
{
    /// <summary>
    /// Turns the vector by the quaternion, keeping its length as long as the quaternion has unit
    /// length.
    /// </summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
