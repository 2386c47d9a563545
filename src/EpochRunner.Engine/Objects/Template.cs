namespace EpochRunner.Engine.Objects;

/// <summary>A named recipe that fills a new root object with children, components and their editor values.</summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => $"Template {Name}";
}
