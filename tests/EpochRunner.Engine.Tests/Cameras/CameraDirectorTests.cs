/*
 * Tests how the director picks the live virtual camera and moves the main camera between views.
 * Virtual cameras live in the same world as the main camera, and a change to one of them takes
 * effect on the next host step, when the director selects by priority and then by latest enabling.
 * The first live camera is shown at once; later changes blend over BlendDuration. Expected
 * positions rest on the host's step of one sixtieth of a second, so 60 steps make one second.
 */
using System.Globalization;
using System.Numerics;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Engine.Tests.Cameras;

public sealed class CameraDirectorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();
    private readonly CameraDirector director;
    /// <summary>
    /// Lets a later step of a script find its camera by name; entries stay here even after the
    /// object is deactivated or destroyed.
    /// </summary>
    private readonly Dictionary<string, VirtualCamera> cameras = [];

    public CameraDirectorTests()
    {
        var main = host.Runtime.World.Create("Main Camera");
        main.AddComponent<Camera>();
        // The director sits on the same object as the Camera, so its Transform is the one the
        // tests read as the view on screen.
        director = main.AddComponent<CameraDirector>();
    }

    // Steps: "+a:10" adds camera a at priority 10, "+a" enables it again, "-a" disables it,
    // "~a" deactivates its object, "!a" destroys it, "a=11" changes its priority. One frame per step.
    [Theory]
    [InlineData("+run:10 +low:5", "run")]
    [InlineData("+low:5 +run:10", "run")]
    [InlineData("+run:10 +finish:10", "finish")]
    [InlineData("+run:10 +finish:10 +dead:10 -finish", "dead")]
    [InlineData("+a:10 +b:10 -a +a", "a")]
    [InlineData("+a:10 +b:10 -b", "a")]
    [InlineData("+a:10 +b:10 ~b", "a")]
    [InlineData("+a:10 +b:10 !b", "a")]
    [InlineData("+a:10 +b:10 a=11", "a")]
    [InlineData("+a:10 -a", "")]
    public void The_live_camera_is_the_enabled_one_with_the_highest_priority_and_the_latest_on_a_tie(string steps, string expected)
    {
        foreach (var step in steps.Split(' '))
        {
            // Cuts the bare name out of every form of step: "+run:10" loses its sign and then
            // everything from the colon, giving "run", while "a=11" gives "a".
            var name = step.TrimStart('+', '-', '~', '!').Split(':', '=')[0];
            // Tested before the sign, because "+a:10" and "+a" both start with a plus and only the
            // colon tells adding from enabling again.
            if (step.Contains(':', StringComparison.Ordinal))
            {
                AddCamera(name, int.Parse(step.Split(':')[1], CultureInfo.InvariantCulture), Vector3.Zero);
            }
            else if (step.Contains('=', StringComparison.Ordinal))
            {
                cameras[name].Priority = int.Parse(step.Split('=')[1], CultureInfo.InvariantCulture);
            }
            else
            {
                switch (step[0])
                {
                    case '+': cameras[name].Enabled = true; break;
                    case '-': cameras[name].Enabled = false; break;
                    case '~': cameras[name].Object.SetActive(false); break;
                    case '!': host.Runtime.World.Destroy(cameras[name].Object); break;
                }
            }

            host.Step();
        }

        host.Step();
        // With no enabled camera left, Live is null and becomes the empty string that the last
        // case expects.
        Assert.Equal(expected, director.Live?.Name ?? "");
        Assert.Equal(director.Live, host.Runtime.Cameras.Live);
    }

    [Fact]
    public void A_change_of_live_camera_blends_with_an_ease_in_out_over_one_second_and_then_holds_the_new_view()
    {
        var run = AddCamera("run", 10, Vector3.Zero, fieldOfView: 40);
        var changes = new List<string>();
        director.LiveChanged += (from, to) => changes.Add($"{from?.Name ?? "none"}>{to?.Name}");
        host.Step();
        // There is no earlier view to blend from, so the first camera takes over within a single
        // step.
        Assert.False(director.IsBlending);
        Assert.Equal(Vector3.Zero, director.Transform.Position);

        var finish = AddCamera("finish", 10, new Vector3(10, 0, 0), fieldOfView: 80);
        // The equal priority goes to the camera enabled last. This step only starts the blend,
        // with progress still 0, so the step counts below measure from here.
        host.Step();
        Assert.True(director.IsBlending);
        Assert.Equal(0, director.BlendProgress);
        Assert.Equal(Vector3.Zero, director.Transform.Position);

        // Half a second of a one-second blend: the ease gives 0.25 * (3 - 1) = 0.5, so X is 5 and
        // the field of view lies midway between 40 and 80, at 60.
        host.Step(30);
        Assert.Equal(0.5f, director.BlendProgress, 3);
        Assert.Equal(5, director.Transform.Position.X, 3);
        Assert.Equal(60, host.Runtime.Cameras.Main!.FieldOfView, 3);

        host.Step(15);
        // After 45 steps the eased share is 0.5625 * 1.5 = 0.84375, which puts X near 8.44; a
        // linear blend would give 7.5 and fail here.
        Assert.Equal(10 * DirectorEase(0.75f), director.Transform.Position.X, 3);

        host.Step(15);
        Assert.False(director.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), director.Transform.Position);
        Assert.Equal(80, host.Runtime.Cameras.Main!.FieldOfView);
        Assert.Equal(["none>run", "run>finish"], changes);
        Assert.True(finish.IsLive);
        Assert.False(run.IsLive);
    }

    [Fact]
    public void The_camera_left_behind_keeps_moving_during_the_blend_and_a_blend_cut_short_starts_from_the_screen()
    {
        var target = host.Runtime.World.Create("player").Transform;
        var run = AddCamera("run", 10, Vector3.Zero);
        run.Follow = target;
        run.BodyOffset = Vector3.Zero;
        host.Step();
        AddCamera("finish", 10, new Vector3(0, 0, 20));
        host.Step();

        // Moves the run camera's target once the blend has begun. Half way between the moved (4,
        // 0, 0) and the fixed (0, 0, 20) is (2, 0, 10); a frozen starting view would leave X at 0.
        target.Position = new Vector3(4, 0, 0);
        host.Step(30);
        Assert.Equal(new Vector3(2, 0, 10), Round(director.Transform.Position));

        // Back to the run camera half way: no jump, the new blend leaves from what is on screen.
        run.Enabled = false;
        // Both cameras share priority 10 and finish stays enabled, so enabling run again makes it
        // the latest and wins it the tie. No step runs in between, so the director meets only the
        // final state.
        run.Enabled = true;
        host.Step();
        Assert.Equal(new Vector3(2, 0, 10), Round(director.Transform.Position));
        Assert.Equal(0, director.BlendProgress);
        host.Step(60);
        Assert.Equal(new Vector3(4, 0, 0), Round(director.Transform.Position));
    }

    [Fact]
    public void Blend_length_and_time_are_configurable()
    {
        AddCamera("a", 10, Vector3.Zero);
        host.Step();
        // A length of zero turns the change into a cut: the new position is reached in the very
        // step that picks the camera.
        director.BlendDuration = 0;
        AddCamera("b", 10, new Vector3(1, 0, 0));
        host.Step();
        Assert.Equal(new Vector3(1, 0, 0), director.Transform.Position);

        director.BlendDuration = 0.5f;
        director.BlendEase = t => t;
        AddCamera("c", 10, new Vector3(3, 0, 0));
        // With game time stopped, the first of these ten steps starts the blend and the others add
        // nothing to it, so the view stays at X = 1.
        host.Runtime.Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal(new Vector3(1, 0, 0), director.Transform.Position);

        director.IgnoreTimeScale = true;
        // Fifteen steps are 0.25 s of a 0.5 s blend. With the linear ease that is half way from 1
        // to 3, so X is 2.
        host.Step(15);
        Assert.Equal(2, director.Transform.Position.X, 3);
    }

    /// <summary>
    /// The expected curve, written out here apart from the director so that the test does not check
    /// the ease against itself. It maps 0, 0.5 and 1 to themselves.
    /// </summary>
    private static float DirectorEase(float t) => t * t * (3 - (2 * t));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    [Fact]
    public void What_is_placed_from_the_camera_sees_it_where_this_frame_draws_from_even_on_its_first_frame()
    {
        var seen = new List<Vector3>();
        var system = host.Runtime.Cameras;
        var main = director.Camera!.Transform;
        void Record() => seen.Add(main.Position);
        // The handler reads the main camera at the moment Placed is raised. Were that before the
        // director has moved it, each entry would lag and the first would miss the run camera's
        // position.
        system.Placed += Record;
        var run = AddCamera("run", 10, new Vector3(0, 10, -14));
        host.Step();
        run.Transform.Position = new Vector3(0, 10, -4);
        host.Step();
        // Removed before the last step, so that exactly two positions are expected although three
        // frames run.
        system.Placed -= Record;
        host.Step();

        Assert.Equal([new Vector3(0, 10, -14), new Vector3(0, 10, -4)], seen);
    }

    /// <summary>
    /// Priority and field of view are set after the component is added, so callers must step the
    /// host before judging which camera is live. Reusing a name would replace the dictionary entry
    /// but leave the earlier object in the world.
    /// </summary>
    private VirtualCamera AddCamera(string name, int priority, Vector3 position, float fieldOfView = 60)
    {
        var obj = host.Runtime.World.Create(name);
        obj.Transform.Position = position;
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = fieldOfView;
        cameras[name] = camera;
        return camera;
    }
}
