/*
 * Maps picture names of the economy interface to drawn shapes and colours in a PictureLibrary.
 * Register adds the fixed names first and then the names it finds in GameData, so the game data
 * has to be loaded before the call for skin and offer pictures to be added. Play and Chest are
 * aliases of the shared interface names and are not registered here.
 */
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Core;

namespace EpochRunner.Game.Content;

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
    public const string Magazine = "magazine";
    public const string FireRate = "fire rate";
    public const string Range = "range";
    public const string Year = "year";
    public const string Income = "income";

    public static readonly Color Green = Color.FromHex("#2EBD59");
    public static readonly Color Grey = Color.FromHex("#9AA0B4");

    /// <summary>
    /// Shapes by offer position: index 0 gives Clock, 1 Plus, 2 Bullet, and any later index falls
    /// back to Star.
    /// </summary>
    private static readonly PictureKind[] OfferKinds = [PictureKind.Clock, PictureKind.Plus, PictureKind.Bullet];

    public static void Register(PictureLibrary pictures)
    {
        pictures.Register(Lock, new PictureDescription(PictureKind.Lock, Color.White));
        pictures.Register(Check, new PictureDescription(PictureKind.Check, Color.White));
        pictures.Register(Dot, new PictureDescription(PictureKind.Circle, Color.White));
        pictures.Register(Arrow, new PictureDescription(PictureKind.Arrow, InterfacePictures.Ink));
        // Magazine and FireRate share the bullet shape and differ by colour alone.
        pictures.Register(Magazine, new PictureDescription(PictureKind.Bullet, InterfacePictures.Gold));
        pictures.Register(FireRate, new PictureDescription(PictureKind.Bullet, InterfacePictures.Ink));
        pictures.Register(Range, new PictureDescription(PictureKind.Arrow, InterfacePictures.Ink));
        pictures.Register(Year, new PictureDescription(PictureKind.Clock, InterfacePictures.Ink));
        pictures.Register(Income, new PictureDescription(PictureKind.Coin, InterfacePictures.Gold) { Accent = Color.FromHex("#E09A1B") });

        // The configuration names the skin and offer pictures; each gets a shape of its own here.
        if (GameData.Instance is not { } data)
        {
            // Without game data the fixed pictures stay registered and just the skin and offer
            // pictures are left out.
            return;
        }

        foreach (var entry in data.weaponSkins)
        {
            // Skips entries with no skin, or whose skin has a null or empty sprite name.
            if (entry.skin is { sprite.Length: > 0 } skin)
            {
                pictures.Register(skin.sprite, SkinLooks.Picture(SkinLooks.For(skin)));
            }
        }

        for (var i = 0; i < data.offerSprites.Length; i++)
        {
            // A blank name is skipped but still uses up its index, so later offers keep their
            // shapes.
            if (data.offerSprites[i] is { Length: > 0 } name)
            {
                pictures.Register(name, new PictureDescription(i < OfferKinds.Length ? OfferKinds[i] : PictureKind.Star, InterfacePictures.Ink));
            }
        }
    }
}
