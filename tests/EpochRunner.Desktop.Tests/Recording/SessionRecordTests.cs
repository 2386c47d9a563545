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
        Assert.Equal(ConfigurationHash.Of(Path.Combine(AppContext.BaseDirectory, "assets")), record.ConfigurationHash);
        Assert.Matches("^[0-9a-f]{64}$", record.ConfigurationHash);
        Assert.Equal(5, record.Seed);
        Assert.Equal("autoplay=decline", record.PlayOptions);
        Assert.Equal(1f / 60f, record.FixedStep);
        Assert.Equal(new Vector2(540, 960), record.ScreenSize);
        Assert.Equal(
            [new("LevelIndex", 1), new("MoneyCount", 75.5f), new("Note", "kept")],
            record.SavedValues);

        var frames = int.Parse(System.Text.RegularExpressions.Regex.Match(output, @"Headless run ended after (\d+) frames").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal(frames, record.Frames.Count);
        Assert.All(record.Frames, f => Assert.Equal(1f / 60f, f.Delta));
        var downs = record.Frames.Zip(record.Frames.Skip(1)).Count(p => !p.First.PointerHeld && p.Second.PointerHeld);
        Assert.True(downs >= 2, $"{downs} presses: at least the start and continue taps");

        var printed = output.Split('\n').Where(l => l.StartsWith("hash t=", StringComparison.Ordinal)).Select(l => l.TrimEnd('\r')).ToList();
        Assert.Equal(printed, record.Hashes.Select(h => string.Create(CultureInfo.InvariantCulture, $"hash t={h.Second} {h.Hash:x16}")));
        Assert.True(printed.Count > 30, output);

        var perMinute = new FileInfo(file).Length / (frames / 3600.0);
        Assert.True(perMinute < 8 * 1024, $"{perMinute:0} bytes a minute of play");
    }

    [Fact]
    public void Keys_steps_resizes_and_pointers_in_whole_and_part_pixels_come_back_frame_by_frame()
    {
        using var temp = new TempFolder();
        var file = temp.File("input.rec");
        using var runtime = new Runtime();
        runtime.StateHashes.Enabled = true;
        var expected = new List<(Vector2 Pointer, bool Held, byte[] Keys, Vector2 Size, float Delta)>();
        using (var recorder = SessionRecorder.Create(file, runtime, 9, 0, "cfg", string.Empty, []))
        {
            void Frame(Vector2 pointer, bool held, float delta, byte[] keys)
            {
                runtime.Input.SetPointer(pointer, held);
                recorder.BeforeStep(delta);
                runtime.Step(delta);
                recorder.AfterStep();
                expected.Add((pointer, held, keys, runtime.Input.ScreenSize, delta));
            }

            for (var i = 0; i < 300; i++)
            {
                Frame(Vector2.Zero, false, 0.016f, []);
            }

            Frame(new Vector2(10, 20), true, 0.016f, []);
            Frame(new Vector2(13.25f, 19), true, 0.0171f, []);
            Frame(new Vector2(14, 25), true, 0.0171f, []);
            runtime.Input.SetKey(Key.Space, true);
            Frame(new Vector2(14, 25), false, 0.02f, [(byte)Key.Space]);
            runtime.Input.SetKey(Key.A, true);
            runtime.Input.SetKey(Key.A, false);
            runtime.Input.SetKey(Key.Space, false);
            Frame(new Vector2(-3, 1e7f), false, 0.02f, [(byte)Key.A, (byte)Key.A | 0x80, (byte)Key.Space | 0x80]);
            runtime.Input.SetScreenSize(new Vector2(800, 600));
            Frame(new Vector2(-3, 1e7f), false, 0.02f, []);
        }

        var record = SessionRecord.Read(file);
        Assert.Equal(0f, record.FixedStep);
        Assert.Equal(expected.Count, record.Frames.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            var (pointer, held, keys, size, delta) = expected[i];
            var f = record.Frames[i];
            Assert.True(pointer == f.Pointer && held == f.PointerHeld && keys.SequenceEqual(f.KeyEvents) && size == f.ScreenSize && delta == f.Delta, $"frame {i}: {f}");
        }

        Assert.Equal(runtime.StateHashes.LastSecond, record.Hashes.Count);
        Assert.Equal(runtime.StateHashes.Last, record.Hashes[^1].Hash);
    }

    [Fact]
    public void A_record_that_cannot_be_written_stops_the_game_with_its_path_named()
    {
        using var temp = new TempFolder();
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
        var start = new ProcessStartInfo(Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "EpochRunner.Desktop.dll"), "--headless", "--autoplay", "--record", file, "--data-dir", temp.Path })
        {
            start.ArgumentList.Add(a);
        }

        using (var process = Process.Start(start)!)
        {
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            for (var i = 0; i < 1200 && (!File.Exists(file) || new FileInfo(file).Length < 2000); i++)
            {
                Assert.False(process.WaitForExit(100), "the endless game ended by itself");
            }

            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        var record = SessionRecord.Read(file);
        Assert.True(record.Hashes.Count > 10, $"{record.Hashes.Count} seconds in {new FileInfo(file).Length} bytes");
        Assert.Equal(Enumerable.Range(1, record.Hashes.Count).Select(s => (long)s), record.Hashes.Select(h => h.Second));
        Assert.True(record.Frames.Count >= record.Hashes.Count * 60, $"{record.Frames.Count} frames for {record.Hashes.Count} seconds");
    }
}
