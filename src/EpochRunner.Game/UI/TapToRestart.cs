using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.UI;

/// <summary>A restart screen; nothing in the game opens it yet.</summary>
public sealed class TapToRestart : GenericUIPanel<TapToRestart>
{
    static TapToRestart()
    {
        StaticState.Register(() => OnTapToRestart = null);
    }

    public static event Action? OnTapToRestart;

    public void OnClick()
    {
        OnTapToRestart?.Invoke();
        Hide();
    }
}
