using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.UI;

namespace EpochRunner.Desktop.Drawing;

/// <summary>
/// The level each frame is drawn at, from the player's choice: "High" the settings file's top, "Low" the ladder's
/// bottom, "Auto" the step the controller holds, which starts again from the top whenever "Auto" is chosen anew.
/// </summary>
internal sealed class QualityControl
{
    private readonly AutoQuality auto;
    private readonly QualitySettings settings;
    private QualityChoice? lastChoice;
    private readonly World? world;
    private SettingsPanel? panel;

    public QualityControl(QualitySettings settings, World? world = null)
    {
        this.settings = settings;
        this.world = world;
        Ladder = new QualityLadder(new QualityLevel(settings.Antialiasing, settings.Shadows, settings.RenderScale));
        auto = new AutoQuality(Ladder.Count);
    }

    public QualityLadder Ladder { get; }

    public AutoQuality Auto => auto;

    /// <summary>The player's choice as the settings panel holds it; the settings file's until the game scene has its panel.</summary>
    public QualityChoice PlayerChoice()
    {
        if (panel is not { IsAlive: true } && world != null && world.Facilities.TryGet<GameSession>(out var session) && session.Singletons.Exists<SettingsPanel>())
        {
            panel = session.SettingsPanel;
            panel.DefaultQuality = settings.Choice;
        }

        return panel is { IsAlive: true } ? panel.Quality : settings.Choice;
    }

    /// <summary>The level for the next frame, after a frame that cost <paramref name="drawSeconds"/> in <paramref name="elapsedSeconds"/> of real time.</summary>
    public QualityLevel Next(QualityChoice choice, double drawSeconds, double elapsedSeconds)
    {
        if (choice != lastChoice)
        {
            lastChoice = choice;
            auto.Reset();
        }
        else if (choice == QualityChoice.Auto)
        {
            auto.Update(drawSeconds, elapsedSeconds);
        }

        return choice switch
        {
            QualityChoice.High => Ladder.Top,
            QualityChoice.Low => Ladder.Bottom,
            _ => Ladder[auto.Step],
        };
    }
}
