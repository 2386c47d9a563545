using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Content;

// The look of each template (meshes, materials, clips) lands with the content work; these carry only their components.

/// <summary>Registers every template of the game under the names that data files use.</summary>
public static class GameTemplates
{
    public const string Player = "Player";
    public const string FloatingNumber = "FloatingNumber";
    public const string FloatingNumberNegative = "FloatingNumberNegative";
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
        library.Register(FirstLevel, root =>
        {
            root.AddComponent<Level>();
            var road = root.CreateChild("Road").AddComponent<RoadSpline>();
            road.SetPoints(RoadLayout.ToControlPoints(RoadPiece.ParseAll("straight 40, curve right 45 radius 30, straight 30, curve left 45 radius 30, straight 40")));
        });
    }
}
