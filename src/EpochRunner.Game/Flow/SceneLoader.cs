using System.Collections;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Flow;

/// <summary>Hands over from the start-up scene to the game scene once the services are up.</summary>
public sealed class SceneLoader : GameComponent
{
    public const int GameScene = 1;

    protected override void OnStart() => StartRoutine(Load());

    private IEnumerator Load()
    {
        Object.KeepAcrossSceneLoads();
        yield return Wait.Until(() => Session.ServicesFinished && Session.AdsInitialized);
        Session.Scenes.Load(GameScene);
        yield return null;
        yield return null;
        World.Destroy(Object);
    }
}
