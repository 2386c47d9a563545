using System.Globalization;
using Raylib_cs;

namespace EpochRunner.Desktop;

/// <summary>Saves one window frame in every <c>N</c> as frame-00001.png, frame-00002.png, ... for making animated pictures.</summary>
internal sealed class FrameCapture
{
    private readonly string folder;
    private readonly int every;
    private int saved;

    public FrameCapture(string folder, int every)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(every, 1);
        this.folder = Path.GetFullPath(folder);
        this.every = every;
        Directory.CreateDirectory(this.folder);
    }

    public int Saved => saved;

    public string Folder => folder;

    /// <summary>Saves the frame drawn so far when <paramref name="frame"/> is one of the captured ones (call before <c>EndDrawing</c>).</summary>
    public void AfterDraw(int frame)
    {
        if (frame % every != 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        saved++;
        var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"frame-{saved:00000}.png"));
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"Frame {frame} could not be written to {path}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
