using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.UI;

// Stand-in until the screen panels land: the panel base, the wallet and analytics calls and the side buttons are missing.

/// <summary>The start screen; its tap starts the run.</summary>
public sealed class TapToStart : MonoSingleton<TapToStart>
{
    /// <summary>The screen's visuals, shown and hidden with the panel.</summary>
    public SceneObject? target;

    static TapToStart()
    {
        StaticState.Register(() => OnTapToStart = null);
    }

    public static event Action? OnTapToStart;

    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        target?.SetActive(true);
    }

    public void Hide()
    {
        IsShown = false;
        target?.SetActive(false);
    }

    /// <summary>The start screen's button: starts the run and closes the screen.</summary>
    public void OnClick()
    {
        RaiseTap();
        Hide();
    }

    internal static void RaiseTap() => OnTapToStart?.Invoke();
}
