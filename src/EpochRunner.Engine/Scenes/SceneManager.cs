using EpochRunner.Engine.Objects;

namespace EpochRunner.Engine.Scenes;

/// <summary>Scenes by index, each built by a builder; a load replaces the loaded scene at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, Action<World>> builders = [];
    private readonly World world;
    private int? requested;

    public SceneManager(World world)
    {
        this.world = world;
    }

    /// <summary>The index of the scene loaded last, or -1 before the first load.</summary>
    public int Current { get; private set; } = -1;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<int>? Loaded;

    public void Register(int index, Action<World> build) => builders[index] = build;

    public bool IsRegistered(int index) => builders.ContainsKey(index);

    /// <summary>Asks for a scene; at the end of this frame every object that does not survive loads is destroyed and the scene is built.</summary>
    public void Load(int index)
    {
        if (!builders.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"No scene is registered under index {index} (known: {string.Join(", ", builders.Keys)}).");
        }

        requested = index;
    }

    /// <summary>Builds a scene at once; used for the first scene, before any frame runs.</summary>
    public void LoadNow(int index)
    {
        Load(index);
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (requested is not { } index)
        {
            return;
        }

        requested = null;
        world.DestroySceneObjects();
        world.ActiveScene = index;
        Current = index;
        builders[index](world);
        Loaded?.Invoke(index);
    }
}
