/*
 * Starts tweens on a material by handing the engine static accessors that take the tween node
 * itself. The accessors find the material in the node's Subject and the property id in its
 * Channel, so the lambdas capture nothing and are created once.
 */
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tweening;

/// <summary>Tweens of material values; give the renderer (or another object) as target so it can kill them. They allocate nothing.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens a named float such as "_Percent" (id from <see cref="MaterialProperty.Id"/>).</summary>
    public static Tween TweenFloat(this Material material, TweenEngine engine, int propertyId, float end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(engine);
        // With no target given, the material itself serves as the target.
        var node = engine.Value(material, target ?? material, end, duration, "value", Access.Float, Access.SetFloat);
        // The float accessors take the id from the node, so it must be set before the tween first
        // reads or writes the material.
        node.Channel = propertyId;
        return new Tween(node);
    }

    public static Tween TweenColor(this Material material, TweenEngine engine, Color end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(engine);
        return new Tween(engine.Value(material, target ?? material, end, duration, "value", Access.Color, Access.SetColor));
    }

    private static class Access
    {
        public static readonly Func<ValueTween<float, FloatOps>, float> Float = static n => M(n).GetFloat(n.Channel);
        public static readonly Action<ValueTween<float, FloatOps>, float> SetFloat = static (n, v) => M(n).SetFloat(n.Channel, v);
        public static readonly Func<ValueTween<Color, ColorOps>, Color> Color = static n => M(n).Color;
        public static readonly Action<ValueTween<Color, ColorOps>, Color> SetColor = static (n, v) => M(n).Color = v;

        /// <summary>
        /// The cast throws unless Subject is a Material, so these accessors fit only nodes created
        /// with one.
        /// </summary>
        private static Material M(TweenNode n) => (Material)n.Subject!;
    }
}
