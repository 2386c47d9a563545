using EpochRunner.Engine.Animation;
using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Particles;
using EpochRunner.Engine.Physics;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Scenes;
using EpochRunner.Engine.Storage;
using EpochRunner.Engine.Timing;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Hosting;

/// <summary>One engine: every facility, and the frame that steps them in a fixed order.</summary>
public sealed class Runtime : IDisposable
{
    private readonly Action<Exception> logQueueError;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new EngineLog();
        Time = new Clock();
        Random = new EngineRandom(options.Seed);
        World = new World(Time, Log);
        Scenes = new SceneManager(World);
        Store = options.Store ?? new MemorySettingsStore();
        Assets = new AssetLibrary(options.AssetsRoot ?? AssetLibrary.DefaultRoot);
        Network = options.Network ?? new FixedReachability(true);
        logQueueError = ex => Log.Exception(ex, "main-thread queue");
        Cameras = new CameraSystem(World, Time, Input);
        Interface = new InterfaceSystem(World, Input);
        Physics = PhysicsWorld.For(World);
        Tweens = new TweenEngine(Time, Log, World);
        StateHashes = new StateHashes(Time, Random, World);
        RegisterFacilities();
    }

    public Clock Time { get; }

    public EngineRandom Random { get; }

    public EngineLog Log { get; }

    public World World { get; }

    public SceneManager Scenes { get; }

    /// <summary>Colliders, bodies and trigger contacts, stepped in the physics phase.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Tweens and sequences, updated once per frame after the components.</summary>
    public TweenEngine Tweens { get; }

    public InputState Input { get; } = new();

    /// <summary>The key-value settings store; every write is kept when the call returns.</summary>
    public ISettingsStore Store { get; }

    /// <summary>Records loaded by name from the assets folder.</summary>
    public AssetLibrary Assets { get; }

    public INetworkReachability Network { get; }

    /// <summary>Interface elements, hit testing and pointer events.</summary>
    public InterfaceSystem Interface { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Enabled renderers and world texts, for the desktop to draw.</summary>
    public RenderRegistry Rendering => RenderRegistry.For(World);

    /// <summary>Enabled particle effects, stepped in the particle phase.</summary>
    public ParticleRegistry Particles => ParticleRegistry.For(World);

    /// <summary>Sound requests by clip name, recorded for tests and drained by the desktop.</summary>
    public AudioSystem Audio => AudioSystem.For(World);

    /// <summary>Virtual cameras and the director that places the main camera.</summary>
    public CameraSystem Cameras { get; }

    /// <summary>Animation controllers, advanced in the animation phase.</summary>
    public AnimationSystem Animation => AnimationSystem.For(World);

    /// <summary>The hash of the whole state, taken each second of game time.</summary>
    public StateHashes StateHashes { get; }

    /// <summary>Test hook: called as each phase of a frame begins.</summary>
    public Action<FramePhase>? PhaseObserver { get; set; }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        Begin(FramePhase.Time);
        Time.Advance(unscaledDelta);

        Begin(FramePhase.Input);
        Input.BeginFrame();
        Interface.DispatchPointer();
        Interface.Keys.Dispatch();

        Begin(FramePhase.MainThreadQueue);
        MainThread.Drain(logQueueError);

        Begin(FramePhase.Starts);
        World.Lifecycle.RunStarts();

        Begin(FramePhase.Updates);
        World.Lifecycle.RunUpdates(Time.FrameCount);

        Begin(FramePhase.Routines);
        World.Routines.Tick();

        Begin(FramePhase.Animation);
        Animation.Advance(Time.DeltaTime);

        Begin(FramePhase.Tweens);
        Tweens.Update();

        Begin(FramePhase.Physics);
        Physics.Step(Time.DeltaTime);

        Begin(FramePhase.LateUpdates);
        World.Lifecycle.RunLateUpdates(Time.FrameCount);

        Begin(FramePhase.Cameras);
        Cameras.Step();

        Begin(FramePhase.Particles);
        Particles.Step(Time, Random);

        Begin(FramePhase.Destruction);
        World.FlushDestroyed();
        Scenes.ApplyPending();

        Begin(FramePhase.StateHash);
        StateHashes.AfterFrame();

        Begin(FramePhase.EndOfFrame);
        Input.EndFrame();
    }

    /// <summary>Raised once when the engine is disposed: what the host or the game made for it lets go.</summary>
    public event Action? Disposing;

    public void Dispose()
    {
        var disposing = Disposing;
        Disposing = null;
        disposing?.Invoke();
    }

    private void RegisterFacilities()
    {
        var f = World.Facilities;
        f.Set(Time);
        f.Set(Random);
        f.Set(Log);
        f.Set(Scenes);
        f.Set(Physics);
        f.Set(Tweens);
        f.Set(Input);
        f.Set(Store);
        f.Set(Assets);
        f.Set(Network);
        f.Set(Interface);
        f.Set(MainThread);
        f.Set(Rendering);
        f.Set(Particles);
        f.Set(Audio);
        f.Set(Cameras);
        f.Set(Animation);
        f.Set(StateHashes);
    }

    private void Begin(FramePhase phase) => PhaseObserver?.Invoke(phase);
}
