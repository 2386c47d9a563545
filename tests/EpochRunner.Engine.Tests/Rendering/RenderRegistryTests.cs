/*
 * Checks that the render registry lists mesh renderers and world texts exactly while they are
 * enabled on an active object. The theories run the same steps for both kinds through Add and
 * Listed, changing the component, its object or its parent and looking at the registry after each
 * change.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;

namespace EpochRunner.Engine.Tests.Rendering;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Kinds => ["renderer", "text"];

    private World World => host.Runtime.World;

    private RenderRegistry Registry => host.Runtime.Rendering;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Components_are_listed_while_enabled_on_active_objects_only(string kind)
    {
        var parent = World.Create("parent");
        var c = Add(kind, World.Create("child", parent.Transform));
        Assert.True(Listed(c));

        c.Enabled = false;
        Assert.False(Listed(c));
        c.Enabled = true;
        Assert.True(Listed(c));

        parent.SetActive(false);
        Assert.False(Listed(c));
        // Disabled while its parent is inactive, the component must stay out when the parent
        // returns, since both conditions have to hold.
        c.Enabled = false;
        parent.SetActive(true);
        Assert.False(Listed(c));
        c.Enabled = true;
        Assert.True(Listed(c));

        World.Destroy(parent);
        // Destroying takes effect during the next step, so the component is still listed until
        // then.
        Assert.True(Listed(c));
        host.Step();
        Assert.False(Listed(c));
        Assert.Equal(0, Registry.Renderers.Count + Registry.Texts.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_object_created_inactive_enters_only_when_activated(string kind)
    {
        var obj = World.Create("hidden");
        obj.SetActive(false);
        var c = Add(kind, obj);
        Assert.False(Listed(c));
        obj.SetActive(true);
        Assert.True(Listed(c));
    }

    [Fact]
    public void Leaving_from_the_middle_keeps_every_other_entry_and_each_can_still_leave()
    {
        var all = Enumerable.Range(0, 5).Select(i => World.Create<MeshRenderer>($"r{i}")).ToList();
        all[1].Enabled = false;
        all[4].Object.SetActive(false);
        // Names are sorted before comparing because the order inside the registry is not part of
        // the rule.
        Assert.Equal(["r0", "r2", "r3"], Registry.Renderers.Select(r => r.Name).Order());

        // This also disables r1, which is disabled already, and r4, which left with its object, so
        // leaving must tolerate entries that are already gone.
        foreach (var r in all)
        {
            r.Enabled = false;
        }

        Assert.Empty(Registry.Renderers);
    }

    private static Component Add(string kind, SceneObject obj) =>
        kind == "renderer" ? obj.AddComponent<MeshRenderer>() : obj.AddComponent<WorldText>();

    private bool Listed(Component c) => c is MeshRenderer r ? Registry.Renderers.Contains(r) : Registry.Texts.Contains((WorldText)c);
}
