using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.UI;

/// <summary>A row of buttons, one per <see cref="QualityChoice"/>; the chosen one is drawn filled.</summary>
public sealed class QualitySelector : GameComponent
{
    public Color ChosenColor { get; set; } = new(0.30f, 0.78f, 0.40f);
    public Color OtherColor { get; set; } = new(0.55f, 0.57f, 0.62f);

    /// <summary>Set in the editor: the buttons in the order of <see cref="QualityChoice"/>.</summary>
    public Button?[] Buttons { get; set; } = new Button?[3];

    /// <summary>Set in the editor: each button's background.</summary>
    public Image?[] Backgrounds { get; set; } = new Image?[3];

    private readonly Action?[] clicks = new Action?[3];

    /// <summary>Raised with the choice whose button was clicked.</summary>
    public event Action<QualityChoice>? Chosen;

    public QualityChoice Shown { get; private set; }

    /// <summary>Fills the button of <paramref name="choice"/> and empties the others.</summary>
    public void Show(QualityChoice choice)
    {
        Shown = choice;
        for (var i = 0; i < Backgrounds.Length; i++)
        {
            if (Backgrounds[i] is { } background)
            {
                background.Color = i == (int)choice ? ChosenColor : OtherColor;
            }
        }
    }

    protected override void OnCreate()
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (Buttons[i] is { } button)
            {
                var choice = (QualityChoice)i;
                button.Clicked += clicks[i] = () => Chosen?.Invoke(choice);
            }
        }
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < Buttons.Length; i++)
        {
            if (Buttons[i] is { } button && clicks[i] is { } click)
            {
                button.Clicked -= click;
            }
        }
    }
}
