namespace EpochRunner.Engine.Animation;

/// <summary>How a curve moves from one key to the next.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>A cubic through the keys; flat at the ends, at peaks and on plateaus, so it does not swing past a peak key.</summary>
    Smooth,

    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}
