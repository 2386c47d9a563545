using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Content.Levels;
using EpochRunner.Game.Flow;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Content;

/// <summary>Starts the game in an engine: templates, name references, the configuration, the levels, the scenes.</summary>
public static class GameBootstrap
{
    public const int TweensPerKind = 64;

    /// <summary>
    /// Registers templates, loads the configuration record and builds the levels of the manifest; no scene is loaded.
    /// Returns the level templates in play order; with <paramref name="level"/>, that one level only.
    /// </summary>
    /// <exception cref="AssetException">The configuration asset has faults; they are logged as one error first.</exception>
    /// <exception cref="LevelValidationException">A level file has faults; they are logged as one error first, and nothing is saved.</exception>
    public static IReadOnlyList<Template> Prepare(Runtime runtime, LevelFileText? level = null)
    {
        GameTemplates.RegisterAll(runtime.World.Templates);
        var templates = runtime.World.Templates;
        runtime.Assets.RegisterResolver<Template>(name => templates.TryGet(name, out var t) ? t : null);
        var session = GameSession.Start(runtime);
        try
        {
            session.Data = GameData.Load(runtime.Assets);
        }
        catch (AssetException ex)
        {
            runtime.Log.Error(ex.Message, "Data");
            throw;
        }

        // A boss's death starts some fifty tweens at once (hit numbers, the money counter, the panels).
        runtime.Tweens.Prewarm(TweensPerKind);
        try
        {
            return level is null
                ? LevelCatalog.LoadAll(runtime, PlacementChecks.Standard())
                : [LevelCatalog.LoadFile(runtime, PlacementChecks.Standard(), level.Source, level.Text)];
        }
        catch (LevelValidationException ex)
        {
            runtime.Log.Error(ex.Message, "Levels");
            throw;
        }
    }

    /// <summary>
    /// Checks a changed level file and, when it has no fault, plays it in place of the current level, from the start
    /// screen; with a fault, the level that was playing plays on.
    /// </summary>
    /// <exception cref="LevelValidationException">The file has faults; they are logged as one error first.</exception>
    public static void ReloadLevel(Runtime runtime, LevelFileText level)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(level);
        Template template;
        try
        {
            template = LevelCatalog.LoadFile(runtime, PlacementChecks.Standard(), level.Source, level.Text);
        }
        catch (LevelValidationException ex)
        {
            runtime.Log.Error(ex.Message + Environment.NewLine + "  The last good version plays on.", "Levels");
            throw;
        }

        var manager = runtime.World.FindFirst<GameManager>()
            ?? throw new InvalidOperationException("The game scene is not loaded: there is no level to replace.");
        GameSession.Of(runtime.World).FileLevelNumber = LevelCatalog.NumberInName(level.Source);
        manager.ReplaceLevels([template]);
        runtime.Log.Info($"Level file {level.Source} reloaded.", "Levels");
    }

    /// <summary>Prepares the game and loads the start-up scene; the host then steps frames.</summary>
    public static void Start(Runtime runtime, LevelFileText? level = null)
    {
        var levels = Prepare(runtime, level);
        GameSession.Of(runtime.World).FileLevelNumber = level is null ? null : LevelCatalog.NumberInName(level.Source);
        GameScenes.Register(runtime.Scenes, levels);
        GameStateHash.Register(runtime);
        runtime.Scenes.LoadNow(GameScenes.StartUp);
    }
}
