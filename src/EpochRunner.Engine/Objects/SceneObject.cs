using System.Numerics;

namespace EpochRunner.Engine.Objects;

/// <summary>A named node of the scene tree: a transform plus components, with activation and deferred destruction.</summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = [];
    private bool activeSelf = true;

    internal SceneObject(World world, string name, int scene)
    {
        World = world;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>Index of the scene the object belongs to (through its root).</summary>
    public int Scene { get; internal set; }

    /// <summary>Kept when another scene is loaded; set on the root of the tree.</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active, and not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once destruction has completed at the end of a frame.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Destruction asked for; it completes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Set while a template copy is being filled: hooks wait until it is finished.</summary>
    internal bool Suspended { get; set; }

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public override string ToString() => Name;

    public void SetActive(bool value)
    {
        if (activeSelf == value || !IsAlive)
        {
            return;
        }

        activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Marks the root of this tree to survive scene loads.</summary>
    public void KeepAcrossSceneLoads()
    {
        var root = Transform.Root.Object;
        root.SurvivesSceneLoads = true;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"Cannot add '{type.Name}' to '{Name}': it is not a concrete component type.", nameof(type));
        }

        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsGone)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsGone)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of type T on this object or its descendants, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.GetComponentsInChildren(includeInactive, results);
        }
    }

    /// <summary>The first component of type T on this object or its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.Object.ActiveInHierarchy)
            {
                continue;
            }

            var found = t.Object.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindChild(string path) => Transform.Find(path)?.Object;

    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = World.Create(name, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    internal void Attach(Component c)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add '{c.GetType().Name}' to '{Name}': the object is destroyed.");
        }

        c.Object = this;
        components.Add(c);
        c.OnAttach();
        if (ActiveInHierarchy && !Suspended)
        {
            World.Lifecycle.Activate(c);
        }
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        if (parent != null)
        {
            Scene = parent.Object.Scene;
        }

        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        var should = activeSelf && IsAlive && (parent == null || parent.Object.ActiveInHierarchy);
        if (should == ActiveInHierarchy)
        {
            return;
        }

        if (should)
        {
            // The whole subtree counts as active before any hook runs, so a parent's creation hook finds its
            // children active, as it does in a fresh copy.
            MarkActive();
            RunActivation();
            return;
        }

        ActiveInHierarchy = false;
        if (!Suspended)
        {
            for (var i = 0; i < components.Count; i++)
            {
                World.Lifecycle.Deactivate(components[i]);
            }
        }

        // Children may be added or removed by the hooks above, so walk by index.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.RefreshActivation();
        }
    }

    private void MarkActive()
    {
        ActiveInHierarchy = true;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).Object;
            if (child.activeSelf && child.IsAlive && !child.ActiveInHierarchy)
            {
                child.MarkActive();
            }
        }
    }

    private void RunActivation()
    {
        // A hook may deactivate or destroy what follows, so each object is checked as it is reached.
        if (!ActiveInHierarchy)
        {
            return;
        }

        if (!Suspended)
        {
            for (var i = 0; i < components.Count; i++)
            {
                World.Lifecycle.Activate(components[i]);
            }
        }

        // Children may be added or removed by the hooks above, so walk by index.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Object.RunActivation();
        }
    }

    internal void MarkDead()
    {
        IsAlive = false;
        ActiveInHierarchy = false;
    }
}
