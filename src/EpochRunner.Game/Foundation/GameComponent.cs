using EpochRunner.Engine.Objects;

namespace EpochRunner.Game.Foundation;

/// <summary>A component of the game: it finds its world's <see cref="GameSession"/> once and keeps it.</summary>
public abstract class GameComponent : Component
{
    private GameSession? session;

    /// <summary>The game this component belongs to, read from its world on first use.</summary>
    protected GameSession Session => session ??= GameSession.Of(World);
}
