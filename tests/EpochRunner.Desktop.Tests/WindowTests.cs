/*
 * Starts the desktop program as a separate process and judges it by its exit code, its output and
 * the pictures it saves. For the fixture scene, ExpectedScreen builds the same scene in a headless
 * host and asks its camera where the objects land, and the test then looks at those pixels in the
 * screenshot. Colours are compared loosely, by dominant channel or by counting pixels, so lighting
 * and smoothing may vary a little. Tests that need a display skip themselves where there is none.
 */
using System.Numerics;
using EpochRunner.Desktop.Fixture;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;

namespace EpochRunner.Desktop.Tests;

/// <summary>The real executable in a real window, checked through its screenshot.</summary>
[Collection(OwnWindow.Name)]
public class WindowTests
{
    /// <summary>
    /// The size and frame count go to both the process and ExpectedScreen. If the two differed, the
    /// computed positions would no longer match the picture.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;
    private const int Frames = 120;

    [SkippableFact]
    public void The_fixture_scene_is_drawn_where_the_camera_puts_it()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "No display (DISPLAY is unset): run the tests under xvfb-run to include the window test.");
        using var temp = new TempFolder();
        var png = temp.File("fixture.png");

        var (code, output) = DesktopProcess.Run(["--fixture", "--screenshot", png, "--frames", $"{Frames}", "--data-dir", temp.File("data"), "--width", $"{Width}", "--height", $"{Height}"]);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var image = PngImage.Load(png);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var expected = ExpectedScreen();
        AssertDominant(image, expected.RedCube, Channel.Red, "red cube");
        AssertDominant(image, expected.BlueSphere, Channel.Blue, "blue sphere");
        AssertDominant(image, expected.Ground, Channel.Green, "ground");
        // The sky has no object to ask for a position, so a fixed pixel near the top left is read.
        var sky = image[30, 200];
        Assert.True(sky.B > 180 && sky.B > sky.R, $"sky at the top left is {sky}");
        // The button is sampled near its left end because the label's white and black letters
        // cover the middle.
        AssertDominant(image, expected.StartButtonEdge, Channel.Green, "start button");

        // The year's letters: bright yellow strokes with a dark outline around them.
        var (bright, dark) = (0, 0);
        // The area is 81 x 33 pixels, 2673 in all, so 40 of each colour asks only for some strokes
        // and some outline, not for an exact letter shape.
        ForEachNear(image, expected.YearText, 40, 16, p =>
        {
            bright += p.R > 200 && p.G > 170 && p.B < 120 ? 1 : 0;
            dark += p.R < 60 && p.G < 60 && p.B < 60 ? 1 : 0;
        });
        Assert.True(bright > 40 && dark > 40, $"around the year text: {bright} yellow and {dark} dark pixels");

        // The start button's label: white letters outlined in black on the green pill.
        var (white, black) = (0, 0);
        ForEachNear(image, expected.StartLabel, 120, 14, p =>
        {
            white += p.R > 225 && p.G > 225 && p.B > 225 ? 1 : 0;
            black += p.R < 50 && p.G < 50 && p.B < 50 ? 1 : 0;
        });
        Assert.True(white > 300 && black > 150, $"on the start button: {white} white and {black} black pixels");

        // The number follows the word directly, so an output such as "allocated 120 bytes" does
        // not match.
        Assert.Contains("allocated 0 bytes", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_fontconfig_the_window_still_starts_with_the_built_in_font()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "No display (DISPLAY is unset): run the tests under xvfb-run to include the window test.");
        Skip.IfNot(OperatingSystem.IsLinux(), "fontconfig is how Linux finds the font.");
        using var temp = new TempFolder();
        var png = temp.File("plain.png");

        // The search path is the temporary folder alone, which holds no fc-match, so the font
        // lookup fails even on a machine that has fontconfig.
        var (code, output) = DesktopProcess.Run(["--fixture", "--screenshot", png, "--frames", "3", "--data-dir", temp.File("data")], searchPath: temp.Path);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("using the built-in font", output, StringComparison.Ordinal);
        Assert.True(File.Exists(png));
    }

    [SkippableFact]
    public void A_captured_window_run_saves_every_nth_frame_as_a_numbered_png()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, "No display (DISPLAY is unset): run the tests under xvfb-run to include the window test.");
        using var temp = new TempFolder();
        var folder = temp.File("frames");

        var (code, output) = DesktopProcess.Run(["--fixture", "--capture-frames", folder, "--every", "3", "--frames", "10", "--data-dir", temp.File("data"), "--width", "300", "--height", "400"]);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        // Ten frames with every third one saved give three pictures, numbered by picture and not
        // by frame. The names are sorted because Directory.GetFiles promises no order.
        Assert.Equal(["frame-00001.png", "frame-00002.png", "frame-00003.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Equal((300, 400), (PngImage.Load(Path.Combine(folder, "frame-00003.png")).Width, PngImage.Load(Path.Combine(folder, "frame-00003.png")).Height));
    }

    /// <summary>
    /// Needs no window, so unlike the window tests this one runs without a display as well.
    /// </summary>
    [Fact]
    public void Headless_runs_the_game_for_the_frames_asked_and_exits_0()
    {
        using var temp = new TempFolder();
        var (code, output) = DesktopProcess.Run(["--headless", "--frames", "120", "--data-dir", temp.Path]);

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("after 120 frames", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_a_display_a_window_run_says_so_and_exits_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux needs a display server.");
        using var temp = new TempFolder();
        // The display is withheld from the process, so the refusal is tested even where the tests
        // themselves have one.
        var (code, output) = DesktopProcess.Run(["--frames", "1", "--data-dir", temp.Path], withoutDisplay: true);

        Assert.Equal(1, code);
        Assert.Contains("no display", output, StringComparison.Ordinal);
    }

    private enum Channel
    {
        Red,
        Green,
        Blue,
    }

    // Where the fixture's objects land on screen, asked of the same scene and camera stepped without a window.
    private static Expected ExpectedScreen()
    {
        using var host = new HeadlessHost();
        host.Runtime.Input.SetScreenSize(new Vector2(Width, Height));
        var hud = FixtureScene.Build(host.Runtime);
        // Steps as many frames as the real run, so anything that moves is where the screenshot
        // shows it.
        host.Step(Frames);
        var camera = host.Runtime.Cameras.Main!;
        // At looks an object up by name and projects its position; Screen projects any world point
        // and drops the third component, leaving pixels.
        Vector2 At(string name) => Screen(host.Runtime.World.Find(name)!.Transform.Position);
        Vector2 Screen(Vector3 world)
        {
            var s = camera.WorldToScreen(world);
            return new Vector2(s.X, s.Y);
        }

        // Interface rectangles are y up from the bottom; the picture is y down from the top.
        var button = hud.StartButton.GetComponent<RectElement>()!.ScreenRect;
        var centre = new Vector2(button.Center.X, Height - button.Center.Y);

        // The cube's front face sits half its depth towards the camera.
        return new Expected(
            At(FixtureScene.RedCube) + new Vector2(0, 10),
            At(FixtureScene.BlueSphere),
            Screen(new Vector3(-4.6f, 0, 12)),
            At(FixtureScene.YearText),
            centre,
            new Vector2(button.X + (button.Width * 0.07f), centre.Y));
    }

    /// <summary>
    /// Positions in picture pixels, with y counted down from the top, ready to index a PngImage.
    /// </summary>
    private readonly record struct Expected(Vector2 RedCube, Vector2 BlueSphere, Vector2 Ground, Vector2 YearText, Vector2 StartLabel, Vector2 StartButtonEdge);

    /// <summary>
    /// The channel must beat the stronger of the other two by more than 40. For red, (200, 150, 90)
    /// passes because 200 &gt; 190, while (200, 165, 90) fails. The sum is an int, so a bright byte
    /// plus 40 does not wrap round.
    /// </summary>
    private static void AssertDominant(PngImage image, Vector2 at, Channel channel, string what)
    {
        var (r, g, b) = image[(int)at.X, (int)at.Y];
        var (main, others) = channel switch
        {
            Channel.Red => (r, Math.Max(g, b)),
            Channel.Green => (g, Math.Max(r, b)),
            _ => (b, Math.Max(r, g)),
        };
        Assert.True(main > others + 40, $"{what} at {at}: expected mostly {channel}, found ({r}, {g}, {b})");
    }

    /// <summary>
    /// Visits a rectangle with both edges included, 2 * half + 1 pixels each way. It is not clipped
    /// to the picture, so the centre must lie at least half the size from every border.
    /// </summary>
    private static void ForEachNear(PngImage image, Vector2 centre, int halfWidth, int halfHeight, Action<(byte R, byte G, byte B)> visit)
    {
        for (var y = (int)centre.Y - halfHeight; y <= (int)centre.Y + halfHeight; y++)
        {
            for (var x = (int)centre.X - halfWidth; x <= (int)centre.X + halfWidth; x++)
            {
                visit(image[x, y]);
            }
        }
    }
}
