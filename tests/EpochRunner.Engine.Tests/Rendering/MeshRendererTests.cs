/*
 * Checks when a MeshRenderer hands out the shared materials and when it hands out copies of its
 * own. Each test builds renderers in the world of a headless host, reads or assigns their material
 * lists, and then compares object identity, because a fresh copy has the same colour as its
 * source. Reading Material or Materials makes the copies, while SharedMaterial and SharedMaterials
 * show what the slots hold at that moment.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tests.Rendering;

public sealed class MeshRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();
    private readonly Material red = new("Red", Color.Red);
    private readonly Material blue = new("Blue", Color.Blue);

    private World World => host.Runtime.World;

    /// <summary>
    /// A call without materials passes an empty array, which gives the renderer with no slots that
    /// the last test needs.
    /// </summary>
    private MeshRenderer Renderer(string name, params Material[] materials)
    {
        var r = World.Create<MeshRenderer>(name);
        r.Mesh = Mesh.Cube;
        r.SharedMaterials = materials;
        return r;
    }

    [Fact]
    public void Reading_materials_gives_the_renderer_its_own_copies_once_and_leaves_the_sharers_alone()
    {
        var a = Renderer("a", red, blue);
        var b = Renderer("b", red, blue);

        var own = a.Materials;
        own[0].Color = Color.Green;

        Assert.NotSame(red, a.SharedMaterials[0]);
        Assert.Equal(Color.Green, a.SharedMaterials[0].Color);
        Assert.Equal(Color.Red, red.Color);
        Assert.Same(red, b.SharedMaterials[0]);
        // The copies are made once, so a second read gives the same materials, but the array
        // around them is new on each read. Writing to that array therefore changes no slot until
        // it is assigned back.
        Assert.Same(own[1], a.Materials[1]);
        Assert.Same(own[0], a.Material);
        Assert.NotSame(own, a.Materials);
    }

    [Fact]
    public void Swapping_one_slot_into_a_copied_list_shows_that_very_material_there()
    {
        // Doors and pillars take a copy of the list, put a shared material in one slot and assign the list back.
        var green = new Material("Green", Color.Green);
        var pillar = Renderer("pillar", red, blue);
        var other = Renderer("other", red, blue);

        var list = pillar.Materials;
        list[1] = green;
        pillar.Materials = list;

        Assert.Same(green, pillar.SharedMaterials[1]);
        Assert.Equal(Color.Red, pillar.SharedMaterials[0].Color);
        Assert.NotSame(red, pillar.SharedMaterials[0]);
        Assert.Same(blue, other.SharedMaterials[1]);
        // An assigned material counts as shared again, so the next read of Materials replaces
        // green with a copy.
        Assert.NotSame(green, pillar.Materials[1]);
    }

    [Fact]
    public void A_scrolled_copy_moves_only_its_own_renderer()
    {
        var belt = new Material("Belt", Color.White) { Texture = "conveyor" };
        var first = Renderer("first", red, red, red, belt);
        var second = Renderer("second", red, red, red, belt);

        var list = first.Materials;
        // The target is picked before the list is assigned back. The assignment has to keep this
        // very object, or the offset set afterwards would move a material the renderer no longer
        // holds.
        var target = list[3];
        first.Materials = list;
        target.SetTextureOffset(MaterialProperty.BaseMap, new System.Numerics.Vector2(0, 2));

        Assert.Same(target, first.SharedMaterials[3]);
        Assert.Equal(2, first.SharedMaterials[3].TextureOffset.Y);
        Assert.Equal(0, second.SharedMaterials[3].TextureOffset.Y);
        Assert.Equal(0, belt.TextureOffset.Y);
    }

    [Fact]
    public void A_renderer_without_materials_reads_none_and_slot_zero_can_be_set_directly()
    {
        var r = Renderer("empty");
        Assert.Null(r.Material);
        Assert.Empty(r.Materials);

        r.SharedMaterial = blue;
        Assert.Same(blue, r.SharedMaterial);
        Assert.NotSame(blue, r.Material);
        Assert.Equal(Color.Blue, r.Material!.Color);
    }
}
