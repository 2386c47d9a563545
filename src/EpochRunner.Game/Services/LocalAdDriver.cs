using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Services;

/// <summary>Steps the local ad network once per frame, whatever the time scale.</summary>
public sealed class LocalAdDriver : GameComponent
{
    internal LocalAdNetwork? Network { get; set; }

    protected override void OnUpdate() => Network?.Tick();
}
