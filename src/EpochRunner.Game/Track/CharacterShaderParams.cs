using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Track;

/// <summary>Material parameters of enemies and the boss.</summary>
public static class CharacterShaderParams
{
    /// <summary>Remaining health as a fraction, 0 to 1.</summary>
    public static readonly int PercentFloat = MaterialProperty.Id("_Percent");
}
