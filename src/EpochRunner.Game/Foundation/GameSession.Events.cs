namespace EpochRunner.Game.Foundation;

/// <summary>What the screens and the wallet tell the rest of one game.</summary>
public sealed partial class GameSession
{
    /// <summary>The start tap: the run begins.</summary>
    public event Action? OnTapToStart;

    public event Action? OnTapToRestart;

    public event Action? OnTapToContinue;

    /// <summary>The tap-timing screen hands over to the next level.</summary>
    public event Action? OnTapTimingProceed;

    /// <summary>The new-skin screen hands over to the next level.</summary>
    public event Action? OnNewSkinProceed;

    /// <summary>Raised after every change of the balance, before the counter has counted.</summary>
    public event Action? OnMoneyChanged;

    public event Action? OnSkinReceived;

    /// <summary>A coin or money block on the road was taken; the level pays it into the wallet.</summary>
    public event Action<float>? OnMoneyCollected;

    /// <summary>The magazine capacity went up; each loaded level swaps its magazines.</summary>
    public event Action? OnCapacityUpgraded;

    public event Action<Offer>? OnOfferClaimed;

    /// <summary>A panel is opening; with the network gone the offline screen goes up first.</summary>
    public event Action? OnPanelShowing;

    /// <summary>The runner set off down the road; the upgrade cards go away.</summary>
    public event Action? OnRunStarted;

    /// <summary>An upgrade of the runner's own statistics (fire rate, year) was bought.</summary>
    public event Action? OnRunnerUpgraded;

    /// <summary>The drag delta of a press, in viewport units, every frame of it.</summary>
    public event Action<System.Numerics.Vector2>? OnMouseDrag;

    public event Action? OnMouseDown;

    public event Action? OnMouseUp;

    public void RaiseTapToStart() => OnTapToStart?.Invoke();

    public void RaiseTapToRestart() => OnTapToRestart?.Invoke();

    public void RaiseTapToContinue() => OnTapToContinue?.Invoke();

    public void RaiseTapTimingProceed() => OnTapTimingProceed?.Invoke();

    public void RaiseNewSkinProceed() => OnNewSkinProceed?.Invoke();

    public void RaiseMoneyChanged() => OnMoneyChanged?.Invoke();

    public void RaiseSkinReceived() => OnSkinReceived?.Invoke();

    public void RaiseMoneyCollected(float amount) => OnMoneyCollected?.Invoke(amount);

    public void RaiseCapacityUpgraded() => OnCapacityUpgraded?.Invoke();

    public void RaiseOfferClaimed(Offer offer) => OnOfferClaimed?.Invoke(offer);

    public void RaisePanelShowing() => OnPanelShowing?.Invoke();

    public void RaiseRunStarted() => OnRunStarted?.Invoke();

    public void RaiseRunnerUpgraded() => OnRunnerUpgraded?.Invoke();

    public void RaiseMouseDrag(System.Numerics.Vector2 delta) => OnMouseDrag?.Invoke(delta);

    public void RaiseMouseDown() => OnMouseDown?.Invoke();

    public void RaiseMouseUp() => OnMouseUp?.Invoke();
}
