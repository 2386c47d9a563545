using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>The pictures of the upgrade cards, the chest row, the side buttons and the offer, capacity and skin panels.</summary>
public static class EconomyPictures
{
    // The play and chest pictures are the interface's own, shared with the reward dial.
    public const string Play = InterfacePictures.Play;
    public const string Lock = "lock";
    public const string Chest = InterfacePictures.Chest;
    public const string Check = "check";
    public const string Dot = "dot";
    public const string Arrow = "arrow right";

    /// <summary>A white arrow that takes its colour from the tint, for dark rows.</summary>
    public const string TintedArrow = "arrow right tinted";
    public const string FireRate = "fire rate";
    public const string Range = "range";
    public const string Year = "year";
    public const string Income = "income";

    public static readonly Color Green = Color.FromHex("#2EBD59");
    public static readonly Color Grey = Color.FromHex("#9AA0B4");

    // Each capacity grade is a round with a tip of its own colour, from plain steel up to gold.
    private static readonly Color[] GradeColours =
    [
        Color.FromHex("#8FA3BF"), Color.FromHex("#3DA5FF"), Color.FromHex("#B56CFF"), Color.FromHex("#FF8A3D"), InterfacePictures.Gold,
    ];

    // In offer type order: more years, a second hand, the side weapons.
    private static readonly PictureDescription[] OfferLooks =
    [
        new(PictureKind.Clock, InterfacePictures.Gold) { Accent = InterfacePictures.Ink, Outline = InterfacePictures.Ink, OutlineWidth = 6 },
        new(PictureKind.Plus, Color.FromHex("#3DA5FF")) { Outline = InterfacePictures.Ink, OutlineWidth = 6 },
        new(PictureKind.Star, Color.FromHex("#FF5A4E")) { Outline = InterfacePictures.Ink, OutlineWidth = 6 },
    ];

    /// <summary>The picture of magazine capacity grade <paramref name="grade"/>, 0 for the base magazine.</summary>
    public static string MagazineGrade(int grade) => "magazine grade " + grade.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Register(PictureLibrary pictures, GameData? data)
    {
        pictures.Register(Lock, new PictureDescription(PictureKind.Lock, Color.White));
        pictures.Register(Check, new PictureDescription(PictureKind.Check, Color.White));
        pictures.Register(Dot, new PictureDescription(PictureKind.Circle, Color.White));
        pictures.Register(Arrow, new PictureDescription(PictureKind.Arrow, InterfacePictures.Ink));
        pictures.Register(TintedArrow, new PictureDescription(PictureKind.Arrow, Color.White));
        for (var grade = 0; grade < CapacityUpgradePanel.MagazineCapacities.Length; grade++)
        {
            var colour = GradeColours[Math.Min(grade, GradeColours.Length - 1)];
            pictures.Register(MagazineGrade(grade), new PictureDescription(PictureKind.Bullet, colour) { Accent = InterfacePictures.Gold });
        }

        pictures.Register(FireRate, new PictureDescription(PictureKind.Bullet, Color.FromHex("#E0662E")) { Accent = InterfacePictures.Gold });
        pictures.Register(Range, new PictureDescription(PictureKind.Arrow, InterfacePictures.Ink));
        pictures.Register(Year, new PictureDescription(PictureKind.Clock, InterfacePictures.Ink));
        pictures.Register(Income, new PictureDescription(PictureKind.Coin, InterfacePictures.Gold) { Accent = Color.FromHex("#E09A1B") });

        // The configuration names the skin and offer pictures; each gets a shape of its own here.
        if (data == null)
        {
            return;
        }

        foreach (var entry in data.weaponSkins)
        {
            if (entry.skin is { sprite.Length: > 0 } skin)
            {
                pictures.Register(skin.sprite, SkinLooks.Picture(SkinLooks.For(skin)));
            }
        }

        for (var i = 0; i < data.offerSprites.Length; i++)
        {
            if (data.offerSprites[i] is { Length: > 0 } name)
            {
                pictures.Register(name, i < OfferLooks.Length ? OfferLooks[i] : new PictureDescription(PictureKind.Star, InterfacePictures.Gold));
            }
        }
    }
}
