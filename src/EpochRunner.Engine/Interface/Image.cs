namespace EpochRunner.Engine.Interface;

/// <summary>A coloured rectangle, or a named picture from the <see cref="PictureLibrary"/>, optionally drawn only in part.</summary>
public sealed class Image : Graphic
{
    /// <summary>Name of a picture in the picture library; null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public string? Picture { get; set; }

    public ImageType Type { get; set; }

    /// <summary>Share drawn when <see cref="Type"/> is <see cref="ImageType.Filled"/>, kept within 0..1.</summary>
    public float FillAmount
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    public FillMethod FillMethod { get; set; }
}
