/*
 * Checks that a requested scene load waits for the end of the frame, then clears the old scene
 * except for objects marked to survive.
 */
using EpochRunner.Engine.Hosting;

namespace EpochRunner.Engine.Tests.Scenes;

public class SceneManagerTests
{
    [Fact]
    public void Loading_a_scene_at_the_end_of_the_frame_replaces_everything_but_survivors()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Scenes.Register(0, w =>
        {
            w.Create("keeper").KeepAcrossSceneLoads();
            w.Create("startup");
        });
        rt.Scenes.Register(1, w => w.Create("game"));
        rt.Scenes.LoadNow(0);

        rt.Scenes.Load(1);
        // Load has only queued the change, so the old object is still there until the step.
        Assert.NotNull(rt.World.Find("startup"));
        host.Step();

        Assert.Null(rt.World.Find("startup"));
        Assert.NotNull(rt.World.Find("keeper"));
        Assert.Equal(1, rt.World.Find("game")!.Scene);
        Assert.Equal(1, rt.Scenes.Current);
        // No scene is registered under 7, and the error comes from the request itself, not from a
        // later step.
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Scenes.Load(7));
    }
}
