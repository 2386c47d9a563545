using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Foundation;

/// <summary>The named pictures of the game's screens. Shapes with a white fill take their colour from the image's tint.</summary>
public static class InterfacePictures
{
    public const string Panel = "panel";
    public const string Pill = "pill";
    public const string RoundButton = "round button";
    public const string Track = "toggle track";
    public const string Knob = "toggle knob";
    public const string Coin = "coin";
    public const string Gear = "gear";
    public const string Speaker = "speaker";
    public const string Vibration = "vibration";
    public const string Close = "close";
    public const string Hand = "hand hint";
    public const string Dial = "dial";
    public const string Needle = "needle";
    public const string NeedleBar = "needle bar";
    public const string Hub = "dial hub";
    public const string Chest = "chest";
    public const string Play = "play";

    public static readonly Color Ink = Color.FromHex("#23263A");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Cream = Color.FromHex("#FFF8E7");

    /// <summary>The picture of the weapon of the era named <paramref name="era"/>.</summary>
    public static string EraWeapon(string era) => "era " + era;
}
