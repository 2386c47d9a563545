using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Rendering;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Economy;

/// <summary>The colours of the shipped skins by unique name, and the picture that shows each on the skin panel and button.</summary>
internal static class SkinLooks
{
    private static readonly Dictionary<string, SkinLook> Looks = new(StringComparer.Ordinal)
    {
        ["red"] = new(Color.FromHex("#D7263D"), Color.FromHex("#F4F1EA"), Color.FromHex("#2B2D33")),
        ["blue"] = new(Color.FromHex("#1E5EFF"), Color.FromHex("#9FE7FF"), Color.FromHex("#1C2230")),
        ["green"] = new(Color.FromHex("#1FA34A"), Color.FromHex("#C6F53C"), Color.FromHex("#20262A")),
        ["yellow"] = new(Color.FromHex("#FFD21F"), Color.FromHex("#1F1F1F"), Color.FromHex("#4A4D55")),
        ["orange"] = new(Color.FromHex("#FF7A1A"), Color.FromHex("#FFE2B8"), Color.FromHex("#2E2A28")),
        ["purple"] = new(Color.FromHex("#7B3FE4"), Color.FromHex("#FFC83D"), Color.FromHex("#2A2340")),
        ["candy"] = new(Color.FromHex("#FF5FA8"), Color.FromHex("#FFFFFF"), Color.FromHex("#5FE0C0")),
        ["smoke"] = new(Color.FromHex("#5A5F6B"), Color.FromHex("#C3C8D2"), Color.FromHex("#141619")),
        ["money"] = new(Color.FromHex("#2E8B3E"), Color.FromHex("#FFD54A"), Color.FromHex("#C99A2E")),
        ["space"] = new(Color.FromHex("#151A4A"), Color.FromHex("#FF3CF0"), Color.FromHex("#8A93C7"), GlowingTrim: true),
        ["unicorn"] = new(Color.FromHex("#FFF0FA"), Color.FromHex("#FF7AD0"), Color.FromHex("#A98BFF")),
        ["diamond"] = new(Color.FromHex("#BDF3FF"), Color.FromHex("#FFFFFF"), Color.FromHex("#7FC6DD"), GlowingTrim: true),
    };

    public static IReadOnlyCollection<string> Names => Looks.Keys;

    /// <summary>The look of <paramref name="skin"/>; a skin without one is a configuration error.</summary>
    public static SkinLook For(WeaponSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return Looks.TryGetValue(skin.uniqueName, out var look)
            ? look
            : throw new InvalidOperationException($"Skin '{skin.uniqueName}' has no colours; known skins: {string.Join(", ", Looks.Keys)}.");
    }

    /// <summary>A side view of a gun in the skin's colours: body in the fill, trim in the accent, barrel in the outline colour.</summary>
    public static PictureDescription Picture(SkinLook look) =>
        new(PictureKind.Gun, look.Body) { Accent = look.Trim, Outline = look.Metal, OutlineWidth = 4 };
}
