using EpochRunner.Engine.Hosting;

namespace EpochRunner.Game.Core;

/// <summary>The clip names the game plays, and a throttled way to play the ones that can come in volleys.</summary>
public static class GameSounds
{
    public const string Shot = "shot";
    public const string Hit = "hit";
    public const string Coin = "coin";
    public const string Door = "door";
    public const string Catch = "catch";
    public const string BossHit = "boss hit";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";
    public const string NewWeapon = "new weapon";

    /// <summary>Every clip the game asks for.</summary>
    public static readonly string[] All = [Shot, Hit, Coin, Door, Catch, BossHit, Win, Lose, Click, NewWeapon];

    /// <summary>Shortest gap between two hit sounds; a volley into a door would otherwise be a buzz.</summary>
    public const float HitInterval = 0.05f;

    private static Runtime? hitRuntime;
    private static double lastHit = double.NegativeInfinity;

    /// <summary>Asks the running engine to play <paramref name="clip"/>; without an engine nothing plays.</summary>
    public static void Play(string clip) => Runtime.Current?.Audio.Play(clip);

    /// <summary>Plays "hit" unless one played less than <see cref="HitInterval"/> seconds ago.</summary>
    public static void PlayHit()
    {
        var runtime = Runtime.Current;
        if (runtime == null)
        {
            return;
        }

        // A new engine starts its clock again, so the last hit of an earlier one says nothing.
        if (!ReferenceEquals(runtime, hitRuntime))
        {
            hitRuntime = runtime;
            lastHit = double.NegativeInfinity;
        }

        var now = runtime.Time.UnscaledTimeAsDouble;
        if (now - lastHit < HitInterval)
        {
            return;
        }

        lastHit = now;
        runtime.Audio.Play(Hit);
    }
}
