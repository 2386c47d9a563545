using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>Switches the upgrade cards: fire rate and year at level start, range and income at the level's end.</summary>
public sealed class UpgradePanel : GenericUIPanel<UpgradePanel>
{
    public FireRateUpgrade? FireRateUpgrade { get; set; }
    public YearUpgrade? YearUpgrade { get; set; }
    public RangeUpgrade? RangeUpgrade { get; set; }
    public IncomeUpgrade? IncomeUpgrade { get; set; }

    private Action? hide;

    public void ShowLevelStartUpgrades() => ShowCards(start: true, ending: false);

    public void ShowLevelEndingUpgrades() => ShowCards(start: false, ending: true);

    /// <summary>Hides the four cards only; the panel itself stays as it is.</summary>
    public override void Hide() => ShowCards(start: false, ending: false);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDuplicate)
        {
            return;
        }

        hide = Hide;
        Session.OnRunStarted += hide;
    }

    protected override void OnDestroy()
    {
        if (hide != null)
        {
            Session.OnRunStarted -= hide;
        }
    }

    private void ShowCards(bool start, bool ending)
    {
        FireRateUpgrade?.Show(start);
        YearUpgrade?.Show(start);
        RangeUpgrade?.Show(ending);
        IncomeUpgrade?.Show(ending);
    }
}
