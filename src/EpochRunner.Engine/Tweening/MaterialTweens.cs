using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tweening;

/// <summary>Tweens of material values; give the renderer (or another object) as target so it can kill them.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens a named float such as "_Percent" (id from <see cref="MaterialProperty.Id"/>).</summary>
    public static Tween TweenFloat(this Material material, TweenEngine engine, int propertyId, float end, float duration, object? target = null) =>
        engine.To(() => material.GetFloat(propertyId), v => material.SetFloat(propertyId, v), end, duration, target ?? material);

    public static Tween TweenColor(this Material material, TweenEngine engine, Color end, float duration, object? target = null) =>
        engine.To(() => material.Color, c => material.Color = c, end, duration, target ?? material);
}
