using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>
/// A component type with one live instance per game, found in the scene or made on first use.
/// Duplicates found in the scene are an authoring fault: all of them go, and a fresh one is made.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    public static T Instance
    {
        get
        {
            var engine = Engine.Current;
            var held = engine.Singletons.Get<T>();
            if (held.Alive()) return held!;
            var found = new List<T>();
            foreach (var scene in engine.Scenes)
                foreach (var root in scene.rootObjects)
                    found.AddRange(root.GetComponentsInChildren<T>(true));
            if (found.Count == 1)
            {
                engine.Singletons.Publish(found[0]);
                return found[0];
            }
            if (found.Count > 1)
            {
                MyDebug.LogError("You have more than one " + typeof(T).Name + " in the Scene. You only need one - it's a singleton!");
                foreach (var f in found) Destroy(f.gameObject);
            }
            var obj = new SceneObject(typeof(T).Name);
            var made = obj.AddComponent<T>();
            engine.Singletons.Publish(made);
            return made;
        }
        set => Singleton<T>.Publish(value);
    }

    public override void OnDestroy() => Singleton<T>.Release((T)this);
}
