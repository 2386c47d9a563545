using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Track;

/// <summary>Material parameters of the enemies and the boss.</summary>
public static class CharacterShaderParams
{
    /// <summary>Remaining health as a fraction: the health bar.</summary>
    public static readonly int PercentFloat = MaterialProperty.Percent;
}
