using System.Numerics;
using EpochRunner.Engine.Logging;
using EpochRunner.Engine.Timing;

namespace EpochRunner.Engine.Objects;

/// <summary>Every scene object of one engine: creation, template copies, look-ups and deferred destruction.</summary>
public sealed class World
{
    private readonly List<SceneObject> roots = [];
    private readonly List<SceneObject> pendingObjects = [];
    private readonly List<Component> pendingComponents = [];
    private readonly List<(SceneObject Obj, double Due)> delayed = [];
    private readonly List<SceneObject> constructing = [];
    private int constructionDepth;

    public World(Clock clock, EngineLog log)
    {
        Clock = clock;
        Log = log;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(clock, log);
    }

    public Clock Clock { get; }

    public EngineLog Log { get; }

    public RoutineScheduler Routines { get; }

    public TemplateLibrary Templates { get; } = new();

    /// <summary>The host's services for this world's components, by type.</summary>
    public Facilities Facilities { get; } = new();

    /// <summary>The scene that new root objects belong to.</summary>
    public int ActiveScene { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Objects created and not yet destroyed, active or not.</summary>
    public int ObjectCount { get; private set; }

    /// <summary>Test hook: sees every lifecycle call after it ran.</summary>
    public Action<Component, LifecyclePhase>? Observer { get; set; }

    internal Lifecycle Lifecycle { get; }

    public SceneObject Create(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, parent?.Object.Scene ?? ActiveScene);
        ObjectCount++;
        if (constructionDepth > 0)
        {
            obj.Suspended = true;
            constructing.Add(obj);
        }

        obj.Transform.SetParentInitial(parent);
        obj.RefreshActivation();
        return obj;
    }

    /// <summary>Creates an object with one component and returns the component.</summary>
    public T Create<T>(string name, Transform? parent = null)
        where T : Component, new() => Create(name, parent).AddComponent<T>();

    /// <summary>
    /// Copies a template at a world position and rotation under a parent. The copy's creation and enable hooks
    /// run before this returns; <paramref name="configure"/> sets per-copy values before they run.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null, Action<SceneObject>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        constructionDepth++;
        SceneObject root;
        try
        {
            root = Create(template.Name, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            template.Build(root);
            configure?.Invoke(root);
        }
        finally
        {
            constructionDepth--;
        }

        if (constructionDepth == 0)
        {
            FinishConstruction();
        }

        return root;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null, Action<SceneObject>? configure = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent, configure);

    /// <summary>Copies a template and returns the component of type T on its root.</summary>
    public T Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null, Action<SceneObject>? configure = null)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = Instantiate(template, position, rotation, parent, configure);
        return root.GetComponent<T>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' has no {typeof(T).Name} on its root.");
    }

    /// <summary>Destroys the object and its children at the end of this frame, or once <paramref name="delaySeconds"/> of game time have passed.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0)
    {
        if (obj == null || !obj.IsAlive || obj.IsDestroying)
        {
            return;
        }

        if (delaySeconds > 0)
        {
            delayed.Add((obj, Clock.TimeAsDouble + delaySeconds));
            return;
        }

        obj.IsDestroying = true;
        pendingObjects.Add(obj);
    }

    /// <summary>Destroys one component at the end of this frame; its object stays.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsGone || component.IsDestroying)
        {
            return;
        }

        component.IsDestroying = true;
        pendingComponents.Add(component);
    }

    /// <summary>All components of type T in the loaded scenes, in tree order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        FindAll(includeInactive, results);
        return results;
    }

    public void FindAll<T>(bool includeInactive, List<T> results)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].IsAlive)
            {
                roots[i].GetComponentsInChildren(includeInactive, results);
            }
        }
    }

    public T? FindFirst<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].IsAlive ? roots[i].GetComponentInChildren<T>(includeInactive) : null;
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first root object with this name, or a descendant by path ("Canvas/Panel").</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.IsAlive && root.Name == rootName)
            {
                return slash < 0 ? root : root.FindChild(path[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>Completes due destructions; runs at the end of every frame.</summary>
    internal void FlushDestroyed()
    {
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (Clock.TimeAsDouble >= delayed[i].Due)
            {
                var obj = delayed[i].Obj;
                delayed.RemoveAt(i);
                Destroy(obj);
            }
        }

        // Destruction hooks may ask for more destruction: keep going until nothing is pending.
        while (pendingObjects.Count > 0 || pendingComponents.Count > 0)
        {
            for (var i = 0; i < pendingComponents.Count; i++)
            {
                var c = pendingComponents[i];
                Lifecycle.Destroy(c);
                c.Object.components.Remove(c);
            }

            pendingComponents.Clear();
            for (var i = 0; i < pendingObjects.Count; i++)
            {
                DestroyNow(pendingObjects[i]);
            }

            pendingObjects.Clear();
        }
    }

    /// <summary>Destroys every root that does not survive scene loads, at once. Used by scene loading.</summary>
    internal void DestroySceneObjects()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count && !roots[i].SurvivesSceneLoads)
            {
                DestroyNow(roots[i]);
            }
        }

        FlushDestroyed();
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    private void FinishConstruction()
    {
        // Copies built during the fill are handed to the lifecycle in creation order (parents before children).
        var built = constructing.ToArray();
        constructing.Clear();
        foreach (var obj in built)
        {
            obj.Suspended = false;
        }

        foreach (var obj in built)
        {
            if (!obj.IsAlive || !obj.ActiveInHierarchy)
            {
                continue;
            }

            for (var i = 0; i < obj.components.Count; i++)
            {
                Lifecycle.Activate(obj.components[i]);
            }
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        obj.IsDestroying = true;
        DisableTree(obj);
        DestroyTree(obj);
        if (obj.Transform.Parent is { } parent)
        {
            parent.DetachChild(obj.Transform);
        }
        else
        {
            roots.Remove(obj);
        }
    }

    private void DisableTree(SceneObject obj)
    {
        for (var i = 0; i < obj.components.Count; i++)
        {
            Lifecycle.Deactivate(obj.components[i]);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            DisableTree(obj.Transform.GetChild(i).Object);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroying = true;
        for (var i = 0; i < obj.components.Count; i++)
        {
            Lifecycle.Destroy(obj.components[i]);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            DestroyTree(obj.Transform.GetChild(i).Object);
        }

        if (obj.IsAlive)
        {
            obj.MarkDead();
            ObjectCount--;
        }
    }
}
