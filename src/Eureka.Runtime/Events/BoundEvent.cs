using System.Reflection;
using System.Runtime.ExceptionServices;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Events;

/// <summary>
/// An ordered list of calls that content (or code) puts on a component: "when this happens, open
/// the door, then hide the lamp". Invoking runs the calls in order; an empty event does nothing.
/// Calls are resolved when they are bound, so invoking does no lookups. Listeners added from code
/// run after the bound calls and, unlike them, are not carried into copies.
/// </summary>
public sealed class BoundEvent : IRemappable
{
    private readonly List<BoundCall> calls = new();
    private List<Action>? listeners;

    public IReadOnlyList<BoundCall> Calls => calls;

    public BoundEvent AddCall(Component target, string operation, object? argument = null)
    {
        calls.Add(BoundCall.Create(target, operation, argument));
        return this;
    }

    public BoundEvent AddCall(SceneObject target, string operation, object? argument = null)
    {
        calls.Add(BoundCall.Create(target, operation, argument));
        return this;
    }

    public void RemoveAllCalls() => calls.Clear();

    public void AddListener(Action listener) => (listeners ??= new()).Add(listener);

    public void RemoveListener(Action listener) => listeners?.Remove(listener);

    public void RemoveAllListeners() => listeners?.Clear();

    internal void Add(BoundCall call) => calls.Add(call);

    public void Invoke()
    {
        // Calls added while the event runs wait for the next invocation.
        var count = calls.Count;
        for (var i = 0; i < count && i < calls.Count; i++)
        {
            var call = calls[i];
            if (call.TargetGone)
            {
                Engine.CurrentOrNull?.Log.LogWarning("Bound call {Operation} skipped: {Target} is destroyed", call.Operation, call.Target);
                continue;
            }
            try
            {
                call.Form.Invoke(call.Target, call.Argument);
            }
            catch (Exception e) when (e is not CallbackException)
            {
                Report(e, call.Target);
            }
        }
        if (listeners is not { Count: > 0 }) return;
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e) when (e is not CallbackException)
            {
                Report(e, listener.Target);
            }
        }
    }

    public object CloneRemapped(Func<object?, object?> remap)
    {
        var copy = new BoundEvent();
        foreach (var c in calls) copy.calls.Add(c.Remapped(remap));
        return copy;
    }

    // One failing call is logged and the rest still run, as with any other callback of the frame.
    private static void Report(Exception e, object? source)
    {
        var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
        var engine = Engine.CurrentOrNull;
        if (engine == null) ExceptionDispatchInfo.Throw(inner);
        engine.HandleException(inner, source);
    }
}
