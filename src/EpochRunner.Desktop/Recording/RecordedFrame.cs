using System.Numerics;

namespace EpochRunner.Desktop.Recording;

/// <summary>One frame's input as recorded: the pointer the frame used, key events in order (key, high bit for up), window size, step.</summary>
internal sealed record RecordedFrame
{
    public Vector2 Pointer { get; init; }

    public bool PointerHeld { get; init; }

    public byte[] KeyEvents { get; init; } = [];

    public Vector2 ScreenSize { get; init; }

    public float Delta { get; init; }
}
