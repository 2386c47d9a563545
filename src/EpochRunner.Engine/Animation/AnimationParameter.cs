namespace EpochRunner.Engine.Animation;

/// <summary>Turns parameter names into the identifiers that controllers are addressed by.</summary>
public static class AnimationParameter
{
    /// <summary>The identifier of a parameter name; compute it once and keep it.</summary>
    public static int Id(string name) => AnimationHash.Of(name);
}
