using System.Globalization;
using EpochRunner.Desktop.Drawing;
using EpochRunner.Desktop.Platform;
using EpochRunner.Desktop.Recording;
using EpochRunner.Desktop.Sound;
using Raylib_cs;

namespace EpochRunner.Desktop;

/// <summary>The game in a window: devices in, one engine step, sounds, then the 3D view and the overlays drawn.</summary>
internal static class WindowLoop
{
    /// <summary>Longest step a frame may take, so a stall never carries the runner through a door unseen.</summary>
    public const float MaxStep = 1f / 20f;

    public const int DefaultFrameRate = 60;

    public static int Run(GameLaunch launch, DesktopOptions options, SessionRecorder? recorder = null)
    {
        var log = launch.Log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Epoch Runner");
        if (!Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (see the messages above).");
            return 1;
        }

        try
        {
            // Esc belongs to the game (the settings panel), not to raylib's quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(200, 200);
            if (options.Fullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }

            using var fonts = new FontLibrary(log);
            using var scene = new SceneRenderer(log);
            using var sound = new SoundPlayer(log);
            using var ui = new InterfacePass(log);
            if (options.BenchWindow)
            {
                return new WindowBench(launch, fonts, scene, ui, sound, options.ScreenshotPath).Run();
            }

            return Loop(launch, options, fonts, scene, ui, sound, recorder);
        }
        finally
        {
            // Everything above is unloaded by now: nothing may be unloaded after the window is gone.
            Raylib.CloseWindow();
        }
    }

    private static int Loop(GameLaunch launch, DesktopOptions options, FontLibrary fonts, SceneRenderer scene, InterfacePass ui, SoundPlayer sound, SessionRecorder? recorder)
    {
        var runtime = launch.Runtime;
        var haptics = launch.Haptics;
        var screenshot = options.ScreenshotPath;
        var frames = screenshot != null ? Math.Max(1, options.Frames) : options.Frames;
        var fixedStep = screenshot != null;
        var targetFps = fixedStep ? 0 : DefaultFrameRate;
        Raylib.SetTargetFPS(targetFps);

        var autoplay = AutoplaySession.Start(launch, options);
        long allocatedBefore = 0;
        long allocated = 0;
        var measureFrom = frames / 2;
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == measureFrom)
            {
                allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            }

            if (!fixedStep)
            {
                var wanted = runtime.Time.TargetFrameRate > 0 ? runtime.Time.TargetFrameRate : DefaultFrameRate;
                if (wanted != targetFps)
                {
                    targetFps = wanted;
                    Raylib.SetTargetFPS(targetFps);
                }
            }

            if (DesktopInput.Feed(runtime.Input))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            autoplay?.BeforeFrame();
            if (autoplay?.IsDone ?? false)
            {
                break;
            }

            launch.Submit.Update();
            var delta = fixedStep ? DesktopGame.FixedStep : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxStep);
            recorder?.BeforeStep(delta);
            runtime.Step(delta);
            recorder?.AfterStep();
            sound.Play(runtime.Audio);
            haptics.Update(delta);

            Raylib.BeginDrawing();
            scene.Draw(runtime, fonts.Font, haptics.Offset);
            ui.Draw(runtime.Interface, fonts.Font);
            DebugOverlay.Draw(fonts.Font);
            var last = frames > 0 && frame >= frames;
            if (last)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            }

            if (last && screenshot != null)
            {
                SaveScreenshot(launch, screenshot);
            }

            Raylib.EndDrawing();
            if (last)
            {
                if (frames >= 10)
                {
                    launch.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Frames {measureFrom} to {frame} allocated {allocated} bytes; {scene.DrawCalls} mesh draws, {scene.UploadedMeshes} meshes uploaded."));
                }

                break;
            }
        }

        autoplay?.PrintSummary();
        return 0;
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
