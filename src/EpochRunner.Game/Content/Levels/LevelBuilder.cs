using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Paths;
using EpochRunner.Game.Flow;

namespace EpochRunner.Game.Content.Levels;

/// <summary>Turns a checked level into the recipe that <c>GameManager</c> copies: the level root, its road, then its objects.</summary>
internal static class LevelBuilder
{
    public static Template Build(LevelPlan plan) => new(plan.Name, root => Fill(root, plan));

    private static void Fill(SceneObject root, LevelPlan plan)
    {
        root.AddComponent<Level>();

        // First among the level's children, so it is the spline the level finds first.
        var road = root.CreateChild("Road");
        road.AddComponent<RoadSpline>().SetPoints(plan.RoadPoints);
        road.AddComponent<RoadView>();
        root.CreateChild("Scenery").AddComponent<Scenery.LevelScenery>();

        var level = root.Transform;
        var byId = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var placed = new List<(PlannedObject Plan, SceneObject Copy)>(plan.Objects.Count + 2);
        foreach (var planned in plan.Objects)
        {
            var copy = Place(planned, level, level);
            placed.Add((planned, copy));
            if (planned.Id is not null)
            {
                byId[planned.Id] = copy;
            }
        }

        var finish = Place(plan.Finish, level, level);
        placed.Add((plan.Finish, finish));
        placed.Add((plan.Boss, Place(plan.Boss, finish.Transform, level)));

        // Values go on once every object exists, so "@id" references find objects placed later; all of this runs
        // before any creation hook of the level.
        foreach (var (planned, copy) in placed)
        {
            planned.Values.Apply(copy, id => byId.GetValueOrDefault(id));
        }
    }

    private static SceneObject Place(PlannedObject planned, Transform parent, Transform level)
    {
        var copy = parent.Object.World.Instantiate(planned.Template, parent);
        copy.Transform.LocalPosition = planned.Position;
        copy.Transform.LocalRotation = planned.Rotation;
        foreach (var child in planned.Children)
        {
            var moved = copy.Transform.Find(child.Path)
                ?? throw new InvalidOperationException($"Template '{planned.Template.Name}' has no child '{child.Path}' any more.");

            // It keeps its height above the road; the rest comes from the road at its own distance.
            var height = moved.LocalPosition.Y;
            moved.Position = level.TransformPoint(child.Position + (child.Up * height));
            moved.Rotation = level.Rotation * child.Rotation;
        }

        return copy;
    }
}
