using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Ending;

/// <summary>The reminder over the finish sequence: its hint shows exactly while the player is not touching the screen.</summary>
public sealed class LevelEndingPanel : GenericUIPanel<LevelEndingPanel>
{
    /// <summary>Set in the editor: the hint.</summary>
    public RectElement? Tutorial { get; set; }

    /// <summary>True while the panel is shown; enables the hint logic.</summary>
    private bool showReminder;

    private bool isShowing;

    public override void Show()
    {
        base.Show();
        Tutorial?.Object.SetActive(true);
        showReminder = true;
        isShowing = true;
    }

    public override void Hide()
    {
        base.Hide();
        Tutorial?.Object.SetActive(false);
        showReminder = false;
        isShowing = false;
    }

    protected override void OnUpdate()
    {
        if (!showReminder)
        {
            return;
        }

        var held = Session.Input.PointerHeld;

        // Switched only on a change: held while visible, or released while hidden.
        if (held == isShowing)
        {
            isShowing = !held;
            Tutorial?.Object.SetActive(isShowing);
        }
    }
}
