using System.Collections;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Flow;

/// <summary>Hands over from the start-up scene to the game scene once the services are up.</summary>
public sealed class SceneLoader : GameComponent
{
    public const int GameScene = 1;

    /// <summary>Set by the start-up scene: the card shown while the services start; optional.</summary>
    public SceneObject? LoadingScreen { get; set; }

    /// <summary>How far the hand-over has come, 0 to 1: the services and the ads count a share each; 1 once the game scene loads.</summary>
    public float Progress { get; private set; }

    private const float ShareOfEachWait = 0.45f;

    protected override void OnStart() => StartRoutine(Load());

    private IEnumerator Load()
    {
        Object.KeepAcrossSceneLoads();
        while (!(Session.ServicesFinished && Session.AdsInitialized))
        {
            Progress = (Session.ServicesFinished ? ShareOfEachWait : 0) + (Session.AdsInitialized ? ShareOfEachWait : 0);
            yield return null;
        }

        Progress = 1;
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
