using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Interface;

/// <summary>Something the desktop draws in an element's rectangle. Adds a <see cref="RectElement"/> to its object when it has none.</summary>
public abstract class Graphic : Component
{
    /// <summary>Colour and alpha, before fade groups.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer: it then takes presses over it, so nothing below hears them.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectElement Element => field ??= GetComponent<RectElement>() ?? Object.AddComponent<RectElement>();

    /// <summary>Alpha as drawn: the colour's alpha times every enabled fade group at or above the element.</summary>
    public float EffectiveAlpha => Color.A * FadeGroup.AlphaAt(Object);

    public Color EffectiveColor => Color.WithAlpha(EffectiveAlpha);

    internal InterfaceSystem Ui => field ??= InterfaceSystem.For(World);

    internal int ComponentIndex { get; set; }

    internal bool Registered { get; set; }

    protected internal override void OnCreate() => _ = Element;

    protected internal override void OnEnable() => Ui.Register(this);

    protected internal override void OnDisable() => Ui.Unregister(this);
}
