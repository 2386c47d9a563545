using EpochRunner.Engine.Assets;
using EpochRunner.Engine.Audio;
using EpochRunner.Engine.Cameras;
using EpochRunner.Engine.Hosting;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Interface;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Network;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Rendering;
using EpochRunner.Engine.Scenes;
using EpochRunner.Engine.Storage;
using EpochRunner.Engine.Timing;
using EpochRunner.Engine.Tweening;

namespace EpochRunner.Game.Foundation;

/// <summary>
/// One running game: its configuration, level loop, haptic gate and the events its parts raise. The folders above keep
/// their own parts here (services, screens, runners) and read them through their own members on the session.
/// Made once at start-up and kept in its world's facilities, where every game component finds it.
/// </summary>
public sealed partial class GameSession : IDisposable
{
    private GameData? data;
    private readonly Dictionary<Type, object> parts = [];
    private volatile bool servicesInitialized;
    private volatile bool servicesFinished;
    private double lastHit = double.NegativeInfinity;

    private GameSession(World world)
    {
        World = world;
        var f = world.Facilities;
        Time = f.Get<Clock>();
        Log = f.Get<EngineLog>();
        Random = f.Get<EngineRandom>();
        Input = f.Get<InputState>();
        Store = f.Get<ISettingsStore>();
        Tweens = f.Get<TweenEngine>();
        Cameras = f.Get<CameraSystem>();
        Audio = f.Get<AudioSystem>();
        Network = f.Get<INetworkReachability>();
        Assets = f.Get<AssetLibrary>();
        Scenes = f.Get<SceneManager>();
        MainThread = f.Get<MainThreadQueue>();
        Rendering = f.Get<RenderRegistry>();
        Interface = f.Get<InterfaceSystem>();
        Singletons = new SingletonRegistry(world, Log);
        Hold = new GameHold(Time);
    }

    public World World { get; }

    public Clock Time { get; }

    /// <summary>Why game time holds still; the only writer of the time scale.</summary>
    public GameHold Hold { get; }

    public EngineLog Log { get; }

    public EngineRandom Random { get; }

    public InputState Input { get; }

    public ISettingsStore Store { get; }

    public TweenEngine Tweens { get; }

    public CameraSystem Cameras { get; }

    public AudioSystem Audio { get; }

    public INetworkReachability Network { get; }

    public AssetLibrary Assets { get; }

    public SceneManager Scenes { get; }

    public MainThreadQueue MainThread { get; }

    public RenderRegistry Rendering { get; }

    public InterfaceSystem Interface { get; }

    /// <summary>The configuration record; loaded at start-up, before the first scene.</summary>
    public GameData Data
    {
        get => data ?? throw new InvalidOperationException("The game's configuration is not loaded: GameBootstrap.Prepare loads it (or a test sets GameSession.Data).");
        set => data = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The configuration record, or null before it is loaded.</summary>
    public GameData? DataIfLoaded => data;

    /// <summary>The game's single scene-wide components.</summary>
    public SingletonRegistry Singletons { get; }

    /// <summary>True once the services' dependency check has passed; written on a worker thread.</summary>
    public bool ServicesInitialized
    {
        get => servicesInitialized;
        set => servicesInitialized = value;
    }

    /// <summary>True once service start-up has ended on any path; the scene loader waits for it.</summary>
    public bool ServicesFinished
    {
        get => servicesFinished;
        set => servicesFinished = value;
    }

    /// <summary>False until the ad network reports that it has started; never set back.</summary>
    public bool AdsInitialized { get; set; }

    /// <summary>The game session of <paramref name="world"/>.</summary>
    /// <exception cref="InvalidOperationException">No game was started in the world.</exception>
    public static GameSession Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Facilities.TryGet<GameSession>(out var session)
            ? session
            : throw new InvalidOperationException("This world has no game session: GameSession.Start (or GameBootstrap.Prepare) makes one before the game's components are created.");
    }

    /// <summary>Starts a game in <paramref name="runtime"/>, or returns the one already started there.</summary>
    public static GameSession Start(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.World.Facilities.TryGet<GameSession>(out var existing))
        {
            return existing;
        }

        var session = new GameSession(runtime.World);
        runtime.World.Facilities.Set(session);
        runtime.Disposing += session.Dispose;
        return session;
    }

    /// <summary>The session's one <typeparamref name="T"/>, made by <paramref name="make"/> on first use: what a folder above keeps for one game.</summary>
    /// <remarks>A part that is <see cref="IDisposable"/> ends with the session.</remarks>
    public T Part<T>(Func<GameSession, T> make)
        where T : class
    {
        // Service start-up asks for its parts on a worker.
        lock (parts)
        {
            if (!parts.TryGetValue(typeof(T), out var part))
            {
                part = make(this);
                parts[typeof(T)] = part;
            }

            return (T)part;
        }
    }

    /// <summary>The session's one <typeparamref name="T"/>, made on first use.</summary>
    public T Part<T>()
        where T : class, new() => Part(static _ => new T());

    /// <summary>Asks the engine to play <paramref name="clip"/>.</summary>
    public void PlaySound(string clip) => Audio.Play(clip);

    /// <summary>Plays "hit" unless one played less than <see cref="GameSounds.HitInterval"/> seconds ago.</summary>
    public void PlayHit()
    {
        var now = Time.UnscaledTimeAsDouble;
        if (now - lastHit < GameSounds.HitInterval)
        {
            return;
        }

        lastHit = now;
        Audio.Play(GameSounds.Hit);
    }

    public void Dispose()
    {
        lock (parts)
        {
            foreach (var part in parts.Values)
            {
                (part as IDisposable)?.Dispose();
            }
        }
    }
}
