/*
 * Checks when the year label and the era bar below it fade, and that the fading code projects
 * points exactly as the camera does. One test places a single text by hand at chosen spots on the
 * line of sight, with a fixture level that has not been set running. Another plays the real game
 * past its doors and compares the bar's box with text boxes from `ScreenBoxes`, so the measure
 * does not lean on the clearance's own answer. The last compares `CameraView` with the camera at
 * several moments of a run on a curved road.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Storage;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Player;
using EpochRunner.Game.Tests.Ending;
using EpochRunner.Game.Track;
using EpochRunner.Game.UI;

namespace EpochRunner.Game.Tests.UI;

public sealed class LabelClearanceTests : IDisposable
{
    private GameSession Session => game.Session;

    private readonly LevelFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_year_label_and_era_bar_fade_while_either_stands_over_a_text_and_come_back_after()
    {
        game.Start(bossHealth: 50, deathMoney: 0, road: "straight 120");
        var clearance = game.World.FindFirst<LabelClearance>()!;
        var fade = clearance.Companion!;
        var label = Session.CurrentLevel!.Player!.YearText!;
        var eye = game.Host.Runtime.Cameras.Main!.Transform.Position;
        game.Host.Step();
        Assert.Equal((false, 1f, 1f), (clearance.IsCovering, label.Color.A, fade.Alpha));

        // A door's value on the line of sight through the label, six metres beyond it; then the same value off to the side.
        var beyond = label.Transform.Position + (Vector3.Normalize(label.Transform.Position - eye) * 6);
        var value = game.World.Create("Door Value").AddComponent<WorldText>();
        value.Text = "+5";
        value.Size = 0.85f;
        value.Transform.Position = beyond;
        // Half a second must be enough to arrive exactly at `CoveredAlpha`, as the values are
        // compared without tolerance. A slower fade needs a longer wait here.
        game.Host.StepSeconds(0.5f);
        Assert.True(clearance.IsCovering);
        Assert.Equal((clearance.CoveredAlpha, clearance.CoveredAlpha), (label.Color.A, fade.Alpha));

        value.Transform.Position = beyond + new Vector3(6, 0, 0);
        game.Host.StepSeconds(0.5f);
        Assert.Equal((false, 1f, 1f), (clearance.IsCovering, label.Color.A, fade.Alpha));

        // Nearer than the label: a number of the runner's own never fades it; any other text under the bar does, as
        // the bar is drawn over the whole scene.
        var player = Session.CurrentLevel!.Player!;
        // The parent is what makes this text one of the runner's own. The world position is set
        // after it, so the spot holds whatever the new parent does to the transform.
        value.Transform.SetParent(player.Transform);
        value.Transform.Position = label.Transform.Position + (Vector3.Normalize(eye - label.Transform.Position) * 2);
        game.Host.StepSeconds(0.5f);
        Assert.Equal((false, 1f), (clearance.IsCovering, fade.Alpha));

        value.Transform.SetParent(null);
        var underBar = label.Transform.Position - new Vector3(0, game.World.FindFirst<EraBar>()!.BelowLabel + 0.15f, 0);
        // The target point lies 0.15 below the `BelowLabel` offset. Moving two units from there
        // towards the eye brings the text nearer without shifting it on screen.
        value.Transform.Position = underBar + (Vector3.Normalize(eye - underBar) * 2);
        game.Host.StepSeconds(0.5f);
        Assert.Equal((true, clearance.CoveredAlpha), (clearance.IsCovering, fade.Alpha));
    }

    // Through the real game at phone size: while the runner passes the doors, the bar under the label stands over their
    // headings and amounts (also once the door is nearer than the runner); on no such frame does it show unfaded.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Passing_a_door_the_bar_never_shows_over_its_texts_and_comes_back_once_clear(int level)
    {
        var store = new MemorySettingsStore();
        store.SetInt(GameManager.LevelPrefName, level);
        using var whole = new WholeGame(new RuntimeOptions { Seed = 4242, Store = store }, boot: false);
        whole.Runtime.Input.SetScreenSize(new Vector2(540, 960));
        whole.Boot();
        whole.StepUntilFirstLevel();
        var world = whole.Runtime.World;
        var bar = world.FindFirst<EraBar>()!;
        var fade = world.FindFirst<LabelClearance>()!.Companion!;
        var camera = whole.Runtime.Cameras.Main!;
        var doors = world.FindAll<MathDoor>(true).Select(d => d.Transform).Concat(world.FindAll<TripleYearDoor>(true).Select(d => d.Transform)).ToArray();
        Assert.NotEmpty(doors);

        int covered = 0, back = 0;
        var shown = new List<string>();
        var runner = whole.Session.CurrentLevel!.Player!;
        // Stops at the finish or after 10,800 frames, whichever comes first. The counts below then
        // tell whether a door was really passed.
        for (var frame = 0; frame < 60 * 60 * 3 && whole.Session.EndingPlayer != runner; frame++)
        {
            whole.Play();
            if (!bar.Bar!.Object.ActiveSelf)
            {
                continue;
            }

            var box = bar.Bar!.ScreenRect;
            // A text counts when it is visible, not empty, part of a door, in front of the camera
            // and under the bar's box. The depth test matters because a point behind the camera
            // can still project to a place inside the window.
            var over = whole.Session.Rendering.Texts.FirstOrDefault(t =>
                t.Color.A >= 0.05f && !t.Chars.IsEmpty && doors.Any(t.Transform.IsChildOf)
                && camera.WorldToViewport(t.Transform.Position).Z > 0 && Overlap(box, ScreenBoxes.Text(camera, t)));
            if (over != null)
            {
                covered++;
                // Anything above half counts as unfaded, so an alpha of 0.4 over a text passes and
                // 0.6 is reported. Frames are collected instead of asserted at once, to give the
                // total and the first eight.
                if (fade.Alpha > 0.5f)
                {
                    shown.Add($"frame {frame}: at {fade.Alpha:0.00} over \"{over.Text}\", the bar at {Show(box)}, the text at {Show(ScreenBoxes.Text(camera, over))}");
                }
            }
            else if (covered > 0 && fade.Alpha >= 1f)
            {
                back++;
            }
        }

        Assert.True(shown.Count == 0, $"the bar shows over a door's text on {shown.Count} of {covered} frames:\n{string.Join('\n', shown.Take(8))}");
        Assert.True(covered > 0, "the bar never stood over a door's text");
        Assert.True(back > 0, "the bar never came back after a door");
    }

    [Fact]
    public void The_clearance_projects_every_point_as_the_camera_does_to_the_bit()
    {
        game.Start(bossHealth: 50, deathMoney: 0, road: "straight 60, curve right 40 radius 60, straight 40");
        var camera = game.Host.Runtime.Cameras.Main!;
        game.Host.Tap(game.Host.Runtime.Input.ScreenSize / 2);
        // The waits add up, so the samples fall about 0.1, 2.1 and 5.1 seconds after the tap.
        foreach (var seconds in (ReadOnlySpan<float>)[0.1f, 2f, 3f])
        {
            game.Host.StepSeconds(seconds);
            var view = new CameraView(camera);
            var label = Session.CurrentLevel!.Player!.YearText!.Transform.Position;
            // Besides points at and near the label, the list holds a distant one, one five units
            // back from the camera along the world's z axis, and one far off to the side, where a
            // shortcut in the arithmetic would show.
            Vector3[] points = [label, label + new Vector3(0.3f, -0.55f, 0), label + new Vector3(-4, 1, 60), camera.Transform.Position - new Vector3(0, 0, 5), new Vector3(1e4f, 0, 1e4f)];
            foreach (var p in points)
            {
                Assert.Equal(camera.WorldToViewport(p), view.ToViewport(p));
            }
        }
    }

    private static string Show(RectF r) => $"({r.X:0}, {r.Y:0}) {r.Width:0}x{r.Height:0}";

    /// <summary>
    /// Strict comparisons: boxes that only share an edge do not overlap. With one from 0 to 10 and
    /// the next starting at 10, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
