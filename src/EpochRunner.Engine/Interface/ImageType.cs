namespace EpochRunner.Engine.Interface;

public enum ImageType
{
    /// <summary>The whole picture, stretched over the rectangle.</summary>
    Simple,

    /// <summary>Only the share <see cref="Image.FillAmount"/> of the picture, cut along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
