using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tweening;

/// <summary>Whether a tween's subject or target still exists; anything that is not a scene thing always does.</summary>
internal static class TweenTargets
{
    public static bool IsAlive(object? thing) => thing switch
    {
        null => true,
        Transform t => t.Object.IsAlive,
        Component c => c.IsAlive,
        SceneObject o => o.IsAlive,
        _ => true,
    };

    public static string Describe(object? thing) => thing switch
    {
        null => "nothing",
        Transform t => $"'{t.Name}'",
        Component c => $"'{c.Name}' ({c.GetType().Name})",
        SceneObject o => $"'{o.Name}'",
        _ => thing.ToString() ?? thing.GetType().Name,
    };
}
