using System.Diagnostics;
using System.Globalization;
using EpochRunner.Desktop.Drawing;
using EpochRunner.Desktop.Platform;
using EpochRunner.Desktop.Recording;
using EpochRunner.Desktop.Sound;
using EpochRunner.Engine.Logging;
using EpochRunner.Game.Content;
using EpochRunner.Game.Content.Levels;
using Raylib_cs;

namespace EpochRunner.Desktop;

/// <summary>The game in a window: devices in, one engine step, sounds, then the 3D view and the overlays drawn.</summary>
internal static class WindowLoop
{
    /// <summary>Longest step a frame may take, so a stall never carries the runner through a door unseen.</summary>
    public const float MaxStep = 1f / 20f;

    public const int DefaultFrameRate = 60;

    /// <summary>Frames a second while the game is paused for focus: enough to notice the return, little work.</summary>
    public const int PausedFrameRate = 15;

    /// <summary>Opens the window and plays; <paramref name="replay"/>, when given, feeds every frame instead of the devices.</summary>
    public static int Run(PendingLaunch loading, DesktopOptions options, ReplayFeed? replay = null)
    {
        // What the window makes while the game loads is logged here first, then handed to the game's log.
        var deferred = new DeferredLogSink();
        using var log = new EngineLog();
        log.AddSink(deferred);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Runs that play by themselves open as the command line says, so their pictures and figures repeat.
        var keeps = options.ScreenshotPath == null && !options.BenchWindow && options.Frames == 0 && replay == null;
        // The game's launch still runs on its worker: the data folder is found the same way it finds it.
        var keptPath = WindowStateFile.PathIn(EpochRunner.Engine.Storage.DataPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable));
        var kept = keeps ? WindowStateFile.Load(keptPath, log) : null;
        var (width, height, fullscreen) = WindowPlacement.Size(kept, options, options.SizeGiven);
        // The font rasterises while the window opens.
        var font = FontLibrary.Prepare();
        // No multisampling flag: antialiasing is the frame's own buffer (FrameTarget), so it can be switched off.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        StartupMarks.Mark("window: placement read");
        Raylib.InitWindow(width, height, "Epoch Runner");
        StartupMarks.Mark("window: opened");
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (see the messages above).");
            deferred.Attach(loading.Take(out _)?.Log);
            return 1;
        }

        try
        {
            // Esc belongs to the game (the settings panel), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            MouseButtonHook.Install(log);
            Raylib.SetWindowMinSize(WindowState.MinSize, WindowState.MinSize);
            var monitors = Monitors();
            if (kept != null && !options.SizeGiven && WindowPlacement.Fit(width, height, monitors) is var fit && fit != (width, height))
            {
                (width, height) = fit;
                Raylib.SetWindowSize(width, height);
            }

            if (WindowPlacement.Position(kept, width, height, monitors) is { } corner)
            {
                Raylib.SetWindowPosition(corner.X, corner.Y);
            }
            else if (kept != null)
            {
                log.Info($"The kept window position ({kept.X}, {kept.Y}) is off every monitor; the window opens at its default place.", "window");
            }

            var placed = Raylib.GetWindowPosition();
            var keeper = keeps
                ? new WindowKeeper(new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)placed.X, (int)placed.Y, fullscreen), kept, s => WindowStateFile.Save(keptPath, s, log))
                : null;
            if (fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            StartupMarks.Mark("window: placed");
            using var fonts = new FontLibrary(log, font);
            StartupMarks.Mark("window: font");
            using var scene = new SceneRenderer(log);
            StartupMarks.Mark("window: scene renderer");
            using var sound = new SoundPlayer(log);
            StartupMarks.Mark("window: sound");
            using var ui = new InterfacePass(log);
            using var overlay = new DebugOverlay();
            StartupMarks.Mark("window: interface");
            using var target = new FrameTarget(log);

            // While the game still runs ahead on its worker; once it is done, the first frame does this itself.
            if (!loading.IsDone)
            {
                target.WarmUp(QualityLevel.Full);
            }

            if (!loading.IsDone)
            {
                scene.WarmUp(fonts.Font);
            }

            StartupMarks.Mark("window: warmed up");
            var launch = loading.Take(out var failed);
            StartupMarks.Mark("window: launch taken");
            deferred.Attach(launch?.Log);
            if (launch == null)
            {
                return failed;
            }

            var quality = new QualityControl(launch.Services.Settings.Quality, launch.Runtime.World);
            var drawing = new FrameDrawing(scene, ui, target, quality, overlay);
            StartupMarks.Mark("window: frame target");

            if (options.BenchWindow || options.BenchStartup)
            {
                return new WindowBench(launch, fonts, drawing, sound, options.ScreenshotPath, options.BenchStartup).Run();
            }

            return DesktopGame.Play(
                launch,
                options,
                recorder =>
                {
                    try
                    {
                        return Loop(launch, options, fonts, drawing, sound, keeper, recorder, replay);
                    }
                    finally
                    {
                        keeper?.Flush();
                    }
                },
                record: replay == null);
        }
        finally
        {
            // Everything above is unloaded by now: nothing may be unloaded after the window is gone.
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameLaunch launch, DesktopOptions options, FontLibrary fonts, FrameDrawing drawing, SoundPlayer sound, WindowKeeper? keeper, SessionRecorder? recorder, ReplayFeed? replay)
    {
        var runtime = launch.Runtime;
        var haptics = launch.Haptics;
        var screenshot = options.ScreenshotPath;
        var frames = screenshot != null ? Math.Max(1, options.Frames) : options.Frames;
        // Captured frames are a record of the game, not of the machine: they step as the screenshot does.
        var capture = options.CaptureFolder != null ? new FrameCapture(options.CaptureFolder, options.CaptureEvery) : null;
        var fixedStep = screenshot != null || capture != null;
        var targetFps = fixedStep ? 0 : DefaultFrameRate;
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer();

        var autoplay = AutoplaySession.Start(launch, options);
        using var faults = new FaultPanel();
        // Null unless a level file is played: the look at the file allocates.
        var levelFile = launch.LevelFile;
        var pads = new GamepadFeed(new RaylibGamepads(), launch.Log);
        var focus = new FocusPause(enabled: frames == 0 && autoplay == null && replay == null);
        replay?.Start(runtime);
        // Played on its recorded level file as it was: a save meanwhile would play otherwise.
        if (replay != null || options.RecordPath != null)
        {
            levelFile = null;
        }

        var work = 0.0;
        long allocatedBefore = 0;
        long allocated = 0;
        var measureFrom = frames / 2;
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            pacer.BeginFrame();
            // Unpaced screenshot frames say nothing of the cost: Auto holds its step there.
            drawing.Choose(pacer.DrawSeconds, fixedStep ? 0 : pacer.ElapsedSeconds);
            if (frame == measureFrom)
            {
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            if (focus.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
            {
                runtime.Time.Paused = focus.Paused;
                sound.SetPaused(focus.Paused);
                launch.Log.Info(focus.Paused ? "The window lost the focus: the game is paused." : "The window is back: the game goes on.");
            }

            if (!fixedStep)
            {
                targetFps = focus.Paused ? PausedFrameRate : runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : DefaultFrameRate;
            }

            if (replay != null)
            {
                if (replay.Done)
                {
                    break;
                }

                // The window follows the record's sizes, unless the command line gave it one of its own.
                var size = replay.NextSize;
                if (replay.OwnSize == null && (Raylib.GetScreenWidth() != (int)size.X || Raylib.GetScreenHeight() != (int)size.Y))
                {
                    Raylib.SetWindowSize((int)size.X, (int)size.Y);
                    launch.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Replay: the window takes the recorded size {size.X}x{size.Y} at frame {replay.Played + 1}."));
                }
            }
            else
            {
                if (DesktopInput.Feed(runtime.Input))
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                pads.Feed(runtime.Input);
            }

            if (keeper != null)
            {
                var position = Raylib.GetWindowPosition();
                keeper.Update(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
            }

            var begin = Stopwatch.GetTimestamp();

            autoplay?.BeforeFrame();
            if (autoplay?.IsDone ?? false)
            {
                break;
            }

            if (levelFile != null)
            {
                Reload(launch, levelFile, faults);
            }

            var delta = fixedStep ? DesktopGame.FixedStep : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxStep);
            if (replay != null)
            {
                delta = replay.Apply(runtime, replay.OwnSize == null ? null : new System.Numerics.Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
                if (!replay.Step(runtime, delta, out var failed))
                {
                    return failed;
                }
            }
            else
            {
                delta = recorder?.BeforeStep(delta) ?? delta;
                runtime.Step(delta);
                recorder?.AfterStep();
            }

            autoplay?.AfterFrame();
            sound.Play(runtime.Audio);
            haptics.Update(delta);

            Raylib.BeginDrawing();
            drawing.Draw(runtime, fonts.Font, haptics.Offset, workSeconds: work);
            work = Stopwatch.GetElapsedTime(begin).TotalSeconds;
            NoticeBar.Draw(fonts.Font, launch.Notice);
            faults.Draw(fonts.Font);
            drawing.EndFrame();
            var last = frames > 0 && frame >= frames;
            if (last)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            }

            capture?.AfterDraw(frame);
            if (last && screenshot != null)
            {
                SaveScreenshot(launch, screenshot);
            }

            Raylib.EndDrawing();
            pacer.EndFrame(targetFps);
            if (last)
            {
                if (frames >= 10)
                {
                    launch.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frames {measureFrom} to {frame} allocated {allocated} bytes; {drawing.Scene.DrawCalls} mesh draws, {drawing.Scene.UploadedMeshes} meshes uploaded; drawn at {drawing.Target.Level}."));
                }

                break;
            }
        }

        autoplay?.PrintSummary();
        if (capture != null)
        {
            launch.Log.Info($"Captured {capture.Saved} frames in {capture.Folder}.");
        }

        return replay?.Finish() ?? 0;
    }

    // A broken save keeps the level that plays and lists its faults until a save without any.
    private static void Reload(GameLaunch launch, LevelFileWatch watch, FaultPanel faults)
    {
        LevelFileText? changed;
        try
        {
            changed = watch.Poll(RealSeconds());
        }
        catch (LevelValidationException ex)
        {
            launch.Log.Error(ex.Message, "Levels");
            faults.Show(ex.Errors);
            return;
        }

        if (changed == null)
        {
            return;
        }

        try
        {
            GameBootstrap.ReloadLevel(launch.Runtime, changed);
            faults.Show(null);
        }
        catch (LevelValidationException ex)
        {
            faults.Show(ex.Errors);
        }
    }

    private static double RealSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private static ScreenArea[] Monitors()
    {
        var areas = new ScreenArea[Raylib.GetMonitorCount()];
        for (var i = 0; i < areas.Length; i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            areas[i] = new ScreenArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return areas;
    }

    /// <summary>Saves the frame drawn so far (call before <c>EndDrawing</c>).</summary>
    internal static void SaveScreenshot(GameLaunch launch, string path)
    {
        // 2D drawing is batched: flush it, or the grab misses the last shapes.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"The screenshot could not be written to {full}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        launch.Log.Info($"Screenshot saved: {full} ({image.Width}x{image.Height})");
    }
}
