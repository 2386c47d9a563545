using EpochRunner.Engine.Input;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Scenes;
using EpochRunner.Engine.Timing;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Engine.Hosting;

/// <summary>One engine: every facility, and the frame that steps them in a fixed order.</summary>
public sealed class Runtime : IDisposable
{
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        StaticState.ResetAll();
        Log = options.Log ?? new EngineLog();
        Time = new Clock();
        Random = new EngineRandom(options.Seed);
        World = new World(Time, Log);
        Scenes = new SceneManager(World);
        Tweens = new TweenEngine(Time, Log, World);
        Current = this;
    }

    /// <summary>The engine that game code runs in; set when an engine is created.</summary>
    public static Runtime? Current { get; private set; }

    public static Runtime Require => Current ?? throw new InvalidOperationException("No engine is running: create a Runtime (or a host) first.");

    public Clock Time { get; }

    public EngineRandom Random { get; }

    public EngineLog Log { get; }

    public World World { get; }

    public SceneManager Scenes { get; }

    public TweenEngine Tweens { get; }

    public InputState Input { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Test hook: called as each phase of a frame begins.</summary>
    public Action<FramePhase>? PhaseObserver { get; set; }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        Begin(FramePhase.Time);
        Time.Advance(unscaledDelta);

        Begin(FramePhase.Input);
        Input.BeginFrame();

        Begin(FramePhase.MainThreadQueue);
        MainThread.Drain(ex => Log.Exception(ex, "main-thread queue"));

        Begin(FramePhase.Starts);
        World.Lifecycle.RunStarts();

        Begin(FramePhase.Updates);
        World.Lifecycle.RunUpdates(Time.FrameCount);

        Begin(FramePhase.Routines);
        World.Routines.Tick();

        Begin(FramePhase.Animation);

        Begin(FramePhase.Tweens);
        Tweens.Update();

        Begin(FramePhase.Physics);

        Begin(FramePhase.LateUpdates);
        World.Lifecycle.RunLateUpdates(Time.FrameCount);

        Begin(FramePhase.Cameras);

        Begin(FramePhase.Particles);

        Begin(FramePhase.Destruction);
        World.FlushDestroyed();
        Scenes.ApplyPending();

        Begin(FramePhase.EndOfFrame);
        Input.EndFrame();
    }

    public void Dispose()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    private void Begin(FramePhase phase) => PhaseObserver?.Invoke(phase);
}
