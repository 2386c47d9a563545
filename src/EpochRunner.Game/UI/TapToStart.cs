using System.Globalization;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Core;
using EpochRunner.Game.Economy;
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

    static TapToStart()
    {
        StaticState.Register(() => OnTapToStart = null);
    }

    /// <summary>Raised when the run starts.</summary>
    public static event Action? OnTapToStart;

    public override void Show()
    {
        base.Show();
        rightButtonManager?.Object.SetActive(true);
        chestProgress?.UpdateProgress();
        rightButtonManager?.UpdateOrder();
    }

    public void OnClick()
    {
        MoneyDisplayer.ins.StartInLevel();
        OnTapToStart?.Invoke();
        var levelNumber = GameManager.LevelPref.GetValue() + 1;
        ProgressionReports.SendStart("Level_" + levelNumber.ToString(CultureInfo.InvariantCulture));
        Hide();
    }

    internal static void RaiseTap() => OnTapToStart?.Invoke();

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
