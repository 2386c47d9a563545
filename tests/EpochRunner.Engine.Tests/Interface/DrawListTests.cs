/*
 * Checks which graphics the interface lists for drawing, and in what order. The tests build small
 * trees under one or more canvases, change activity, parents or sort order, and read the list
 * again as "object.component" strings. No frame is stepped before reading, so the list must
 * reflect a change at once.
 */
using EpochRunner.Engine.Interface;

namespace EpochRunner.Engine.Tests.Interface;

public sealed class DrawListTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    private List<string> Drawn() => [.. scene.Ui.Graphics.Select(g => $"{g.Name}.{g.GetType().Name}")];

    [Fact]
    public void Graphics_are_listed_in_tree_order_and_leave_and_return_with_their_objects()
    {
        var panel = scene.Element("Panel", 0, 0, 10, 10);
        panel.Object.AddComponent<Image>();
        var label = scene.Element("Label", 0, 0, 10, 10, panel.Object);
        label.Object.AddComponent<Image>();
        label.Object.AddComponent<Text>();
        var footer = scene.Element("Footer", 0, 0, 10, 10);
        footer.Object.AddComponent<Text>();
        var overlay = scene.World.Create<Canvas>("Overlay");
        overlay.SortOrder = 1;
        scene.World.Create("Veil", overlay.Transform).AddComponent<Image>();
        var backdrop = scene.World.Create<Canvas>("Backdrop");
        backdrop.SortOrder = -1;
        scene.World.Create("Sky", backdrop.Transform).AddComponent<Image>();

        // Canvases come first by SortOrder, then objects with parents before children, then the
        // components of one object in the order they were added.
        Assert.Equal(["Sky.Image", "Panel.Image", "Label.Image", "Label.Text", "Footer.Text", "Veil.Image"], Drawn());

        panel.Object.SetActive(false);
        label.GetComponent<Text>()!.Enabled = false;
        // Switching the panel off also removes its child's image, though the label itself was not
        // deactivated.
        Assert.Equal(["Sky.Image", "Footer.Text", "Veil.Image"], Drawn());

        label.GetComponent<Text>()!.Enabled = true;
        panel.Object.SetActive(true);
        label.Transform.SetParent(footer.Transform);
        // As a child of the footer, the label is now listed after the footer's own text.
        Assert.Equal(["Sky.Image", "Panel.Image", "Footer.Text", "Label.Image", "Label.Text", "Veil.Image"], Drawn());
    }

    [Fact]
    public void Elements_outside_any_enabled_canvas_are_neither_drawn_nor_hit()
    {
        var loose = scene.World.Create("Loose").AddComponent<Button>();
        // Large enough that a miss cannot be explained by position; only the absent canvas keeps
        // it out.
        loose.GetComponent<RectElement>()!.SizeDelta = new(5000, 5000);
        scene.Button("Inside", 0, 0, 100, 100);

        Assert.DoesNotContain(loose.GetComponent<RectElement>()!, scene.Ui.Elements);
        Assert.False(scene.Ui.TryClick(loose));
        scene.Canvas.Enabled = false;
        Assert.Empty(scene.Ui.Graphics);
        scene.Tap(50, 50);
        Assert.Empty(scene.Heard);
    }
}
