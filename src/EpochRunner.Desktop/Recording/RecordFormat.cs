namespace EpochRunner.Desktop.Recording;

/// <summary>
/// The layout of a session record. A header (magic, format, build version, hash of the configuration and level files,
/// seed, play options, fixed step or 0, window size, the saved values at start), then one entry per frame: a byte of flags and
/// what changed since the frame before, or one byte for a run of frames in which nothing changed.
/// </summary>
internal static class RecordFormat
{
    public const int Version = 1;

    /// <summary>A byte with this bit counts 1 to 128 frames without a change (its low bits plus 1).</summary>
    public const byte Unchanged = 0x80;

    public const byte PointerMoved = 0x01;
    public const byte PointerHeld = 0x02;
    public const byte KeyEvents = 0x04;
    public const byte Resized = 0x08;
    public const byte NewDelta = 0x10;

    /// <summary>The pointer moved by whole pixels: two zigzag numbers instead of two floats.</summary>
    public const byte WholePixels = 0x20;

    /// <summary>The state hash of a new second of game time follows the frame's input.</summary>
    public const byte StateHash = 0x40;

    /// <summary>In a key event, marks a release.</summary>
    public const byte KeyUp = 0x80;

    public const byte SavedInt = 1;
    public const byte SavedFloat = 2;
    public const byte SavedString = 3;

    public static ReadOnlySpan<byte> Magic => "EPOCHREC"u8;
}
