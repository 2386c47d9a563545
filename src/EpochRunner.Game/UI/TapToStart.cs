using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.UI;

// Stand-in until the screen panels land: the panel base, its button and the side buttons are missing.

/// <summary>The start screen; its tap starts the run.</summary>
public sealed class TapToStart : MonoSingleton<TapToStart>
{
    static TapToStart()
    {
        StaticState.Register(() => OnTapToStart = null);
    }

    public static event Action? OnTapToStart;

    public bool IsShown { get; private set; }

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    internal static void RaiseTap() => OnTapToStart?.Invoke();
}
