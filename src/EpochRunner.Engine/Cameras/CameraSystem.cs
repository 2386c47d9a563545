using System.Numerics;
using System.Runtime.CompilerServices;
using EpochRunner.Engine.Input;
using EpochRunner.Engine.Objects;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Cameras;

/// <summary>The cameras of one engine: the virtual cameras, the director and the main camera. Stepped once per frame after late updates.</summary>
public sealed class CameraSystem
{
    private static readonly ConditionalWeakTable<World, CameraSystem> Systems = [];

    // Room for every camera a level switches between, so the first switch to one grows nothing.
    private readonly List<VirtualCamera> virtualCameras = new(16);
    private readonly List<VirtualCamera> stepping = new(16);
    private readonly List<CameraDirector> directors = new(4);
    private readonly List<Camera> cameras = new(4);
    private readonly Clock clock;
    private readonly InputState input;
    private long enableCount;

    public CameraSystem(World world, Clock clock, InputState input)
    {
        this.clock = clock;
        this.input = input;
        Systems.AddOrUpdate(world, this);
    }

    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>The most recently enabled director, if any.</summary>
    public CameraDirector? Director => directors.Count > 0 ? directors[^1] : null;

    /// <summary>The camera the director drives, or with no director the first enabled camera.</summary>
    public Camera? Main => Director?.Camera ?? (cameras.Count > 0 ? cameras[0] : null);

    public VirtualCamera? Live => Director?.Live;

    /// <summary>Window size in pixels, as the host reports it.</summary>
    public Vector2 ScreenSize => input.ScreenSize;

    /// <summary>
    /// Raised at the end of each <see cref="Step"/>, once the main camera stands where the frame is drawn from: what
    /// is laid out on screen from the camera (the interface that follows a world object) is placed here, as a late
    /// update sees the camera of the frame before, or on a level's first frame none placed at all.
    /// </summary>
    public event Action? Placed;

    /// <summary>Evaluates every enabled virtual camera, then lets the director choose and blend.</summary>
    public void Step()
    {
        // Extensions may enable or disable cameras while we walk them.
        stepping.Clear();
        stepping.AddRange(virtualCameras);
        for (var i = 0; i < stepping.Count; i++)
        {
            if (stepping[i].IsActiveAndEnabled)
            {
                stepping[i].Evaluate(clock.DeltaTime);
            }
        }

        Director?.Step(this, clock);
        Placed?.Invoke();
    }

    /// <summary>The enabled camera with the highest priority, the most recently enabled on a tie.</summary>
    public VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < virtualCameras.Count; i++)
        {
            var c = virtualCameras[i];
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.EnableOrder > best.EnableOrder))
            {
                best = c;
            }
        }

        return best;
    }

    internal static CameraSystem? Of(World world) => Systems.TryGetValue(world, out var system) ? system : null;

    internal long Register(VirtualCamera camera)
    {
        virtualCameras.Remove(camera);
        virtualCameras.Add(camera);
        return ++enableCount;
    }

    internal void Unregister(VirtualCamera camera) => virtualCameras.Remove(camera);

    internal void Register(CameraDirector director)
    {
        directors.Remove(director);
        directors.Add(director);
    }

    internal void Unregister(CameraDirector director) => directors.Remove(director);

    internal void Register(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);
}
