/*
 * Checks when the world calls component hooks, and when objects come alive, are found and go away.
 * Probe components write "name:hook" entries to the shared journal, and the tests step a headless
 * host and compare the entries in order. Creation and enabling happen inside the call that makes
 * an object active, while start, update and late hooks need a host step. Destruction is requested
 * at once but completed by a later step or at the end of the running one.
 */
using System.Numerics;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();
    private readonly List<string> journal = [];

    public LifecycleTests()
    {
        // Ambient is static, so it must point at this instance's journal before a probe is
        // created; xUnit builds a new instance for each test case.
        Probe.Ambient = journal;
    }

    private World World => host.Runtime.World;

    [Fact]
    public void Template_copy_runs_create_and_enable_inside_the_call_and_start_before_its_first_update()
    {
        var template = new Template("Bullet", root =>
        {
            root.AddComponent<Probe>();
            root.CreateChild("Trail").AddComponent<Probe>();
        });

        var copy = World.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, configure: o => o.Name = "B1");

        // The parent finishes both hooks before its child begins. The entries say B1 and not
        // Bullet, so configure has run before the first hook.
        Assert.Equal(["B1:create", "B1:enable", "Trail:create", "Trail:enable"], journal);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        host.Step();
        // Skips the four creation entries and keeps only the hook names: both starts come before
        // the first update, and both updates before the first late hook.
        Assert.Equal(["start", "start", "update", "update", "late", "late"], journal.Skip(4).Select(s => s.Split(':')[1]));
    }

    [Fact]
    public void Objects_created_during_an_update_start_next_frame_and_destruction_waits_for_the_end_of_the_frame()
    {
        var spawner = World.Create<Probe>("spawner");
        host.Step();
        journal.Clear();
        SceneObject? spawned = null;
        spawner.OnUpdateDo = p =>
        {
            if (spawned == null)
            {
                spawned = World.Create("spawned");
                spawned.AddComponent<Probe>();
                World.Destroy(p.Object);
                // Destroy only marks the object here: until the frame ends it is alive and can
                // still be found.
                Assert.True(p.Object.IsAlive);
                Assert.NotNull(World.Find("spawner"));
            }
        };

        host.Step();

        // The spawned object is created and enabled at once but gets no start, update or late hook
        // in this frame. The spawner still gets its late hook before it is disabled and destroyed.
        Assert.Equal(["spawner:update", "spawned:create", "spawned:enable", "spawner:late", "spawner:disable", "spawner:destroy"], journal);
        Assert.False(spawner.Object.IsAlive);
        host.Step();
        Assert.Equal(["spawned:start", "spawned:update", "spawned:late"], journal.Skip(6));
    }

    [Fact]
    public void Destroying_and_disabling_peers_inside_an_update_never_breaks_the_loop()
    {
        var probes = Enumerable.Range(0, 6).Select(i => World.Create<Probe>($"p{i}")).ToList();
        host.Step();
        journal.Clear();
        // Runs in the middle of the update loop: p2 and p3 are still to come, while p0 has already
        // been updated.
        probes[1].OnUpdateDo = _ =>
        {
            World.Destroy(probes[2].Object);
            probes[3].Enabled = false;
            probes[0].Enabled = false;
            probes[0].Enabled = true;
        };
        host.Step();

        var updates = journal.Where(s => s.EndsWith(":update", StringComparison.Ordinal)).ToList();
        // p2 is skipped although its destruction completes only later, p3 is skipped as disabled,
        // and switching p0 off and on does not earn it a second update.
        Assert.Equal(["p0:update", "p1:update", "p2:update", "p4:update", "p5:update"], updates);
        Assert.False(probes[2].IsAlive);
    }

    [Fact]
    public void Delayed_destruction_counts_game_time_the_soonest_request_wins_and_a_second_destroy_does_nothing()
    {
        var p = World.Create<Probe>("timed");
        World.Destroy(p.Object, 0.5f);
        // The shorter delay replaces the longer one: the object is alive at 0.2 s and gone at 0.3
        // s. Stepping on to 0.8 s passes the 0.5 s request, which must not destroy it again.
        World.Destroy(p.Object, 0.25f);

        host.StepSeconds(0.2f);
        Assert.True(p.IsAlive);
        host.StepSeconds(0.1f);
        Assert.False(p.IsAlive);
        host.StepSeconds(0.5f);
        Assert.Single(journal, "timed:destroy");
        // Destroying an object that is already gone must not throw, now or in the next step.
        World.Destroy(p.Object);
        host.Step();
    }

    [Fact]
    public void The_live_object_count_follows_creation_and_completed_destruction_of_whole_trees()
    {
        // Counts are compared with this baseline, so objects the world may already hold do not
        // matter.
        var before = World.ObjectCount;
        var root = World.Create("root");
        var child = World.Create("child", root.Transform);
        World.Create("grandchild", child.Transform).SetActive(false);
        World.Create("other");
        Assert.Equal(before + 4, World.ObjectCount);

        World.Destroy(child);
        World.Destroy(child);
        // A pending destruction leaves the count alone. After the step the child and its inactive
        // grandchild are both gone, 4 - 2 = 2, and the repeated request is not counted twice.
        Assert.Equal(before + 4, World.ObjectCount);
        host.Step();
        Assert.Equal(before + 2, World.ObjectCount);

        World.Destroy(root);
        host.Step();
        Assert.Equal(before + 1, World.ObjectCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parent_s_creation_hook_finds_its_children_active_when_its_subtree_comes_alive(bool byReparenting)
    {
        var holder = World.Create("Holder");
        // Two ways to the same wake-up: either an active root sits under an inactive holder and is
        // moved out, or an inactive root sits under an active holder and is switched on.
        holder.SetActive(!byReparenting);
        var root = World.Create("Root", holder.Transform);
        root.SetActive(byReparenting);
        var child = World.Create("Child", root.Transform);
        child.AddComponent<Marker>();
        var counter = root.AddComponent<ChildFinder>();

        if (byReparenting)
        {
            root.Transform.SetParent(null, keepWorldPlacement: true);
        }
        else
        {
            root.SetActive(true);
        }

        // The finder searches without the inactive flag, so it succeeds only if the child already
        // counts as active while the root's OnCreate runs.
        Assert.True(counter.FoundChild);
        Assert.True(child.GetComponent<Marker>()!.Made);
    }

    [Fact]
    public void Components_on_inactive_objects_wait_for_activation_and_reparenting_sends_notifications()
    {
        var hidden = World.Create("hidden");
        hidden.SetActive(false);
        var child = hidden.CreateChild("child");
        var probe = child.AddComponent<Probe>();
        // The child is active itself, but its inactive parent holds back even the create hook.
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);

        child.Transform.SetParent(null);
        Assert.Equal(["child:create", "child:enable"], journal);
        child.Transform.SetParent(hidden.Transform);
        // Going back under the inactive parent only disables the probe; creation is not undone.
        Assert.Equal("child:disable", journal[^1]);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Look_ups_cover_self_children_parents_the_scene_and_interfaces_with_an_inactive_flag()
    {
        var root = World.Create("root");
        var mid = root.CreateChild("mid");
        var leaf = mid.CreateChild("leaf");
        var probe = leaf.AddComponent<Marked>();
        // Switching off the middle object hides the leaf from default look-ups, yet the path
        // look-up at the end still finds it.
        mid.SetActive(false);

        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(probe, root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Same(probe, leaf.GetComponentInParent<Marked>(includeInactive: true));
        Assert.Empty(World.FindAll<Marked>());
        Assert.Single(World.FindAll<IMarker>(includeInactive: true));
        Assert.Same(leaf, World.Find("root/mid/leaf"));
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_the_object_name_and_ends_only_that_call()
    {
        var bad = World.Create<Probe>("bad");
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        World.Create<Probe>("good");

        host.Step();

        Assert.Contains("good:update", journal);
        // The log line names the object, the component type and the hook, and the other probe's
        // update in the same frame still ran.
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("bad (Probe.OnUpdate)", StringComparison.Ordinal) && l.Contains("boom", StringComparison.Ordinal));
    }

    private interface IMarker;

    private sealed class Marked : Component, IMarker;

    private sealed class Marker : Component
    {
        public bool Made { get; private set; }

        protected internal override void OnCreate() => Made = true;
    }

    private sealed class ChildFinder : Component
    {
        public bool FoundChild { get; private set; }

        /// <summary>
        /// Uses the default look-up, which passes over inactive children; that is what makes the
        /// result depend on activation order.
        /// </summary>
        protected internal override void OnCreate() => FoundChild = GetComponentInChildren<Marker>() != null;
    }
}
