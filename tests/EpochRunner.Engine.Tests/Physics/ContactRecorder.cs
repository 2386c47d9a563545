using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Physics;

namespace EpochRunner.Engine.Tests.Physics;

/// <summary>Writes "self+other" for every enter and "self-other" for every exit into a shared journal.</summary>
public sealed class ContactRecorder : Component, IContactHandler, IContactExitHandler
{
    public List<string>? Journal { get; set; }

    public Action<Collider>? OnEnter { get; set; }

    public void OnContactEnter(Collider other)
    {
        Journal?.Add($"{Name}+{other.Name}");
        OnEnter?.Invoke(other);
    }

    public void OnContactExit(Collider other) => Journal?.Add($"{Name}-{other.Name}");
}
