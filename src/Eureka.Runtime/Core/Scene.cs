namespace Eureka.Runtime;

/// <summary>A set of root objects that live together; the engine updates every loaded scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        this.name = name;
    }

    public Engine Engine { get; }
    public string name { get; }
    public bool isLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> rootObjects => roots;

    /// <summary>Makes a dormant tree a root of this scene; its components wake up if it is active.</summary>
    public void AddRoot(SceneObject obj)
    {
        if (!isLoaded) throw new InvalidOperationException($"Scene '{name}' is unloaded.");
        if (obj.IsDestroyed) throw new InvalidOperationException($"'{obj.name}' is destroyed");
        if (obj.transform.parent != null) obj.transform.DetachFromParent();
        else if (obj.scene != null && obj.scene != this) obj.scene.RemoveRoot(obj);
        AddRootInternal(obj);
        obj.AttachToScene(this);
    }

    internal void AddRootInternal(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (!roots.Remove(obj)) return;
        roots.Insert(Math.Clamp(index, 0, roots.Count), obj);
    }

    /// <summary>Finds an object by a path whose first part names a root ("Canvas/Panel/Button").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.name != rootName) continue;
            if (slash < 0) return r;
            var t = r.transform.Find(path[(slash + 1)..]);
            if (t != null) return t.gameObject;
        }
        return null;
    }
}
