namespace EpochRunner.Game.UI;

/// <summary>An interface element's animation that can be started and played out.</summary>
public interface IAnimated
{
    /// <summary>Starts the animation.</summary>
    void Enable();

    /// <summary>Plays the animation out.</summary>
    void Disable();
}
