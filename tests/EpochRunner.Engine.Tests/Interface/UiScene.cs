using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tests.Interface;

/// <summary>A headless engine with one canvas at the reference size (one unit = one pixel) and helpers placing elements by their lower left corner.</summary>
public sealed class UiScene : IDisposable
{
    public UiScene()
    {
        Canvas = World.Create<Canvas>("Canvas");
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.Runtime.World;

    public InterfaceSystem Ui => Host.Runtime.Interface;

    public Canvas Canvas { get; }

    public List<string> Heard { get; } = [];

    public RectElement Element(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var e = World.Create(name, (parent ?? Canvas.Object).Transform).AddComponent<RectElement>();
        e.SetAnchors(Vector2.Zero, Vector2.Zero);
        e.Pivot = Vector2.Zero;
        e.SizeDelta = new Vector2(w, h);
        e.AnchoredPosition = new Vector2(x, y);
        return e;
    }

    /// <summary>An element with an image and a button whose clicks are written to <see cref="Heard"/>.</summary>
    public Button Button(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var obj = Element(name, x, y, w, h, parent).Object;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.Clicked += () => Heard.Add($"{name}:click");
        return button;
    }

    /// <summary>An event trigger that writes every down, up and click it hears to <see cref="Heard"/>.</summary>
    public EventTrigger Listen(SceneObject obj, params PointerEventKind[] kinds)
    {
        var trigger = obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();
        foreach (var kind in kinds.Length == 0 ? Enum.GetValues<PointerEventKind>() : kinds)
        {
            trigger.Add(kind, d => Heard.Add($"{obj.Name}:{kind.ToString().ToLowerInvariant()}"));
        }

        return trigger;
    }

    /// <summary>Presses and releases at a point of interface screen space (y up).</summary>
    public void Tap(float x, float y) => Host.Tap(Device(x, y));

    public void Down(float x, float y)
    {
        Host.PointerDown(Device(x, y));
        Host.Step();
    }

    public void UpAt(float x, float y)
    {
        Host.PointerMove(Device(x, y));
        Host.PointerUp();
        Host.Step();
    }

    public Vector2 Device(float x, float y) => new(x, Host.Runtime.Input.ScreenSize.Y - y);

    public void Dispose() => Host.Dispose();
}
