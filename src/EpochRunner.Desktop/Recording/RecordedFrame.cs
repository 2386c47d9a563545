using System.Numerics;

namespace EpochRunner.Desktop.Recording;

/// <summary>
/// One frame as recorded: the pointer the frame used (in <see cref="ReferenceUnits"/> steps) and whether it was held,
/// key and gamepad events in order (see <see cref="RecordFormat.KeyEvents"/>), the buttons the host clicked (paths from their roots), window size,
/// step, and the second of game time it reached with that second's state hash.
/// </summary>
internal sealed record RecordedFrame
{
    public int PointerX { get; init; }

    public int PointerY { get; init; }

    public bool PointerHeld { get; init; }

    public byte[] KeyEvents { get; init; } = [];

    public int[][] Clicks { get; init; } = [];

    public Vector2 ScreenSize { get; init; }

    public float Delta { get; init; }

    /// <summary>The second of game time this frame reached, or 0 when it reached none.</summary>
    public long Second { get; init; }

    /// <summary>The state hash of <see cref="Second"/>, when hashes were taken.</summary>
    public ulong? Hash { get; init; }

    /// <summary>With <see cref="Hash"/>: the low 16 bits of its clock part, and above them those of its world part.</summary>
    public uint HashParts { get; init; }

    public static uint PartsOf((ulong Clock, ulong World) parts) => (uint)(ushort)parts.Clock | ((uint)(ushort)parts.World << 16);

    /// <summary>Where the pointer was in a window of <paramref name="screen"/> pixels.</summary>
    public Vector2 PointerIn(Vector2 screen) => ReferenceUnits.ToPixels(PointerX, PointerY, screen);
}
