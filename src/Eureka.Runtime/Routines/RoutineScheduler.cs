/*
 * Keeps two kinds of delayed work, resumable routines and method calls made by name. Start steps a
 * new routine at once and holds it in a list of its own until the next Tick merges it with the
 * rest. Tick, called with a phase, runs timed calls after Update, then steps the routines whose
 * wait is over. A step runs the body until it yields a real wait or ends, and an ending wakes the
 * routines waiting on it without leaving them for a later Tick.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime;

/// <summary>Runs the engine's routines and named timed callbacks (see the frame order on <see cref="Component"/>).</summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Absorbs rounding in summed times: a wait until 1.0 counts as over at 0.9999995.
    /// </summary>
    private const double Slack = 1e-6;
    /// <summary>
    /// A failed lookup is cached as null too, so a missing name is searched for once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly Engine engine;
    private readonly List<Routine> routines = new();
    /// <summary>
    /// Started since the last merge; kept apart so that a Start made inside Tick leaves the list
    /// being walked alone.
    /// </summary>
    private readonly List<Routine> added = new();
    private readonly List<TimedCall> calls = new();
    private bool inEndOfFrame;

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    public int RunningCount => routines.Count(r => r.IsRunning) + added.Count(r => r.IsRunning);

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            // The caller still gets a routine, already stopped, so yielding it is no wait.
            engine.Log.LogWarning("Routine not started: {Owner} is not active", owner);
            r.Stop();
            return r;
        }
        // Listed before its first step, so that a body which stops its owner's routines during
        // that step reaches itself as well.
        added.Add(r);
        Step(r);
        return r;
    }

    public void StopAllOf(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.Stop();
        foreach (var r in added) if (r.Owner == owner) r.Stop();
    }

    public void StopAllOf(SceneObject obj)
    {
        foreach (var r in routines) if (r.Owner.gameObject == obj) r.Stop();
        foreach (var r in added) if (r.Owner.gameObject == obj) r.Stop();
    }

    /// <summary>Stops the routines and drops the timed callbacks of every component in the tree under <paramref name="root"/>, itself included.</summary>
    public void EndAllUnder(Transform root)
    {
        foreach (var r in routines) if (IsUnder(r.Owner, root)) r.Stop();
        foreach (var r in added) if (IsUnder(r.Owner, root)) r.Stop();
        calls.RemoveAll(c => IsUnder(c.Owner, root));
    }

    /// <summary>
    /// The destroyed check comes first so that the transform of a destroyed owner is not touched;
    /// RunDue discards such an owner's calls when they fall due.
    /// </summary>
    private static bool IsUnder(Component owner, Transform root) => !owner.IsDestroyed && owner.transform.IsChildOf(root);

    internal void Invoke(Component owner, string methodName, float delay, float repeatRate)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            engine.Log.LogWarning("Invoke: {Type} has no parameterless operation '{Method}'", owner.GetType().Name, methodName);
            return;
        }
        // A negative delay counts as zero, and even zero waits for the next AfterUpdate tick. A
        // repeat rate of zero or less means a single run.
        calls.Add(new TimedCall(owner, methodName, method, engine.Time.timeAsDouble + Math.Max(0, delay), repeatRate));
    }

    /// <summary>
    /// A null name drops every call of the owner.
    /// </summary>
    internal void CancelInvoke(Component owner, string? methodName) =>
        calls.RemoveAll(c => c.Owner == owner && (methodName == null || c.Name == methodName));

    internal bool IsInvoking(Component owner, string methodName) =>
        calls.Exists(c => c.Owner == owner && c.Name == methodName);

    internal void Tick(RoutinePhase phase)
    {
        if (phase == RoutinePhase.AfterUpdate) RunTimedCalls();

        if (added.Count > 0)
        {
            routines.AddRange(added);
            added.Clear();
        }
        inEndOfFrame = phase == RoutinePhase.EndOfFrame;
        try
        {
            // Stopping only marks a routine and removal waits until after the loop, so the indexes
            // stay valid while bodies run.
            var count = routines.Count;
            for (var i = 0; i < count; i++)
            {
                var r = routines[i];
                if (!r.IsRunning || !IsDue(r, phase)) continue;
                Step(r);
            }
        }
        finally
        {
            // A CallbackException passes out through Step, so the flag has to be cleared here.
            inEndOfFrame = false;
        }
        routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Resumes at once the routines waiting on <paramref name="awaited"/>, which has just ended.</summary>
    internal void Wake(IYieldWait awaited)
    {
        if (awaited.keepWaiting) return;
        // Walked by index because a resumed body may start routines, and a foreach over a growing
        // list would throw.
        for (var i = 0; i < routines.Count; i++) WakeIfWaiting(routines[i], awaited);
        for (var i = 0; i < added.Count; i++) WakeIfWaiting(added[i], awaited);
    }

    private void WakeIfWaiting(Routine r, IYieldWait awaited)
    {
        // Stepping keeps a routine from re-entering its own MoveNext.
        if (r.IsRunning && !r.Stepping && r.Kind == Routine.WaitKind.Condition && ReferenceEquals(r.Condition, awaited)) Step(r);
    }

    private bool IsDue(Routine r, RoutinePhase phase)
    {
        var t = engine.Time;
        // The order of the arms matters. The end of the frame serves its own waits only, and other
        // waits begun this frame are refused before their times are read: a 0 s wait yielded in
        // frame 10 is already due by time, yet resumes in frame 11.
        return r.Kind switch
        {
            Routine.WaitKind.EndOfFrame => phase == RoutinePhase.EndOfFrame && t.frameCount >= r.ResumeFrame,
            _ when phase == RoutinePhase.EndOfFrame => false,
            _ when r.YieldFrame >= t.frameCount => false,
            Routine.WaitKind.Frame => t.frameCount >= r.ResumeFrame,
            Routine.WaitKind.Scaled => t.timeAsDouble + Slack >= r.ResumeAt,
            Routine.WaitKind.Realtime => t.unscaledTimeAsDouble + Slack >= r.ResumeAt,
            Routine.WaitKind.Condition => r.Condition == null || !r.Condition.keepWaiting,
            _ => true,
        };
    }

    private void Step(Routine r)
    {
        r.Stepping = true;
        try
        {
            StepUntilWait(r);
        }
        finally
        {
            r.Stepping = false;
        }
        // A routine stopped from outside its own step does not come through here; its waiters go
        // on at a later Tick, when keepWaiting reads false.
        if (!r.IsRunning) Wake(r);
    }

    private void StepUntilWait(Routine r)
    {
        var t = engine.Time;
        r.YieldFrame = t.frameCount;
        r.Condition = null;
        while (r.IsRunning)
        {
            if (r.Stack.Count == 0)
            {
                r.Stop();
                return;
            }
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e) when (e is not CallbackException)
            {
                // A fault in a nested enumerator ends the whole routine, not just the nested part.
                r.Stop();
                engine.HandleException(e, r.Owner);
                return;
            }
            // The body may have stopped its own routine, which empties the stack, so the Pop below
            // would throw.
            if (!r.IsRunning) return;
            if (!more)
            {
                // The enumerator that yielded this one carries on in the same step.
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.Frame;
                    r.ResumeFrame = t.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.Scaled;
                    r.ResumeAt = t.timeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = Routine.WaitKind.Realtime;
                    r.ResumeAt = t.unscaledTimeAsDouble + w.seconds;
                    return;
                case WaitForEndOfFrame:
                    // Asked for at the end of a frame, it means the end of the next one.
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    r.ResumeFrame = inEndOfFrame ? t.frameCount + 1 : t.frameCount;
                    return;
                // Tested before IYieldWait, so an object that is both runs as a nested body.
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case IYieldWait cond:
                    if (!cond.keepWaiting) continue;
                    r.Kind = Routine.WaitKind.Condition;
                    r.Condition = cond;
                    return;
                default:
                    r.Kind = Routine.WaitKind.Frame;
                    r.ResumeFrame = t.frameCount + 1;
                    return;
            }
        }
    }

    private void RunTimedCalls()
    {
        if (calls.Count == 0) return;
        var now = engine.Time.timeAsDouble + Slack;
        // A call waiting for its time costs a frame a look, nothing more.
        var anyDue = false;
        foreach (var c in calls) anyDue |= c.At <= now;
        if (anyDue) RunDue(now);
    }

    private void RunDue(double now)
    {
        // A copy, since callbacks may add or cancel calls. Equal times keep their list order.
        var due = calls.Where(c => c.At <= now).OrderBy(c => c.At).ToList();
        foreach (var c in due)
        {
            if (!calls.Contains(c)) continue; // cancelled by an earlier call this frame
            calls.Remove(c);
            if (c.Owner.IsDestroyed) continue;
            // Counted from the planned time, so lateness does not add up, and re-added before the
            // call so the callback can cancel its own repeat. Due at 1.0, repeating every 0.5 and
            // reached at 2.2, it runs once now and is next due at 1.5, in the following tick.
            if (c.Repeat > 0) calls.Add(c with { At = c.At + c.Repeat });
            try
            {
                c.Method.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not CallbackException)
            {
                engine.HandleException(e.InnerException ?? e, c.Owner);
            }
        }
    }

    private static MethodInfo? FindMethod(Type type, string name) =>
        MethodCache.GetOrAdd((type, name), static key =>
        {
            // Each level is searched by itself because a lookup on the derived type does not
            // return a base class's private methods; the most derived match wins.
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
                if (m != null) return m;
            }
            return null;
        });

    private sealed record TimedCall(Component Owner, string Name, MethodInfo Method, double At, float Repeat);
}
