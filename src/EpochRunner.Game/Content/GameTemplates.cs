using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Content;

// The look of each template (meshes, materials, clips) lands with the content work; these carry only their components.

/// <summary>Registers every template of the game under the names that data files use.</summary>
public static class GameTemplates
{
    public const string Player = "Player";
    public const string FloatingNumber = "FloatingNumber";
    public const string FloatingNumberNegative = "FloatingNumberNegative";
    public const string Finish = "Finish";
    public const string Boss = "Boss";

    /// <summary>The first level of the manifest; level templates are built from assets/levels/ at start-up.</summary>
    public const string FirstLevel = "Level01";

    public static void RegisterAll(TemplateLibrary library)
    {
        library.Register(Player, root =>
        {
            root.AddComponent<Game.Player.RoadFollower>();
            root.AddComponent<Game.Player.Player>();
        });
        library.Register(FloatingNumber, _ => { });
        library.Register(FloatingNumberNegative, _ => { });

        // Empty until the finish sequence and the boss land; level files already place them.
        library.Register(Finish, _ => { });
        library.Register(Boss, _ => { });
    }
}
