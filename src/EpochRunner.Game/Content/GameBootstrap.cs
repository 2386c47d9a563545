using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Content;

/// <summary>Starts the game in an engine: templates, name references, the configuration, the scenes.</summary>
public static class GameBootstrap
{
    /// <summary>Registers templates and loads the configuration record; no scene is loaded.</summary>
    public static void Prepare(Runtime runtime)
    {
        GameTemplates.RegisterAll(runtime.World.Templates);
        var templates = runtime.World.Templates;
        runtime.Assets.RegisterResolver<Template>(name => templates.TryGet(name, out var t) ? t : null);
        GameData.OnLoad();
    }

    /// <summary>Prepares the game and loads the start-up scene; the host then steps frames.</summary>
    public static void Start(Runtime runtime)
    {
        Prepare(runtime);
        GameScenes.Register(runtime.Scenes);
        runtime.Scenes.LoadNow(GameScenes.StartUp);
    }
}
