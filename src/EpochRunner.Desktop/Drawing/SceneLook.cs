using System.Numerics;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Desktop.Drawing;

/// <summary>Light, sky and fog of the 3D view. One look for the whole game until levels bring their own.</summary>
internal sealed record SceneLook
{
    /// <summary>The way sunlight travels: from behind the camera's left shoulder, high up.</summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(0.35f, -0.85f, 0.45f));

    public Color SunColor { get; init; } = new(0.85f, 0.82f, 0.74f);

    public Color SkyAmbient { get; init; } = new(0.44f, 0.48f, 0.56f);

    public Color GroundAmbient { get; init; } = new(0.26f, 0.25f, 0.24f);

    public Color SkyTop { get; init; } = new(0.3f, 0.55f, 0.92f);

    public Color Horizon { get; init; } = new(0.78f, 0.87f, 0.96f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; init; } = 35f;

    /// <summary>Distance where everything has turned into the horizon colour.</summary>
    public float FogEnd { get; init; } = 130f;

    /// <summary>Height of the ground plane that blob shadows lie on.</summary>
    public float GroundHeight { get; init; }

    public float ShadowAlpha { get; init; } = 0.5f;

    /// <summary>0 at the fog's start, 1 at its end, smoothed as the shader does.</summary>
    public float FogAt(float distance)
    {
        var t = Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
        return t * t * (3 - (2 * t));
    }
}
