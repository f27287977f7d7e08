/*
 * Records lifecycle calls as text, in call order, in one list per engine. Rec covers the per-frame
 * calls too and offers hooks and counters, while LifeRec leaves those calls out; both write to the
 * list that LogOf returns, so their entries interleave in true order.
 */
using System.Runtime.CompilerServices;

namespace Eureka.Runtime.Tests.Core;

/// <summary>Writes every lifecycle call as "Object.Call" into its engine's log; hooks let a test act inside a call.</summary>
public class Rec : Component
{
    /// <summary>
    /// Keyed by engine so that worlds never mix their entries; the weak key lets a list go once its
    /// engine is collected.
    /// </summary>
    private static readonly ConditionalWeakTable<Engine, List<string>> Logs = new();

    public Action<Rec>? onUpdate;
    public Action<Rec>? onLateUpdate;
    public Action<Rec>? onFixedUpdate;
    public Action<Rec>? onDisable;
    public Action<Rec>? onDestroy;
    public int updates;
    public int fixedUpdates;

    public static List<string> LogOf(Engine engine) => Logs.GetOrCreateValue(engine);

    /// <summary>Distinguishes two recorders on one object.</summary>
    protected virtual string Suffix => "";

    public void Note(string what) => LogOf(Engine).Add($"{gameObject.name}{Suffix}.{what}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");

    public override void Update(float dt)
    {
        // Counter and entry come before the hook, so both stand even when the hook throws.
        updates++;
        Note("Update");
        onUpdate?.Invoke(this);
    }

    public override void FixedUpdate(float dt)
    {
        fixedUpdates++;
        Note("FixedUpdate");
        onFixedUpdate?.Invoke(this);
    }

    public override void LateUpdate(float dt)
    {
        Note("LateUpdate");
        onLateUpdate?.Invoke(this);
    }

    public override void OnDisable()
    {
        Note("OnDisable");
        onDisable?.Invoke(this);
    }

    public override void OnDestroy()
    {
        Note("OnDestroy");
        onDestroy?.Invoke(this);
    }
}

/// <summary>
/// On an object named A its entries read "A#B.Awake", next to "A.Awake" from a plain Rec.
/// </summary>
public sealed class RecB : Rec
{
    protected override string Suffix => "#B";
}

/// <summary>Logs only the calls that happen once, so frame-by-frame noise stays out of order tests.</summary>
public sealed class LifeRec : Component
{
    /// <summary>
    /// Goes through Rec's list, not one of its own, so a single log shows both kinds of recorder.
    /// </summary>
    private void Note(string what) => Rec.LogOf(Engine).Add($"{gameObject.name}.{what}");

    public override void Awake() => Note("Awake");
    public override void OnEnable() => Note("OnEnable");
    public override void Start() => Note("Start");
    public override void OnDisable() => Note("OnDisable");
    public override void OnDestroy() => Note("OnDestroy");
}
