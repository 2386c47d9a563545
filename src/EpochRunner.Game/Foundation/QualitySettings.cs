namespace EpochRunner.Game.Foundation;

/// <summary>
/// The drawing quality of <c>settings.json</c>: the choice the game starts with until the player picks one, and what
/// "High" draws, the top that "Auto" starts from.
/// </summary>
public sealed record QualitySettings
{
    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 1f;

    public QualityChoice Choice { get; init; } = QualityChoice.Auto;

    public bool Antialiasing { get; init; } = true;

    public float RenderScale { get; init; } = MaxRenderScale;

    public bool Shadows { get; init; } = true;

    /// <summary>The choice a settings file names ("auto", "high", "low"), or null for any other text.</summary>
    public static QualityChoice? ChoiceNamed(string? name) => name switch
    {
        "auto" => QualityChoice.Auto,
        "high" => QualityChoice.High,
        "low" => QualityChoice.Low,
        _ => null,
    };
}
