using EpochRunner.Engine.Hosting;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.UI;

// Stand-in until the screen panels land: the panel, its button and the level-end cards are missing.

/// <summary>The continue screen; its tap ends the level's run.</summary>
public sealed class TapToContinue : MonoSingleton<TapToContinue>
{
    static TapToContinue()
    {
        StaticState.Register(() => OnTapToContinue = null);
    }

    public static event Action? OnTapToContinue;

    internal static void RaiseTap() => OnTapToContinue?.Invoke();
}
