using System.Globalization;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.UI;

/// <summary>The start screen; its tap starts the level's money count and the run.</summary>
public sealed class TapToStart : GenericUIPanel<TapToStart>
{
    /// <summary>Set in the editor: the button over the start screen; Space and Enter press it too.</summary>
    public Button? startButton;

    /// <summary>Set in the editor: the group of side buttons; optional.</summary>
    public RightSideButtonManager? rightButtonManager;

    private ChestProgress? chestProgress;

    protected override PanelKeys Keys => PanelKeys.Screen;

    protected override Button? MainKeyButton => startButton;

    public override void Show()
    {
        base.Show();
        rightButtonManager?.Object.SetActive(true);
        chestProgress?.UpdateProgress();
        rightButtonManager?.UpdateOrder();
    }

    public void OnClick()
    {
        Session.MoneyDisplayer.StartInLevel();
        Session.RaiseTapToStart();
        var levelNumber = LevelPrefs.LevelPref.GetValue(Session.Store) + 1;
        Session.Progression.SendStart("Level_" + levelNumber.ToString(CultureInfo.InvariantCulture));
        Hide();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate)
        {
            return;
        }

        chestProgress = Object.GetComponentInChildren<ChestProgress>(includeInactive: true);
        if (startButton != null)
        {
            startButton.Clicked += OnClick;
        }
    }

    protected override void OnDestroy()
    {
        if (startButton != null)
        {
            startButton.Clicked -= OnClick;
        }
    }
}
