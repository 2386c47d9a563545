using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Game.Core;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.UI;

/// <summary>
/// A screen panel: a scene singleton that shows and hides the root of its visuals, <see cref="target"/>, and keeps
/// running while hidden because its own object stays active.
/// </summary>
public abstract class GenericUIPanel<T> : MonoSingleton<T>
    where T : GenericUIPanel<T>
{
    /// <summary>Set in the editor: the root object of the panel's visuals.</summary>
    public RectElement? target;

    private bool reportedMissingTarget;

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/> is asked for (a sliding panel may still be visible).</summary>
    public bool IsShown { get; protected set; }

    public virtual void Show()
    {
        // The offline screen goes up first; the panel still opens behind it.
        AdManager.ins.ShowNetworkOfflineDialog();
        IsShown = true;
        SetTargetActive(true);
    }

    public virtual void Hide()
    {
        IsShown = false;
        SetTargetActive(false);
    }

    /// <summary>True on the frame a confirm key (Space or Enter) went down.</summary>
    protected static bool ConfirmKeyPressed()
    {
        var input = Runtime.Require.Input;
        return input.WasPressed(Key.Space) || input.WasPressed(Key.Enter);
    }

    private void SetTargetActive(bool active)
    {
        if (target != null)
        {
            target.Object.SetActive(active);
            return;
        }

        if (!reportedMissingTarget)
        {
            reportedMissingTarget = true;
            Runtime.Require.Log.Error($"{typeof(T).Name} on '{Object.Name}': target is not set, so there is nothing to show or hide.", Object.Name);
        }
    }
}
