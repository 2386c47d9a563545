using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Economy;

/// <summary>A skin's colours: the weapon body, its trim and its metal parts; a glowing trim lights up in the dark.</summary>
internal sealed record SkinLook(Color Body, Color Trim, Color Metal, bool GlowingTrim = false)
{
    /// <summary>The material a part of <paramref name="role"/> wears in this skin, named after the skin.</summary>
    public Material MaterialFor(SkinRole role, string skinName) => role switch
    {
        SkinRole.Body => new Material(skinName + " body", Body),
        SkinRole.Trim => new Material(skinName + " trim", Trim) { EmissiveColor = GlowingTrim ? Color.Lerp(Color.Black, Trim, 0.7f) : Color.Black },
        SkinRole.Metal => new Material(skinName + " metal", Metal),
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, $"Skin '{skinName}': fixed parts keep their own material."),
    };
}
