/*
 * Declares the game's options, checks them and hands the result to the caller's delegate as one
 * DesktopOptions. Run works in three stages: it builds the options with their validators, parses
 * the arguments, and then either prints every error and returns 2 or invokes the action. Checks of
 * a single option hang on that option, while rules about pairs hang on the root command. The
 * delegate is reached only from the action, so a refused command line starts nothing.
 */
using System.CommandLine;
using EpochRunner.Game.Content.Autoplay;

namespace EpochRunner.Desktop;

/// <summary>The executable's options, parsed with System.CommandLine.</summary>
internal static class CommandLine
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int UsageError = 2;

    /// <summary>Reports printed by <c>--events</c> without a number.</summary>
    public const int DefaultEvents = 20;

    /// <summary>Parses <paramref name="args"/> and runs <paramref name="run"/>; prints errors and returns 2 on a bad command line.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Where the settings store, logs and outbox live (default: the per-OS data folder)", HelpName = "DIR" };
        var contentDir = new Option<string?>("--content-dir") { Description = "Read assets/ and settings.json from DIR instead of the executable's folder (to try changed levels or configuration)", HelpName = "DIR" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the window to PATH after --frames frames, then exit", HelpName = "PATH" };
        // Without a default factory the value is 0 when the option is absent, the same as an
        // explicit --frames 0.
        var frames = new Option<int>("--frames") { Description = "Frames to run (with --screenshot or --headless)", HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window on a fixed 1/60 s step, as fast as possible" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in player play" };
        // 0, the value when absent, means no limit: AutoplaySession.IsDone stays false unless the
        // number is above zero.
        var levels = new Option<int>("--levels") { Description = "With --autoplay: stop after N completed levels", HelpName = "N" };
        // The restriction on the next line lets the action test for "watch" alone and treat the
        // rest as decline.
        var videos = new Option<string>("--autoplay-videos") { Description = "With --autoplay: decline the rewarded videos, or watch them to the end", HelpName = "decline|watch", DefaultValueFactory = _ => "decline" };
        videos.AcceptOnlyFromAmong("decline", "watch");
        var offline = new Option<bool>("--offline") { Description = "Report the network as unreachable" };
        // The number may be left out, and the nullable type keeps that case apart: a bare --events
        // yields null, which the action turns into DefaultEvents.
        var events = new Option<int?>("--events") { Description = $"Print the last N analytics reports, sent and waiting (default {DefaultEvents}), and exit without starting a game", HelpName = "N", Arity = ArgumentArity.ZeroOrOne };
        var json = new Option<bool>("--json") { Description = "With --events: one JSON object a line" };
        var reset = new Option<bool>("--reset-progress") { Description = "Clear the saved progress (asks for confirmation)" };
        var yes = new Option<bool>("--yes") { Description = "Confirm --reset-progress without asking" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen" };
        // A default makes the option present in the parse result even when it was not typed,
        // marked Implicit. SizeGiven and TryValue both rely on that mark.
        var width = new Option<int>("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 540, HelpName = "W" };
        var height = new Option<int>("--height") { Description = "Window height in pixels", DefaultValueFactory = _ => 960, HelpName = "H" };
        var fixture = new Option<bool>("--fixture") { Description = "Draw the renderer test scene instead of the game" };
        // Only the benchmark passes it: it plays a level in the window and prints frame times.
        var benchWindow = new Option<bool>("--bench-window") { Hidden = true };
        var checkLevels = new Option<bool>("--check-levels") { Description = "Play every shipped level headless and check that each object is in view long enough before the runner reaches it; exits 0 when all pass" };
        var captureFrames = new Option<string?>("--capture-frames") { Description = "In a window: save every Nth frame (--every) as a numbered PNG in DIR, on a fixed 1/60 s step", HelpName = "DIR" };
        var every = new Option<int>("--every") { Description = "With --capture-frames: save one frame in N", HelpName = "N", DefaultValueFactory = _ => 1 };
        var benchStartup = new Option<bool>("--bench-startup") { Hidden = true };
        // Only tests pass it: the step of frame N throws, to try what a crash leaves behind.
        var failAtFrame = new Option<int>("--fail-at-frame") { Hidden = true };
        var stateHashes = new Option<bool>("--state-hashes") { Description = "Print \"hash t=SECONDS VALUE\", the hash of the game's state, as each second of game time is reached" };
        var record = new Option<string?>("--record") { Description = "Write what is needed to play the session again (input, saved values, state hashes) to FILE as play goes", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a session record again, in a window (or with --headless), with its input only", HelpName = "FILE" };
        var verify = new Option<bool>("--verify") { Description = "With --replay: compare each second's state hash with the record's; exit 4 at the first frame that differs" };
        var level = new Option<string?>("--level") { Description = "Play this level file alone, from the start screen, without changing the saved progress; in a window a saved change reloads it, with --autoplay headless it is played once", HelpName = "FILE" };
        // An absent option gives null and passes; a relative path is looked up from the current
        // directory.
        level.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } file && !File.Exists(file))
            {
                r.AddError($"--level expects a level file; {file} does not exist.");
            }
        });
        // Runs without --seed share this one seed, so their random numbers start out the same.
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers", DefaultValueFactory = _ => 12345 };

        // Looks for the assets folder inside DIR, so passing the assets folder itself is refused.
        // Only the folder's presence is checked here, not what it holds.
        contentDir.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } dir && !Directory.Exists(Path.Combine(dir, "assets")))
            {
                r.AddError($"--content-dir expects a folder that holds assets/; {dir} does not.");
            }
        });
        frames.Validators.Add(r => NonNegative(r, frames));
        levels.Validators.Add(r => NonNegative(r, levels));
        events.Validators.Add(r =>
        {
            // A null does not match "< 1", so a bare --events passes. An explicit 0 is refused,
            // which leaves 0 free to mean "not asked" in DesktopOptions.
            if (r.GetValueOrDefault<int?>() is < 1)
            {
                r.AddError("--events expects a whole number of 1 or more.");
            }
        });
        // At the upper end, 3600 frames of 1/60 s make one saved picture for each minute of game
        // time.
        every.Validators.Add(r => Range(r, every, 1, 3600));
        width.Validators.Add(r => Range(r, width, 200, 8192));
        height.Validators.Add(r => Range(r, height, 200, 8192));

        // An option is recognised only if it is in this list, so a new one needs its declaration
        // above, an entry here and a line in the action below.
        var root = new RootCommand("Epoch Runner: a 3D runner-shooter. Steer with the mouse (or A/D, arrows), your hands fire by themselves.")
        {
            dataDir, contentDir, screenshot, frames, headless, autoplay, levels, videos, offline, events, json, reset, yes, fullscreen, width, height, seed, stateHashes, record, replay, verify, fixture, benchWindow, checkLevels, captureFrames, every, benchStartup, failAtFrame, level,
        };
        root.Validators.Add(r =>
        {
            // Asks for the result of events and not its value, because the value is null both when
            // the option is absent and when it is given without a number.
            if (r.GetResult(json) != null && r.GetResult(events) == null)
            {
                r.AddError("--json goes with --events.");
            }
        });

        root.Validators.Add(r =>
        {
            if (r.GetValue(captureFrames) != null && r.GetValue(headless))
            {
                r.AddError("--capture-frames saves what the window draws: leave out --headless.");
            }
        });

        root.Validators.Add(r =>
        {
            // Each of the three refused options picks for itself what is played or drawn, which
            // conflicts with naming one level file. The parentheses matter: --level has to be
            // present for any of them to be an error.
            if (r.GetValue(level) != null && (r.GetValue(replay) != null || r.GetValue(checkLevels) || r.GetValue(fixture)))
            {
                r.AddError("--level plays one level file on its own: leave out --replay, --check-levels and --fixture (a record of it replays its level file by itself).");
            }
        });

        // Two separate tests, so that each mistake gets its own message. --verify needs a record
        // to compare with, and a replay cannot write a record at the same time.
        root.Validators.Add(r =>
        {
            if (r.GetValue(verify) && r.GetValue(replay) == null)
            {
                r.AddError("--verify goes with --replay.");
            }

            if (r.GetValue(replay) != null && r.GetValue(record) != null)
            {
                r.AddError("--replay plays a record and writes none: leave out --record.");
            }
        });

        // Copies the parsed values into the options object, and what the delegate returns becomes
        // the exit code. Events folds three cases into one number: absent gives 0, bare gives 20
        // and --events 5 gives 5. SizeGiven is true when width or height was typed, even if the
        // typed number equals the default: --width 540 sets it, while no size option leaves it
        // false with the same 540 by 960.
        root.SetAction(result => run(new DesktopOptions
        {
            DataDir = result.GetValue(dataDir),
            ContentDir = result.GetValue(contentDir),
            ScreenshotPath = result.GetValue(screenshot),
            Frames = result.GetValue(frames),
            Headless = result.GetValue(headless),
            Autoplay = result.GetValue(autoplay),
            Levels = result.GetValue(levels),
            Videos = result.GetValue(videos) == "watch" ? AutoplayVideos.Watch : AutoplayVideos.Decline,
            Offline = result.GetValue(offline),
            Events = result.GetResult(events) == null ? 0 : result.GetValue(events) ?? DefaultEvents,
            Json = result.GetValue(json),
            ResetProgress = result.GetValue(reset),
            Yes = result.GetValue(yes),
            Fullscreen = result.GetValue(fullscreen),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            SizeGiven = result.GetResult(width) is { Implicit: false } || result.GetResult(height) is { Implicit: false },
            Seed = result.GetValue(seed),
            StateHashes = result.GetValue(stateHashes),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            Verify = result.GetValue(verify),
            Fixture = result.GetValue(fixture),
            BenchWindow = result.GetValue(benchWindow),
            CheckLevels = result.GetValue(checkLevels),
            CaptureFolder = result.GetValue(captureFrames),
            CaptureEvery = result.GetValue(every),
            BenchStartup = result.GetValue(benchStartup),
            FailAtFrame = result.GetValue(failAtFrame),
            LevelFile = result.GetValue(level),
        }));

        // Parsing also runs the validators, but not the action; that waits for Invoke at the end.
        var parsed = root.Parse(args);
        // Errors are printed here, before Invoke, which gives them the program's own prefix and
        // the fixed exit code. They are all listed, so several mistakes can be put right in one
        // go.
        if (parsed.Errors.Count > 0)
        {
            var err = error ?? Console.Error;
            foreach (var e in parsed.Errors)
            {
                err.WriteLine($"epoch-runner: {e.Message}");
            }

            err.WriteLine("Run with --help to see the options.");
            return UsageError;
        }

        // A crash must reach the process's unhandled-exception hook, where the crash reporter writes it as fatal.
        var config = new InvocationConfiguration { EnableDefaultExceptionHandler = false };
        // Left unset, the library keeps its own console writers. The two writers cover what the
        // library prints, such as the help text; the delegate is not handed them.
        if (output != null)
        {
            config.Output = output;
        }

        if (error != null)
        {
            config.Error = error;
        }

        // Runs the action, or the library's own one for --help, and passes its exit code on.
        return parsed.Invoke(config);
    }

    /// <summary>
    /// Attached to --frames and --levels, where 0 is allowed and has a meaning of its own. A value
    /// that is not a number adds nothing here.
    /// </summary>
    private static void NonNegative(System.CommandLine.Parsing.OptionResult result, Option<int> option)
    {
        if (TryValue(result, out var v) && v < 0)
        {
            result.AddError($"{option.Name} expects a whole number of 0 or more.");
        }
    }

    /// <summary>
    /// Both ends are allowed: with 200 to 8192, a width of 200 passes and 199 is refused. The
    /// message repeats the number, so it is added only once TryValue has read one.
    /// </summary>
    private static void Range(System.CommandLine.Parsing.OptionResult result, Option<int> option, int min, int max)
    {
        if (TryValue(result, out var v) && (v < min || v > max))
        {
            result.AddError($"{option.Name} expects a whole number from {min} to {max}, got {v}.");
        }
    }

    // Validators run even when the value did not convert; that error is reported on its own, so skip it here.
    private static bool TryValue(System.CommandLine.Parsing.OptionResult result, out int value)
    {
        value = 0;
        // A default has no tokens to read, so its value comes from the option itself and goes
        // through the same limits as a typed one.
        if (result.Implicit)
        {
            value = result.GetValueOrDefault<int>();
            return true;
        }

        // Reads the raw text instead of the converted value. An option with no value, or one such
        // as "abc" or 99999999999 that does not fit an int, gives false, and the callers then add
        // no error. The last token counts if there are several.
        return result.Tokens.Count > 0
            && int.TryParse(result.Tokens[^1].Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value);
    }
}
