using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tests;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public class Probe : Component
{
    [ThreadStatic]
    private static List<string>? ambient;

    /// <summary>Where probes write when no journal of their own is set; hooks can run before a test sets one.</summary>
    public static List<string>? Ambient
    {
        get => ambient;
        set => ambient = value;
    }

    public List<string>? Journal { get; set; }

    public Action<Probe>? OnUpdateDo { get; set; }

    public Action<Probe>? OnCreateDo { get; set; }

    protected internal override void OnCreate()
    {
        Write("create");
        OnCreateDo?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("enable");

    protected internal override void OnStart() => Write("start");

    protected internal override void OnUpdate()
    {
        Write("update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Write("late");

    protected internal override void OnDisable() => Write("disable");

    protected internal override void OnDestroy() => Write("destroy");

    private void Write(string what) => (Journal ?? ambient)?.Add($"{Name}:{what}");
}
