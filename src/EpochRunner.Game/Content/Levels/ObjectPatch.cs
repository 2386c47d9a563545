using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Content.Levels;

/// <summary>
/// A placed object's editor values, read from the level file and checked once, then written onto each copy of the
/// object at every level load without reading the file again.
/// </summary>
internal sealed class ObjectPatch(IReadOnlyList<(string Component, MemberPatch[] Members)> components)
{
    public static ObjectPatch Empty { get; } = new([]);

    /// <summary>Writes the values onto <paramref name="target"/>; <paramref name="byId"/> finds the placed objects of the same copy of the level.</summary>
    public void Apply(SceneObject target, Func<string, SceneObject?> byId)
    {
        foreach (var (name, members) in components)
        {
            var component = EditorValueWriter.FindComponent(target, c => c.GetType().Name == name)
                ?? throw new InvalidOperationException($"'{target.Name}' has no component {name} any more, though the level passed its checks.");
            foreach (var member in members)
            {
                member.ApplyTo(component, byId);
            }
        }
    }
}
