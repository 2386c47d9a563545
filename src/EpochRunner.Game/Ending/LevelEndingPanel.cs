using EpochRunner.Engine.Interface;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Ending;

/// <summary>The reminder over the finish sequence: its hint shows exactly while the player is not touching the screen.</summary>
public sealed class LevelEndingPanel : GenericUIPanel<LevelEndingPanel>
{
    /// <summary>Set in the editor: the hint.</summary>
    public RectElement? Tutorial;

    /// <summary>True while the panel is shown; enables the hint logic.</summary>
    public bool ShowReminder;

    private bool isShowing;

    public override void Show()
    {
        base.Show();
        Tutorial?.Object.SetActive(true);
        ShowReminder = true;
        isShowing = true;
    }

    public override void Hide()
    {
        base.Hide();
        Tutorial?.Object.SetActive(false);
        ShowReminder = false;
        isShowing = false;
    }

    protected override void OnUpdate()
    {
        if (!ShowReminder)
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
