/*
 * Fills a picture library with descriptions of the interface's shapes and icons, each under a name
 * from InterfacePictures. Fixed pictures are registered first; then a loop over WeaponEras.All
 * adds one icon per era, styled from the EraIcons table or, failing that, from a generic gun.
 * Start-up and the game scene both call Register before they build interface elements, and the era
 * bar asks for its icons through the same EraWeapon names.
 */
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;
using static EpochRunner.Game.Foundation.InterfacePictures;

namespace EpochRunner.Game.Content;

/// <summary>Draws the named pictures of the game's screens, the era weapons among them, into a picture library.</summary>
public static class InterfacePictureSet
{
    /// <summary>
    /// Rows are found by name, not by position, so their order is free, but Era must equal the name
    /// in WeaponEras exactly, including case. A mismatch raises no error: that era just gets the
    /// generic gun.
    /// </summary>
    private static readonly (string Era, PictureKind Kind, Color Fill, Color Accent)[] EraIcons =
    [
        ("Crossbow", PictureKind.Crossbow, Color.FromHex("#A0692E"), Color.FromHex("#5B606E")),
        ("Musket", PictureKind.Musket, Color.FromHex("#8B5A2B"), Color.FromHex("#6B707C")),
        ("Revolver", PictureKind.Revolver, Color.FromHex("#7A4A22"), Color.FromHex("#9098A6")),
        ("Rifle", PictureKind.Rifle, Color.FromHex("#6E4524"), Color.FromHex("#3E434E")),
        ("MachineGun", PictureKind.MachineGun, Color.FromHex("#556B2F"), Color.FromHex("#3A3F48")),
        ("Laser", PictureKind.Laser, Color.FromHex("#EAF6FF"), Color.FromHex("#35E0FF")),
    ];

    public static void Register(PictureLibrary pictures)
    {
        pictures.Register(Panel, new PictureDescription(PictureKind.RoundedPanel, Color.White) { CornerRadius = 56, Outline = Ink, OutlineWidth = 6 });
        pictures.Register(Pill, new PictureDescription(PictureKind.RoundedPanel, Color.White) { CornerRadius = 50 });
        pictures.Register(RoundButton, new PictureDescription(PictureKind.RoundedPanel, Color.White) { CornerRadius = 40, Outline = Ink, OutlineWidth = 5 });
        // Track needs its class name in front: inside this namespace the bare word finds the
        // namespace EpochRunner.Game.Track before the static import.
        pictures.Register(InterfacePictures.Track, new PictureDescription(PictureKind.RoundedPanel, Color.White) { CornerRadius = 50 });
        pictures.Register(Knob, new PictureDescription(PictureKind.Circle, Color.White) { Outline = Ink.WithAlpha(0.25f), OutlineWidth = 3 });
        pictures.Register(Coin, new PictureDescription(PictureKind.Coin, Gold) { Accent = Color.FromHex("#E09A1B") });
        pictures.Register(Gear, new PictureDescription(PictureKind.Gear, Ink));
        pictures.Register(Speaker, new PictureDescription(PictureKind.Speaker, Ink));
        pictures.Register(Vibration, new PictureDescription(PictureKind.Vibration, Ink));
        pictures.Register(Close, new PictureDescription(PictureKind.Cross, Color.White));
        pictures.Register(Hand, new PictureDescription(PictureKind.Hand, Color.White) { Accent = Color.FromHex("#4DA3FF"), Outline = Ink, OutlineWidth = 6 });
        pictures.Register(Dial, new PictureDescription(PictureKind.Dial, Color.FromHex("#FF9F1C")) { Accent = Color.FromHex("#FFD166"), Segments = 7, Outline = Ink, OutlineWidth = 6 });
        pictures.Register(Needle, new PictureDescription(PictureKind.Needle, Ink));
        pictures.Register(NeedleBar, new PictureDescription(PictureKind.RoundedPanel, Ink) { CornerRadius = 17, Outline = Color.White, OutlineWidth = 5 });
        pictures.Register(Hub, new PictureDescription(PictureKind.Circle, Ink) { Outline = Color.White, OutlineWidth = 6 });
        pictures.Register(Chest, new PictureDescription(PictureKind.Chest, Color.FromHex("#A0522D")) { Accent = Gold });
        pictures.Register(Play, new PictureDescription(PictureKind.Play, Color.White));
        foreach (var era in WeaponEras.All)
        {
            // When no row matches, Array.Find returns the default tuple, whose Era is null. The
            // tuple is a value and can't be null itself, so the lines below test Era to choose
            // between row and fallback.
            var icon = Array.Find(EraIcons, e => e.Era == era.Name);
            var kind = icon.Era == null ? PictureKind.Gun : icon.Kind;
            var fill = icon.Era == null ? Gold : icon.Fill;
            // The name is registered whether or not a row was found, so each era in WeaponEras.All
            // has a picture. "Laser" takes its pale fill and cyan accent from the table; an era
            // without a row becomes a gold gun with an ink accent.
            pictures.Register(EraWeapon(era.Name), new PictureDescription(kind, fill) { Accent = icon.Era == null ? Ink : icon.Accent, Outline = Color.White, OutlineWidth = 4 });
        }
    }
}
