using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>Switches the upgrade cards: fire rate and year at level start, range and income at the level's end.</summary>
public sealed class UpgradePanel : GenericUIPanel<UpgradePanel>
{
    public FireRateUpgrade? fireRateUpgrade;
    public YearUpgrade? yearUpgrade;
    public RangeUpgrade? rangeUpgrade;
    public IncomeUpgrade? incomeUpgrade;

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
        fireRateUpgrade?.Show(start);
        yearUpgrade?.Show(start);
        rangeUpgrade?.Show(ending);
        incomeUpgrade?.Show(ending);
    }
}
