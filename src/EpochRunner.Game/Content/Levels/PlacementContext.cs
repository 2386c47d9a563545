using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Content.Levels;

/// <summary>What a <see cref="PlacementCheck"/> sees: a copy of the placed object (never started) with the level's values written.</summary>
public sealed class PlacementContext
{
    private readonly Action<string, string> report;

    internal PlacementContext(SceneObject obj, string template, Action<string, string> report)
    {
        Object = obj;
        Template = template;
        this.report = report;
    }

    public SceneObject Object { get; }

    public string Template { get; }

    /// <summary>The first <typeparamref name="T"/> on the object or among its children.</summary>
    public T? Component<T>()
        where T : Component => (T?)EditorValueWriter.FindComponent(Object, c => c is T);

    /// <summary>Records a fault; <paramref name="field"/> reads like "GenericDoubleDoor.Right".</summary>
    public void Report(string field, string problem) => report(field, problem);
}
