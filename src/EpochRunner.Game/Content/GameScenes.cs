using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Scenes;
using EpochRunner.Game.Core;
using EpochRunner.Game.Services;

namespace EpochRunner.Game.Content;

/// <summary>Builds the two scenes: start-up (index 0) and game (index 1).</summary>
public static class GameScenes
{
    public const int StartUp = 0;
    public const int Game = 1;

    public static void Register(SceneManager scenes)
    {
        scenes.Register(StartUp, BuildStartUp);
        scenes.Register(Game, BuildGame);
    }

    private static void BuildStartUp(World world)
    {
        var ads = world.Create("AdManager");
        ads.SetActive(false);
        ads.AddComponent<AdManager>()._persistent = true;
        ads.SetActive(true);

        world.Create<ServiceInitializer>("ServiceInitializer");
        world.Create<SceneLoader>("SceneLoader");
    }

    // The game scene's contents (level loop, camera, screens) land with the level loop and content work.
    private static void BuildGame(World world) => world.Create("Game");
}
