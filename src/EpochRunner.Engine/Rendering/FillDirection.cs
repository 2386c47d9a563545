namespace EpochRunner.Engine.Rendering;

/// <summary>Where a material's fill starts and which way it grows across the mesh's own bounds.</summary>
public enum FillDirection
{
    /// <summary>From the mesh's -X side towards +X: a health bar that empties towards its left end.</summary>
    LeftToRight,

    RightToLeft,

    /// <summary>From -Y up to +Y: a door that fills from the bottom.</summary>
    BottomToTop,

    TopToBottom,
}
