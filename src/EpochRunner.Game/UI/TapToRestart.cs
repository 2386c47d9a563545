using EpochRunner.Game.Foundation;
namespace EpochRunner.Game.UI;

/// <summary>A restart screen; nothing in the game opens it yet.</summary>
public sealed class TapToRestart : GenericUIPanel<TapToRestart>
{

    public void OnClick()
    {
        Session.RaiseTapToRestart();
        Hide();
    }
}
