using System.Collections;

namespace Eureka.Runtime;

/// <summary>
/// Base of every behaviour placed on a <see cref="SceneObject"/>.
///
/// Life of a component:
///   Awake      once, when the component is first on an object that is active in a scene
///              (at once when added to such an object, else when the object becomes active).
///   OnEnable   after Awake and every time the component becomes enabled and active.
///   Start      once, before its first FixedUpdate or Update, at the first frame after it joined the loop.
///   OnDisable  whenever it stops being enabled and active (also before OnDestroy).
///   OnDestroy  once, when it or its object is destroyed, only if Awake ran. A destroyed tree goes
///              children first, and each component gets its OnDisable right before its OnDestroy.
/// Lifecycle calls that throw are handled like frame callbacks (logged, or rethrown in tests).
///
/// Order of one frame (see <see cref="Engine.Frame"/>); just before it the host turns the pointer
/// input since the last frame into this frame's state:
///   1. commit: components woken since the last frame join the loop, destroyed ones leave it
///   2. work posted from worker threads runs
///   3. Start of components that have not started (so Start precedes their first FixedUpdate)
///   4. fixed steps of 0.02 s of scaled time (capped per frame), each one: FixedUpdate, then the
///      systems' FixedStep (physics and its contact callbacks)
///   5. the systems' BeforeUpdate (pointer events on colliders, on the positions physics just wrote)
///   6. Start of components enabled since step 3, then Update
///   7. routines and named timed callbacks, on scaled or real time
///   8. tweens
///   9. LateUpdate
///  10. the systems' LateFrame
///  11. the worker point: a pool that holds work (the headless host's) runs it now; its results,
///      like those of the window's threads, come back at step 2 of a later frame
///  12. routines waiting for the end of the frame
///  13. destroys requested during the frame are carried out
///  14. this frame's pointer presses, releases and back press are cleared
/// Systems run in their order within each of their phases (physics before pointer events).
/// Routines stop when their object is deactivated or destroyed; named timed callbacks and tweens
/// keep running on inactive objects and end with their object's destruction.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabledValue = true;

    internal bool Awoken { get; private set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; private set; }
    internal bool InLoop { get; set; }
    internal LifecycleFlags Overrides { get; private set; }

    public SceneObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");
    public Transform transform => gameObject.transform;
    public bool IsDestroyed { get; private set; }

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Whether the component takes part in the frame; an author can ship it switched off.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            if (owner == null || IsDestroyed || !owner.activeInHierarchy || !Awoken) return;
            if (value) EnableNow();
            else DisableIfEnabled();
        }
    }

    public bool isActiveAndEnabled => enabledValue && owner != null && owner.activeInHierarchy && !IsDestroyed;

    protected Engine Engine => owner?.scene?.Engine ?? Engine.Current;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update(float dt) { }
    public virtual void FixedUpdate(float dt) { }
    public virtual void LateUpdate(float dt) { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false) =>
        SceneObject.Instantiate(original, parent, worldPositionStays);

    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component is null || component.IsDestroyed || component is Transform) return;
        var engine = component.owner?.scene?.Engine;
        if (engine == null)
        {
            component.DestroyNow();
            return;
        }
        engine.ScheduleDestroy(component, delay);
    }

    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Engine.Routines.StopAllOf(this);

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> after a delay of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Engine.Routines.Invoke(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Engine.Routines.Invoke(this, methodName, delay, rate);
    public void CancelInvoke(string methodName) => Engine.Routines.CancelInvoke(this, methodName);
    public void CancelInvoke() => Engine.Routines.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => Engine.Routines.IsInvoking(this, methodName);

    internal void Bind(SceneObject obj)
    {
        owner = obj;
        Overrides = LifecycleFlags.Of(GetType());
    }

    internal void WakeAndEnable()
    {
        if (IsDestroyed) return;
        if (!Awoken)
        {
            Awoken = true;
            Engine.Register(this);
            Call(static c => c.Awake());
            if (IsDestroyed || owner == null || !owner.activeInHierarchy) return;
        }
        if (enabledValue && !EnabledCalled) EnableNow();
    }

    private void EnableNow()
    {
        EnabledCalled = true;
        Call(static c => c.OnEnable());
    }

    internal void DisableIfEnabled()
    {
        if (!EnabledCalled) return;
        EnabledCalled = false;
        Call(static c => c.OnDisable());
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (owner != null && owner.activeInHierarchy) DisableIfEnabled();
        MarkDestroyed();
        owner?.DetachComponent(this);
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        var engine = owner?.scene?.Engine;
        engine?.Routines.StopAllOf(this);
        engine?.Routines.CancelInvoke(this, null);
        engine?.Tweens.KillTarget(this);
        if (Awoken) Call(static c => c.OnDestroy());
        IsDestroyed = true;
    }

    /// <summary>Runs a lifecycle call under the engine's error policy, so one failing component does not leave its siblings half done.</summary>
    private void Call(Action<Component> callback)
    {
        try
        {
            callback(this);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            var engine = owner?.scene?.Engine ?? Engine.CurrentOrNull;
            if (engine == null) throw;
            engine.HandleException(e, this);
        }
    }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
