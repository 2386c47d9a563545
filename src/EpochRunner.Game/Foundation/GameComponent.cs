using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Foundation;

/// <summary>A game component: it finds its world's <see cref="GameSession"/> as it is added, and keeps it.</summary>
public abstract class GameComponent : Component
{
    private GameSession? session;

    /// <summary>The game this component belongs to.</summary>
    protected GameSession Session => session ??= GameSession.Of(World);

    // A component added before its world's game started finds the session at its first use instead.
    protected override void OnAttach() => World.Facilities.TryGet(out session);
}
