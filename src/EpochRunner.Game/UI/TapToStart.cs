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
    public Button? StartButton { get; set; }

    /// <summary>Set in the editor: the group of side buttons; optional.</summary>
    public RightSideButtonManager? RightButtonManager { get; set; }

    private ChestProgress? chestProgress;

    protected override PanelKeys Keys => PanelKeys.Screen;

    protected override Button? MainKeyButton => StartButton;

    public override void Show()
    {
        base.Show();
        RightButtonManager?.Object.SetActive(true);
        chestProgress?.UpdateProgress();
        RightButtonManager?.UpdateOrder();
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
        if (StartButton != null)
        {
            StartButton.Clicked += OnClick;
        }
    }

    protected override void OnDestroy()
    {
        if (StartButton != null)
        {
            StartButton.Clicked -= OnClick;
        }
    }
}
