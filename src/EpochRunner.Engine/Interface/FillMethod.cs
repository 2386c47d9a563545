namespace EpochRunner.Engine.Interface;

/// <summary>How a filled image grows as its fill amount rises.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    Horizontal,

    /// <summary>From the bottom edge up.</summary>
    Vertical,

    /// <summary>A sweep about the centre, starting at the top and going clockwise.</summary>
    Radial,
}
