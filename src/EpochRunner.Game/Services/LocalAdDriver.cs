using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Services;

/// <summary>Steps the local ad network once per frame, whatever the time scale.</summary>
public sealed class LocalAdDriver : Component
{
    internal LocalAdNetwork? Network { get; set; }

    protected override void OnUpdate() => Network?.Tick();
}
