/*
 * Checks the typed preference wrappers against the engine's store, and the session's rules for
 * finding, creating and de-duplicating singletons. Lookups go through Session.Singletons, which
 * searches the world of the host that the test started. Scene and destruction tests step the host
 * between the action and the assertions. The private singleton classes at the end exist so that a
 * test can count or create them without touching the game's own.
 */
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Objects;
using EpochRunner.Game.Foundation;

namespace EpochRunner.Game.Tests.Foundation;

public sealed class PrefsAndSingletonTests : IDisposable
{
    private readonly HeadlessHost host = GameHost.Start();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Asks the host again on every read. The tests rely on getting the same session back for one
    /// runtime, or a second lookup could not return the same instance.
    /// </summary>
    private GameSession Session => host.Session();

    [Fact]
    public void Pref_wrappers_read_and_write_the_store_directly()
    {
        var store = host.Runtime.Store;
        var sound = new BoolPref("IsSoundOn", true);
        Assert.True(sound.GetValue(store));
        sound.SetValue(store, false);
        // A fresh wrapper with default true still reads false: the stored value wins over the
        // default, and it lives in the store, not in the wrapper.
        Assert.False(new BoolPref("IsSoundOn", true).GetValue(store));
        // Booleans are kept as integers, and 2 reads as false, so "anything but zero" is not the
        // rule for true.
        store.SetInt("IsSoundOn", 2);
        Assert.False(sound.GetValue(store));

        var level = new IntPref("LevelIndex", 0);
        level.IncrementValue(store, 1);
        // The fallback of -1 differs from the expected 1, so a missing key could not pass.
        Assert.Equal(1, store.GetInt("LevelIndex", -1));

        var money = new FloatPref("MoneyCount", 0);
        money.IncrementValue(store, 2.5f);
        money.IncrementValue(store, 2.5f);
        Assert.Equal(5f, money.GetValue(store));

        var name = new StringPref("Name", "none");
        Assert.Equal("none", name.GetValue(store));
        name.SetValue(store, "x");
        Assert.Equal("x", store.GetString("Name", ""));
    }

    [Fact]
    public void Ins_creates_a_named_instance_when_none_exists_and_warns()
    {
        var found = Session.Singletons.Get<Wallet>();

        Assert.Equal("(SessionSingleton)Wallet", found.Object.Name);
        Assert.Same(found, Session.Singletons.Get<Wallet>());
        Assert.True(Session.Singletons.Exists<Wallet>());
        Assert.Contains(host.Runtime.Log.Lines, l => l.Contains("[SessionSingleton<Wallet>] An instance is needed in the scene", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lookup_among_several_instances_keeps_the_first_found_and_destroys_the_rest()
    {
        var world = host.Runtime.World;
        var a = world.Create("a");
        // Both objects are inactive when their component is added, so the lookup below is what has
        // to find and sort out the two.
        a.SetActive(false);
        var first = a.AddComponent<Counter>();
        var b = world.Create("b");
        b.SetActive(false);
        var second = b.AddComponent<Counter>();

        var found = Session.Singletons.Get<Counter>();
        host.Step();

        Assert.Same(first, found);
        Assert.Same(first, Session.Singletons.Get<Counter>());
        Assert.False(second.IsAlive);
        // The surplus component goes, but the object that carried it stays alive.
        Assert.True(b.IsAlive);
        // Exactly one such line, although Get ran twice: the second lookup finds nothing left to
        // report.
        Assert.Single(host.Runtime.Log.Lines, l => l.Contains("There should never be more than one SessionSingleton of type Counter in the scene, but 2 were found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_persistent_singleton_after_a_scene_load_is_destroyed_and_the_live_one_kept()
    {
        var rt = host.Runtime;
        rt.Scenes.Register(0, w => AddService(w));
        // This scene has no Service of its own, so the live one must survive the change of scene
        // to be found later.
        rt.Scenes.Register(1, w => w.Create("game"));
        rt.Scenes.LoadNow(0);
        var live = Session.Singletons.Get<Service>();
        rt.Scenes.Load(1);
        host.Step();
        // Builds scene 0 again, whose set-up adds a second Service while the first still lives.
        rt.Scenes.Load(0);
        host.Step();
        host.Step();

        Assert.Same(live, Session.Singletons.Get<Service>());
        Assert.Single(rt.World.FindAll<Service>());
        // Still 1: the arrival of the duplicate did not run the live instance's set-up again.
        Assert.Equal(1, live.Subscriptions);
        Assert.Contains(rt.Log.Lines, l => l.Contains("second persistent instance", StringComparison.Ordinal));

        static void AddService(World w)
        {
            var o = w.Create("services");
            // Inactive while the component is added, so Persistent is already set when the object
            // becomes active.
            o.SetActive(false);
            o.AddComponent<Service>().Persistent = true;
            o.SetActive(true);
        }
    }

    [Fact]
    public void A_new_engine_starts_a_game_of_its_own()
    {
        _ = Session.Singletons.Get<Wallet>();
        // Started while the first host still runs, so a Wallet held in static state would show up
        // here.
        using var next = GameHost.Start();
        Assert.False(next.Session().Singletons.Exists<Wallet>());
        Assert.True(Session.Singletons.Exists<Wallet>());
    }

    private sealed class Wallet : SessionSingleton;

    private sealed class Counter : SessionSingleton;

    private sealed class Service : SessionSingleton
    {
        public int Subscriptions { get; private set; }

        protected override void OnCreate()
        {
            base.OnCreate();
            // Checked after the base call. A duplicate leaves its count at 0, as a real service
            // should not subscribe twice.
            if (!IsDuplicate)
            {
                Subscriptions++;
            }
        }
    }
}
