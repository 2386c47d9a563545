using System.Numerics;

namespace EpochRunner.Engine.Interface;

/// <summary>What a pointer event handler is told. One instance is reused for every event: read it, do not keep it.</summary>
public sealed class PointerEventData
{
    public PointerEventKind Kind { get; internal set; }

    /// <summary>The pointer in interface screen space (pixels, origin at the bottom left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current or last press went down, in the same space.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The element under the pointer for this event (for an up: the element the press went down on).</summary>
    public RectElement? Target { get; internal set; }
}
