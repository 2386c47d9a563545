/*
 * Checks what a session record holds and how it is written. Some tests run the game as a separate
 * process and read its file back, one of them after killing the game in mid-play. Others drive a
 * Runtime and a SessionRecorder in this process, where a frame is set input, BeforeStep, Step with
 * the value it returned, then AfterStep. A last group covers the conversion of pointer positions
 * to reference units and the error for a path that cannot be written.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using EpochRunner.Desktop.Recording;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Storage;

namespace EpochRunner.Desktop.Tests.Recording;

public sealed class SessionRecordTests
{
    [Fact]
    public void A_recorded_session_reads_back_with_its_header_every_frame_s_input_and_the_printed_hashes()
    {
        using var temp = new TempFolder();
        // These values go into the data folder the game is started with, and must turn up in the
        // record as its saved values. The store is closed before the process opens the same
        // database.
        using (var store = SqliteSettingsStore.Open(Path.Combine(temp.Path, "settings.db")))
        {
            store.SetInt("LevelIndex", 1);
            store.SetFloat("MoneyCount", 75.5f);
            store.SetString("Note", "kept");
        }

        var file = temp.File("session.rec");
        var (code, output) = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "1", "--seed", "5", "--state-hashes", "--record", file, "--data-dir", temp.Path]);
        Assert.True(code == 0, output);

        var record = SessionRecord.Read(file);
        Assert.Equal(SessionRecorder.BuildVersion, record.BuildVersion);
        // The expected hash is made from default options, so the seed, autoplay, level count and
        // paths given on the command line above must not enter into it.
        Assert.Equal(ConfigurationHash.Of(new DesktopOptions(), Path.Combine(AppContext.BaseDirectory, "assets")), record.ConfigurationHash);
        Assert.Matches("^[0-9a-f]{64}$", record.ConfigurationHash);
        Assert.Equal(5, record.Seed);
        Assert.Equal("autoplay=decline", record.PlayOptions);
        Assert.Equal(1f / 60f, record.FixedStep);
        Assert.Equal(new Vector2(540, 960), record.ScreenSize);
        Assert.Equal(
            [new("LevelIndex", 1), new("MoneyCount", 75.5f), new("Note", "kept")],
            record.SavedValues);

        // The expected count comes from the game's own closing line. If that line is missing the
        // group is empty, and int.Parse throws.
        var frames = int.Parse(System.Text.RegularExpressions.Regex.Match(output, @"Headless run ended after (\d+) frames").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal(frames, record.Frames.Count);
        Assert.All(record.Frames, f => Assert.Equal(1f / 60f, f.Delta));
        // Each frame is paired with the next, and a change from released to held counts as one
        // press, however long it is then held.
        var downs = record.Frames.Zip(record.Frames.Skip(1)).Count(p => !p.First.PointerHeld && p.Second.PointerHeld);
        Assert.True(downs >= 2, $"{downs} presses: at least the start and continue taps");

        var printed = output.Split('\n').Where(l => l.StartsWith("hash t=", StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')).ToList();
        // The hash is padded to 16 hex digits and formatted without regard to culture, so it can
        // be compared with the printed line as text.
        Assert.Equal(printed, record.Hashes.Select(h => string.Create(CultureInfo.InvariantCulture, $"hash t={h.Second} {h.Hash:x16}")));
        Assert.True(printed.Count > 30, output);
        Assert.True(record.Complete);

        // 3600 frames make a minute at 60 steps a second. A file of 3000 bytes for 1800 frames
        // would count as 6000 bytes a minute, under the limit of 8192.
        var perMinute = new FileInfo(file).Length / (frames / 3600.0);
        Assert.True(perMinute < 8 * 1024, $"{perMinute:0} bytes a minute of play");
    }

    [Fact]
    public void Keys_steps_resizes_and_pointers_come_back_frame_by_frame_as_the_engine_saw_them()
    {
        using var temp = new TempFolder();
        var file = temp.File("input.rec");
        using var runtime = new Runtime();
        runtime.StateHashes.Enabled = true;
        // Must come before the header is built, since the header copies the screen size from the
        // input.
        runtime.Input.SetScreenSize(new Vector2(540, 960));
        var expected = new List<(Vector2 Pointer, bool Held, byte[] Keys, Vector2 Size, float Delta)>();
        var header = new SessionRecord { BuildVersion = "test", ConfigurationHash = "cfg", Seed = 9, PlayOptions = string.Empty, FixedStep = 0, ScreenSize = runtime.Input.ScreenSize, SavedValues = [] };
        using (var recorder = SessionRecorder.Create(file, runtime, header))
        {
            // BeforeStep may return a step slightly different from the measured one, by up to
            // 1/1200 of a second, and the runtime must run on the returned value to stay in line
            // with the record. For the same reason the expected pointer is read back from the
            // engine after the step, not taken from the argument.
            void Frame(Vector2 pointer, bool held, float delta, byte[] keys)
            {
                runtime.Input.SetPointer(pointer, held);
                var step = recorder.BeforeStep(delta);
                Assert.True(MathF.Abs(step - delta) <= 1f / 1200, $"{step} for {delta}");
                runtime.Step(step);
                recorder.AfterStep();
                expected.Add((runtime.Input.PointerPosition, held, keys, runtime.Input.ScreenSize, step));
            }

            // 300 steps of about 0.016 seconds are some 4.8 seconds without input, enough for
            // several state hashes. They also put the first press at index 300, which the check on
            // expected[301] relies on.
            for (var i = 0; i < 300; i++)
            {
                Frame(Vector2.Zero, false, 0.016f, []);
            }

            Frame(new Vector2(10, 20), true, 0.016f, []);
            Frame(new Vector2(13.25f, 19), true, 0.0171f, []);
            Frame(new Vector2(14, 25), true, 0.0171f, []);
            runtime.Input.SetKey(Key.Space, true);
            Frame(new Vector2(14, 25), false, 0.02f, [(byte)Key.Space]);
            // A key pressed and released between two frames must leave both events, in the order
            // of the calls. The high bit, 0x80, marks a release.
            runtime.Input.SetKey(Key.A, true);
            runtime.Input.SetKey(Key.A, false);
            runtime.Input.SetKey(Key.Space, false);
            Frame(new Vector2(-3, 1e7f), false, 0.02f, [(byte)Key.A, (byte)Key.A | 0x80, (byte)Key.Space | 0x80]);
            runtime.Input.SetPadButton(PadButton.A, true);
            runtime.Input.SetPadStick(new Vector2(0.5f, -1));
            // Pad buttons share the event list with the keys, offset by 0x40. The stick follows as
            // 0x7F and two signed bytes scaled by 127: 0.5 becomes 63.5 and is kept as 64, and -1
            // becomes -127.
            Frame(new Vector2(-3, 1e7f), false, 0.02f, [0x40 + (byte)PadButton.A, 0x7F, 64, unchecked((byte)-127)]);
            runtime.Input.SetPadButton(PadButton.A, false);
            Frame(new Vector2(-3, 1e7f), false, 0.02f, [0x80 | (0x40 + (byte)PadButton.A)]);
            runtime.Input.SetScreenSize(new Vector2(800, 600));
            Frame(new Vector2(-3, 100), false, 0.02f, []);
            Frame(new Vector2(400.5f, 300.25f), true, 0.02f, []);
        }

        var record = SessionRecord.Read(file);
        Assert.True(record.Complete);
        Assert.Equal(expected.Count, record.Frames.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            var (pointer, held, keys, size, delta) = expected[i];
            var f = record.Frames[i];
            // The comparison is exact, with no tolerance, because the engine played on the rounded
            // values that went into the record.
            Assert.True(pointer == f.PointerIn(f.ScreenSize) && held == f.PointerHeld && keys.SequenceEqual(f.KeyEvents) && size == f.ScreenSize && delta == f.Delta, $"frame {i}: {f}, the engine saw {pointer}");
        }

        // The live stick holds the rounded value too, 64/127 and not 0.5, so the recorded game and
        // its replay steer alike.
        Assert.Equal(new Vector2(64, -127) / 127, runtime.Input.PadStick);

        // Kept to a sixteenth of a reference unit, less than a pixel at any window size.
        Assert.Equal(new Vector2(13.25f, 19), expected[301].Pointer);
        // At 540x960 a pixel is 32 stored steps, so 13.25 is exactly 424 of them and comes back
        // unchanged. This point, in the 800x600 window, is held only to a tolerance.
        Assert.True(Vector2.Distance(new Vector2(400.5f, 300.25f), expected[^1].Pointer) < 0.05f, $"{expected[^1].Pointer}");
        // The number of hashes equals the last second's number only if seconds count from 1 and
        // none is left out.
        Assert.Equal(runtime.StateHashes.LastSecond, record.Hashes.Count());
        Assert.Equal(runtime.StateHashes.Last, record.Hashes.Last().Hash);
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing_once_the_session_runs()
    {
        using var runtime = new Runtime();
        var header = new SessionRecord { BuildVersion = "test", ConfigurationHash = "cfg", Seed = 1, PlayOptions = string.Empty, FixedStep = 0, ScreenSize = runtime.Input.ScreenSize, SavedValues = [] };
        // Stream.Null drops the bytes, so no file stream's own allocations enter the count.
        using var recorder = SessionRecorder.Create(Stream.Null, runtime, header);
        long before = 0;
        for (var i = 0; i < 2000; i++)
        {
            // The first 1000 frames are a warm-up in which buffers may grow and code is compiled.
            // From here on the thread may allocate nothing, and that covers the runtime's step as
            // well as the recorder.
            if (i == 1000)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
            }

            // The input keeps changing so that frames have something to record: the pointer moves
            // and is held for 60 frames of every 90, Space goes down for one frame in 30, and the
            // step runs from 0.015 to 0.021 seconds.
            runtime.Input.SetPointer(new Vector2(100 + (i % 50), 200), i % 90 < 60);
            runtime.Input.SetKey(Key.Space, i % 30 == 0);
            runtime.Step(recorder.BeforeStep(0.015f + (i % 7 * 0.001f)));
            recorder.AfterStep();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_pointer_is_kept_in_reference_units_so_a_point_of_the_layout_lands_alike_in_any_window()
    {
        // The layout's centre and its top left corner, in a portrait window, the reference size, and a landscape one.
        foreach (var (screen, centre, corner) in new[]
        {
            (new Vector2(540, 960), new Vector2(270, 480), new Vector2(0, 0)),
            (new Vector2(1080, 1920), new Vector2(540, 960), new Vector2(0, 0)),
            (new Vector2(1920, 1080), new Vector2(960, 540), new Vector2(960 - (540 * 1080 / 1920f), 0)),
        })
        {
            // Stored values are sixteenths of a unit in a 1080x1920 layout, so the centre is (540
            // * 16, 960 * 16) in all three windows. The landscape window scales by height, 1080 /
            // 1920, which makes half the layout 303.75 pixels wide and puts its left edge at x
            // 656.25.
            Assert.Equal((540 * 16, 960 * 16), ReferenceUnits.FromPixels(centre, screen));
            Assert.Equal((0, 0), ReferenceUnits.FromPixels(corner, screen));
            Assert.Equal(corner, ReferenceUnits.ToPixels(0, 0, screen));
        }
    }

    [Fact]
    public void A_record_that_cannot_be_written_stops_the_game_with_its_path_named()
    {
        using var temp = new TempFolder();
        // The folder "missing" is not created, so the file cannot be opened for writing.
        var file = Path.Combine(temp.Path, "missing", "session.rec");

        var (code, output) = DesktopProcess.Run(["--headless", "--frames", "10", "--record", file, "--data-dir", temp.Path]);

        Assert.Equal(1, code);
        Assert.Contains($"the session record {file} cannot be written", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_killed_game_leaves_a_record_that_reads_up_to_its_last_second()
    {
        using var temp = new TempFolder();
        var file = temp.File("killed.rec");
        // Uses the dotnet host that runs the tests when there is one, and otherwise the dotnet
        // found on the path.
        var start = new ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Neither --levels nor --frames is given, so the game plays on until it is killed.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "EpochRunner.Desktop.dll"), "--headless", "--autoplay", "--record", file, "--data-dir", temp.Path })
        {
            start.ArgumentList.Add(a);
        }

        using (var process = Process.Start(start)!)
        {
            // The output is read and thrown away. With both streams redirected and nobody reading,
            // the game would block once a pipe filled up.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // Waits in slices of 100 ms, two minutes at most, until the file holds 2000 bytes.
            // WaitForExit is both the pause and the check that the game is still running.
            for (var i = 0; i < 1200 && (!File.Exists(file) || new FileInfo(file).Length < 2000); i++)
            {
                Assert.False(process.WaitForExit(100), "the endless game ended by itself");
            }

            process.Kill(entireProcessTree: true);
            // Kill does not wait for the process to end, and the file should be read only when
            // nothing writes to it any more.
            process.WaitForExit();
        }

        var record = SessionRecord.Read(file);
        var seconds = record.Hashes.Count();
        Assert.False(record.Complete);
        Assert.True(seconds > 10, $"{seconds} seconds in {new FileInfo(file).Length} bytes");
        Assert.Equal(Enumerable.Range(1, seconds).Select(s => (long)s), record.Hashes.Select(h => h.Second));
        // Frames after the last hash are not returned, so what is read ends on a whole second. A
        // hash's Frame is therefore the number of frames played up to it.
        Assert.Equal(record.Frames.Count, record.Hashes.Last().Frame);

        var (code, output) = DesktopProcess.Run(["--replay", file, "--headless", "--verify"]);
        Assert.True(code == 0, output);
        Assert.Contains($"{seconds} of {seconds} seconds match (the record stops without its end", output, StringComparison.Ordinal);
    }
}
