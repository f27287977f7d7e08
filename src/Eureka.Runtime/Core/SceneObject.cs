namespace Eureka.Runtime;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active switch, a transform and components.
/// A tree that is not placed in a scene (a template just loaded, a detached copy) is dormant: its
/// components are not woken until the tree joins a scene while active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelfValue = true;
    private int layerValue;

    /// <summary>Creates an object under <paramref name="parent"/>, or a root of the active scene.</summary>
    public SceneObject(string name, Transform? parent = null) : this(name, dormant: true)
    {
        if (parent != null) transform.SetParent(parent, false);
        else Engine.CurrentOrNull?.ActiveScene?.AddRoot(this);
    }

    private SceneObject(string name, bool dormant)
    {
        this.name = name;
        transform = new Transform();
        transform.Bind(this);
        components.Add(transform);
    }

    /// <summary>An object that belongs to no scene until it is parented or added as a root.</summary>
    public static SceneObject CreateDormant(string name) => new(name, dormant: true);

    public string name { get; set; }
    public string tag { get; set; } = "Untagged";
    public Transform transform { get; }
    public Scene? scene { get; private set; }
    public bool activeSelf => activeSelfValue;

    /// <summary>True when this object and all its parents are active and the tree is in a scene.</summary>
    public bool activeInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    /// <summary>The physics layer, 0 to 31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (value is < 0 or >= LayerTable.Count) throw new ArgumentOutOfRangeException(nameof(layer), value, "layers run from 0 to 31");
            layerValue = value;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value || IsDestroyed) return;
        activeSelfValue = value;
        RefreshActive();
    }

    /// <summary>
    /// Ends at once the routines, timed callbacks and tweens of everything in this tree. Hiding
    /// alone keeps timed callbacks and tweens going; content that is left for good calls this.
    /// </summary>
    public void EndTimedWork()
    {
        var engine = scene?.Engine ?? Engine.CurrentOrNull;
        if (engine == null) return;
        engine.Routines.EndAllUnder(transform);
        engine.Tweens.KillUnder(transform);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' cannot be added as a component", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{name}' is destroyed");
        c.Bind(this);
        components.Add(c);
        if (activeInHierarchy) c.WakeAndEnable();
        return c;
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (emptied first) with what <see cref="GetComponentsInChildren{T}(bool)"/> would return, allocating nothing.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && scene != null) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        var children = transform.children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Copies the tree with its components; see <see cref="Cloner"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        var engine = obj.scene?.Engine ?? Engine.CurrentOrNull;
        if (engine == null || obj.scene == null)
        {
            obj.DestroyNow();
            return;
        }
        engine.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object and its children at once; for loaders and tools, not for play.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children first so that their OnDestroy still sees the parent.
        foreach (var child in transform.children.ToArray()) child.gameObject.DestroyNow();
        var wasActive = activeInHierarchy;
        foreach (var c in components.ToArray())
        {
            if (wasActive) c.DisableIfEnabled();
            c.MarkDestroyed();
        }
        activeInHierarchy = false;
        IsDestroyed = true;
        var engine = scene?.Engine;
        if (transform.parent != null) transform.DetachFromParent();
        else scene?.RemoveRoot(this);
        engine?.Tweens.KillTarget(this);
        scene = null;
    }

    internal void AttachToScene(Scene? s)
    {
        scene = s;
        foreach (var child in transform.children) child.gameObject.AttachToScene(s);
        if (transform.parent == null) RefreshActive();
    }

    internal void SetSceneFromParent()
    {
        var s = transform.parent?.gameObject.scene;
        if (s != scene) SetSceneRecursive(s);
        RefreshActive();
    }

    private void SetSceneRecursive(Scene? s)
    {
        scene = s;
        foreach (var child in transform.children) child.gameObject.SetSceneRecursive(s);
    }

    /// <summary>Recomputes the hierarchy state of this subtree and runs the enable and disable steps.</summary>
    internal void RefreshActive()
    {
        if (IsDestroyed) return;
        var parent = transform.parent;
        var now = activeSelfValue && scene != null && (parent == null || parent.gameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            // The state of this object holds, but children may still differ after a re-parent.
            foreach (var child in transform.children.ToArray()) child.gameObject.RefreshActive();
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            foreach (var c in components.ToArray())
                if (!c.IsDestroyed && activeInHierarchy) c.WakeAndEnable();
        }
        else
        {
            foreach (var c in components.ToArray()) c.DisableIfEnabled();
            // A tree moved out of its scene has no scene any more; its routines still live in the engine.
            (scene?.Engine ?? Engine.CurrentOrNull)?.Routines.StopAllOf(this);
        }
        foreach (var child in transform.children.ToArray()) child.gameObject.RefreshActive();
    }

    public override string ToString() => name;
}
