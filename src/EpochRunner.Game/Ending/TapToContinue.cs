using EpochRunner.Engine.Interface;
using EpochRunner.Game.Economy;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Ending;

/// <summary>The continue screen after the finish; its tap closes the level's money count and opens the reward dial.</summary>
public sealed class TapToContinue : GenericUIPanel<TapToContinue>
{
    /// <summary>Seconds before the prompt starts to fade in; taps do nothing until it has.</summary>
    public const float PromptDelay = 2f;

    public const float PromptFade = 0.5f;

    /// <summary>Set in the editor.</summary>
    public Text? TapToContinueText { get; set; }

    /// <summary>Set in the editor; Space and Enter press it too, under the same lock.</summary>
    public Button? TapToContinueButton { get; set; }

    private Action? unlock;

    protected override PanelKeys Keys => PanelKeys.Screen;

    protected override Button? MainKeyButton => TapToContinueButton;

    public override void Show()
    {
        base.Show();
        Session.UpgradePanel.ShowLevelEndingUpgrades();
        if (TapToContinueButton != null)
        {
            TapToContinueButton.Interactable = false;
        }

        if (TapToContinueText != null)
        {
            var tweens = Session.Tweens;
            tweens.Kill(TapToContinueText);
            var color = TapToContinueText.Color;
            tweens.To(TapToContinueText, static t => t.Color, static (t, c) => t.Color = c, color.WithAlpha(1f), PromptFade)
                .From(color.WithAlpha(0f))
                .SetDelay(PromptDelay)
                .OnComplete(unlock ??= Unlock);
        }
        else
        {
            Unlock();
        }
    }

    public void OnClick()
    {
        Session.RaiseTapToContinue();
        Hide();
        Session.UpgradePanel.Hide();
        var moneyAmount = Session.MoneyDisplayer.EndInLevel();
        Session.TapTimingPanel.Show(moneyAmount);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsDuplicate && TapToContinueButton != null)
        {
            TapToContinueButton.Clicked += OnClick;
        }
    }

    protected override void OnDestroy()
    {
        if (TapToContinueButton != null)
        {
            TapToContinueButton.Clicked -= OnClick;
        }
    }

    private void Unlock()
    {
        if (TapToContinueButton != null)
        {
            TapToContinueButton.Interactable = true;
        }
    }
}
