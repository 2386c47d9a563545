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
}
