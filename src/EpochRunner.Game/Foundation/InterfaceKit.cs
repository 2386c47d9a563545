/*
 * Builds screen pieces in code by stacking small helpers: Stretched and Element create a child
 * object with its rectangle, Picture and Label put an image or text on one, and TapArea and
 * TapScreen combine these into whole tap screens. Panel then turns a root and its screen into a
 * working panel. The class keeps no state; the caller owns what is returned.
 */
using System.Numerics;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Game.Foundation;

/// <summary>The small pieces every screen is built of: elements, pictures, labels, tap areas and panels.</summary>
public static class InterfaceKit
{
    /// <summary>Adds the panel to its inactive root, wires it, hides its visuals and lets it start.</summary>
    public static T Panel<T>(RectElement root, RectElement screen, Action<T> wire)
        where T : GenericUIPanel<T>, new()
    {
        // The root stays inactive until Target and the wiring are set, so the panel does not start
        // half built.
        root.Object.SetActive(false);
        var panel = root.Object.AddComponent<T>();
        panel.Target = screen;
        wire(panel);
        // Hides the visuals directly, leaving IsShown false. The screen must be a different object
        // from the root, or the next line would show it again.
        screen.Object.SetActive(false);
        root.Object.SetActive(true);
        return panel;
    }

    /// <summary>A transparent button over the whole screen.</summary>
    public static Button TapArea(Transform parent, string name)
    {
        var area = Stretched(parent, name);
        // The clear image draws nothing but gives the pointer something to hit.
        Picture(area, null, Color.Clear, catchesPointer: true);
        return area.Object.AddComponent<Button>();
    }

    /// <summary>A full-screen tap area with its prompt, near the bottom unless placed: the start, continue and restart screens.</summary>
    public static (RectElement Root, RectElement Screen, Button Button, Text Prompt) TapScreen(
        Transform parent, string panelName, string screenName, string buttonName, string promptName, string prompt, Vector2? anchor = null, Vector2? position = null)
    {
        var root = Stretched(parent, panelName);
        var screen = Stretched(root.Transform, screenName);
        var button = TapArea(screen.Transform, buttonName);
        // Anchor and position fall back separately: an anchor given alone still gets the offset of
        // 460 up.
        var text = Label(screen.Transform, promptName, prompt, 96, anchor ?? new Vector2(0.5f, 0f), new Vector2(900, 140), position ?? new Vector2(0, 460), Color.White);
        text.OutlineWidth = 6;
        return (root, screen, button, text);
    }

    public static RectElement Stretched(Transform parent, string name)
    {
        var e = parent.Object.World.Create(name, parent).AddComponent<RectElement>();
        e.Stretch();
        return e;
    }

    public static RectElement Element(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var e = parent.Object.World.Create(name, parent).AddComponent<RectElement>();
        // Both anchors share one point, so the size does not follow the parent's.
        e.SetAnchors(anchor, anchor);
        e.SizeDelta = size;
        e.AnchoredPosition = position;
        return e;
    }

    public static Image Picture(RectElement element, string? picture, Color tint, bool catchesPointer = false)
    {
        var image = element.Object.AddComponent<Image>();
        image.Picture = picture;
        image.Color = tint;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, float size, Vector2 anchor, Vector2 box, Vector2 position, Color color)
    {
        var text = Element(parent, name, anchor, box, position).Object.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        return text;
    }
}
