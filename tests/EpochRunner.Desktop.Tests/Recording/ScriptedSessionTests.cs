/*
 * Plays a scripted session of taps, drags and keys in a headless game while it is recorded, then
 * checks that the record gives the same session again. Script feeds the input frame by frame, and
 * a Watch notes in a shared list when the settings panel and the start screen come or go. The
 * record is first replayed by a separate game process that checks the state hashes. It is then fed
 * to a second game in this process with a larger screen, where a new Watch must produce an equal
 * list, frame numbers included.
 */
using System.Numerics;
using EpochRunner.Desktop.Recording;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.UI;

namespace EpochRunner.Desktop.Tests.Recording;

public sealed class ScriptedSessionTests
{
    [Fact]
    public void A_scripted_pointer_session_replays_in_a_second_game_and_lands_its_taps_alike_in_a_window_of_another_size()
    {
        using var temp = new TempFolder();
        var file = temp.File("scripted.rec");
        var options = new DesktopOptions { Headless = true, Seed = 31, DataDir = temp.File("recorded"), RecordPath = file };
        List<string> seen;
        using (var launch = GameLaunch.Create(options))
        {
            seen = [];
            var code = DesktopGame.Play(launch, options, recorder => Script(launch.Runtime, recorder!, seen));
            Assert.Equal(0, code);
        }

        // Watch adds two entries for a change, the event and then its frame, so the even indexes
        // hold the events alone. The frame numbers are compared further down, against the second
        // game.
        Assert.Equal(["start screen shown", "settings shown", "settings hidden", "start screen gone", "settings shown", "settings hidden"], seen.Where((_, i) => i % 2 == 0));
        var record = SessionRecord.Read(file);
        Assert.True(record.Complete);
        Assert.Empty(record.SavedValues);
        Assert.Empty(record.Frames.SelectMany(f => f.Clicks));
        var seconds = record.Hashes.Count();
        Assert.True(seconds >= 10, $"{seconds} seconds");

        // Script shrinks the screen partway through, so the last frame carries the new size and
        // not the one the session began with.
        Assert.Equal(new Vector2(450, 800), record.Frames[^1].ScreenSize);
        // The second value only repeats a flag that is already passed. Its effect is to leave out
        // --headless, so that run opens a window and needs a display.
        foreach (var where in DesktopProcess.HasDisplay ? ["--headless", "--verify"] : new[] { "--headless" })
        {
            var (exit, output) = DesktopProcess.Run(["--replay", file, "--verify", where]);

            Assert.True(exit == 0, output);
            Assert.Contains($"replay: {record.Frames.Count} frames, {seconds} of {seconds} seconds match", output, StringComparison.Ordinal);
            if (where != "--headless")
            {
                Assert.Contains("Replay: the window takes the recorded size 450x800 at frame ", output, StringComparison.Ordinal);
            }
        }

        // In a window twice the size every tap lands on the same button: the same panels open and close on the same frames.
        var wide = new Vector2(1080, 1920);
        var replayed = new DesktopOptions { Headless = true, Seed = record.Seed, DataDir = temp.File("replayed"), Width = (int)wide.X, Height = (int)wide.Y };
        using (var launch = GameLaunch.Create(replayed))
        {
            var runtime = launch.Runtime;
            // The feed is told the larger size, and each Apply gets it again, so the resize inside
            // the record does not reach this game. The check on ScreenSize after the loop holds it
            // to that.
            var feed = new ReplayFeed(record, verify: false, wide);
            var again = new List<string>();
            var watch = new Watch(GameSession.Of(runtime.World));
            feed.Start(runtime);
            while (!feed.Done)
            {
                var delta = feed.Apply(runtime, wide);
                Assert.True(feed.Step(runtime, delta, out _));
                // Played has to count the frame just stepped, as Script's ++frame does, or the "at
                // frame" entries of the two lists would be one apart.
                watch.Note(again, feed.Played);
            }

            Assert.Equal(wide, runtime.Input.ScreenSize);
            Assert.True(seen.SequenceEqual(again), $"recorded: {string.Join(", ", seen)}\nreplayed: {string.Join(", ", again)}");
        }
    }

    // Presses, drags and keys as a player's hand gives them, one step a frame; what the screens do goes into seen.
    private static int Script(Runtime runtime, SessionRecorder recorder, List<string> seen)
    {
        var session = GameSession.Of(runtime.World);
        var frame = 0;
        var watch = new Watch(session);
        var pointer = new Vector2(270, 480);
        var held = false;

        // The pointer is set before BeforeStep so that the recorder and the engine take the same
        // input for the frame. The Watch looks only after the step, when the screens have reacted.
        void Step(int count = 1)
        {
            for (var i = 0; i < count; i++)
            {
                runtime.Input.SetPointer(pointer, held);
                recorder.BeforeStep(DesktopGame.FixedStep);
                runtime.Step(DesktopGame.FixedStep);
                recorder.AfterStep();
                watch.Note(seen, ++frame);
            }
        }

        // Pointer and element positions count y from opposite edges, hence the flip: on a screen
        // 960 high, a centre at y 100 is pressed at 860. The rectangle is read at the call, so the
        // layout must be up to date by then. One frame of press and 30 of release give the
        // interface time to react.
        void Tap(RectElement element)
        {
            var centre = element.ScreenRect.Center;
            pointer = new Vector2(centre.X, runtime.Input.ScreenSize.Y - centre.Y);
            held = true;
            Step();
            held = false;
            Step(30);
        }

        // Takes frames + 2 steps: the press at the starting point, the moves, and the release
        // where the last move ended. From (150, 500) by (3, 1) over 20 frames, the release is at
        // (210, 520).
        void Drag(Vector2 from, Vector2 by, int frames)
        {
            pointer = from;
            held = true;
            Step();
            for (var i = 0; i < frames; i++)
            {
                pointer += by;
                Step();
            }

            held = false;
            Step();
        }

        // Inside Script this function's name hides the Key enum in expressions, which is why the
        // calls below write Engine.Input.Key.Escape.
        void Key(Key key)
        {
            runtime.Input.SetKey(key, true);
            Step();
            runtime.Input.SetKey(key, false);
            Step(30);
        }

        // Exists is asked first so that TapToStart is read only once it is there. The limit of 900
        // frames keeps a game that does not reach the start screen from hanging the test.
        for (var i = 0; i < 900 && !(session.Singletons.Exists<TapToStart>() && session.TapToStart.IsShown); i++)
        {
            Step();
        }

        Tap(runtime.Interface.Keys.MenuButton!.GetComponent<RectElement>()!);

        // The window is made smaller while the panel is open: the close button is where the new layout puts it.
        runtime.Input.SetScreenSize(new Vector2(450, 800));
        // These frames let the layout follow the new size before Tap reads the close button's
        // rectangle.
        Step(5);
        Tap(session.SettingsPanel.CloseButton!.GetComponent<RectElement>()!);

        // A drag over the start screen starts the run as a tap does, and steers it.
        Drag(new Vector2(150, 500), new Vector2(3, 1), 20);
        Drag(new Vector2(270, 700), new Vector2(4, 0), 40);
        Drag(new Vector2(300, 700), new Vector2(-5, 0.5f), 50);
        // The first Escape opens the settings and the second closes them, which gives the last two
        // expected events. They are 31 frames apart, one held and 30 released.
        Key(Engine.Input.Key.Escape);
        Key(Engine.Input.Key.Escape);
        Drag(new Vector2(270, 700), new Vector2(-2, 0), 60);

        // The settings held the run for half a second: the record still spans ten seconds of game time.
        Step(360);
        return 0;
    }

    /// <summary>
    /// Both flags begin as false, so a screen already up at the first Note is reported as shown,
    /// while a hidden one adds nothing. If both screens change on one frame, the settings entry
    /// comes first.
    /// </summary>
    private sealed class Watch(GameSession session)
    {
        private bool settings;
        private bool start;

        public void Note(List<string> seen, int frame)
        {
            var nowSettings = session.Singletons.Exists<SettingsPanel>() && session.SettingsPanel.IsShown;
            var nowStart = session.Singletons.Exists<TapToStart>() && session.TapToStart.IsShown;
            if (nowSettings != settings)
            {
                seen.Add(nowSettings ? "settings shown" : "settings hidden");
                seen.Add($"at frame {frame}");
            }

            if (nowStart != start)
            {
                seen.Add(nowStart ? "start screen shown" : "start screen gone");
                seen.Add($"at frame {frame}");
            }

            (settings, start) = (nowSettings, nowStart);
        }
    }
}
