namespace EpochRunner.Game.Foundation;

/// <summary>The clip names the game plays; <see cref="GameSession.PlayHit"/> throttles the ones that come in volleys.</summary>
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
}
