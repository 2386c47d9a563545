using System.Collections;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Timing;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Flow;

/// <summary>Hands over from the start-up scene to the game scene once the services are up.</summary>
public sealed class SceneLoader : GameComponent
{
    public const int GameScene = 1;

    /// <summary>Set by the start-up scene: the card shown while the services start; optional.</summary>
    public SceneObject? LoadingScreen { get; set; }

    protected override void OnStart() => StartRoutine(Load());

    private IEnumerator Load()
    {
        Object.KeepAcrossSceneLoads();
        yield return Wait.Until(() => Session.ServicesFinished && Session.AdsInitialized);

        // Built but not yet started, the game scene is an empty field: the card covers its first frame and goes in
        // the next one, after the scene's starts have put up the level and its start screen.
        LoadingScreen?.KeepAcrossSceneLoads();
        Session.Scenes.Load(GameScene);
        yield return null;
        if (LoadingScreen != null)
        {
            World.Destroy(LoadingScreen);
        }

        yield return null;
        World.Destroy(Object);
    }
}
