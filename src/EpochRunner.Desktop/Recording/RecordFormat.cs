namespace EpochRunner.Desktop.Recording;

/// <summary>
/// The layout of a session record. A header (magic, format, build version, hash of the configuration, seed, play
/// options, level file, fixed step or 0, window size, the saved values at start) closed by its checksum, then one
/// entry per frame: a byte of flags and what changed since the frame before, or one byte for a run of frames in
/// which nothing changed. Entries come in blocks, one per second of game time, each closed by a checksum: the file
/// is written a block at a time, so a killed game leaves whole blocks; the last block ends with <see cref="End"/>.
/// </summary>
internal static class RecordFormat
{
    public const int Version = 2;

    /// <summary>A byte from 0x80 to 0xFE counts 1 to 127 frames without a change (its low bits plus 1).</summary>
    public const byte Unchanged = 0x80;

    public const int MaxUnchangedRun = 127;

    /// <summary>The record ends here; the block's checksum follows.</summary>
    public const byte End = 0xFF;

    /// <summary>The pointer moved: two zigzag numbers, its move in <see cref="ReferenceUnits"/> steps.</summary>
    public const byte PointerMoved = 0x01;
    public const byte PointerHeld = 0x02;
    /// <summary>Key, gamepad button and stick events in order: a count of bytes, then the events.</summary>
    public const byte KeyEvents = 0x04;
    public const byte Resized = 0x08;

    /// <summary>The frame's step changed: a zigzag number, its change in <see cref="StepTicksPerSecond"/> ticks.</summary>
    public const byte NewDelta = 0x10;

    /// <summary>The host clicked buttons before the frame's step (the built-in player does): each as its path from its root.</summary>
    public const byte Clicks = 0x20;

    /// <summary>
    /// The frame reached a new second of game time: the second, then 1 with its state hash and the low 16 bits of
    /// the hash's parts (<see cref="EpochRunner.Engine.Hosting.StateHashes.LastParts"/>), or 0 for none; the block's
    /// checksum follows.
    /// </summary>
    public const byte NewSecond = 0x40;

    /// <summary>In a key or gamepad button event, marks a release.</summary>
    public const byte KeyUp = 0x80;

    /// <summary>A gamepad button's event is this plus the button; a key's is the key alone.</summary>
    public const byte PadButtonEvent = 0x40;

    /// <summary>The gamepad's stick moved: two signed bytes follow, each axis in 127ths.</summary>
    public const byte StickEvent = 0x7F;

    public const float StickSteps = 127;

    public const byte SavedInt = 1;
    public const byte SavedFloat = 2;
    public const byte SavedString = 3;

    /// <summary>
    /// A window's step is kept in ticks of 1/1200 s: the fixed 1/60 s step is 20 of them, to the bit, and a steady
    /// window's frames mostly take the same number, which the record keeps in no bytes at all.
    /// </summary>
    public const float StepTicksPerSecond = 1200;

    public static ReadOnlySpan<byte> Magic => "EPOCHREC"u8;

    public static int StepTicks(float step) => (int)MathF.Round(Math.Clamp(step, 0f, 3600f) * StepTicksPerSecond);

    /// <summary>The step a frame takes when it is recorded: what the record can hold.</summary>
    public static float Step(int ticks) => ticks / StepTicksPerSecond;

    /// <summary>FNV-1a over a block's bytes.</summary>
    public static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var h = 2166136261u;
        foreach (var b in bytes)
        {
            h = (h ^ b) * 16777619u;
        }

        return h;
    }
}
