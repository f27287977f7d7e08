using System.Globalization;
using System.Numerics;
using Eureka.Runtime.Events;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Animation;

/// <summary>
/// A state machine of clips, authored in content. Switching the object on starts the default
/// state from its beginning with every parameter at its starting value (as an opening animation
/// expects). Each update the current clip advances on scaled or real time, its tracks set their
/// properties, the events it passed are called in time order, and then the first transition whose
/// conditions hold switches state (a trigger it read is consumed).
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The state played when the object is switched on; the first state when empty.</summary>
    public string defaultState = "";

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    public List<AnimatorParameter> parameters = new();
    /// <summary>
    /// Looked up by name; of two states with the same name, the first is found.
    /// </summary>
    public List<AnimatorState> states = new();

    /// <summary>Checked in this order; the first that may run wins.</summary>
    public List<AnimatorTransition> transitions = new();

    /// <summary>
    /// Bools (as 0 or 1) and floats by name; triggers are kept apart in the set below.
    /// </summary>
    private readonly Dictionary<string, float> values = new();
    private readonly HashSet<string> triggers = new();
    private AnimatorState? current;
    /// <summary>
    /// Not wrapped when the clip loops: after 5 s of a 2 s clip it is 5, from which laps and exit
    /// times are worked out.
    /// </summary>
    private float stateTime;
    /// <summary>
    /// False from Enter until the events at time 0 have had their turn, so the first range includes
    /// its start and later ones do not.
    /// </summary>
    private bool eventsAtStartDone;

    /// <summary>Name of the state now playing; empty when there is none.</summary>
    public string CurrentState => current?.name ?? "";

    /// <summary>Seconds the current state has played (speed applied).</summary>
    public float StateTime => stateTime;

    /// <summary>The share of the current clip played; above 1 once a clip that does not loop has ended.</summary>
    public float NormalizedTime => current == null ? 0 : current.clip.Length <= 0 ? 1 : stateTime / current.clip.Length;

    public override void Awake() => ResetParameters();

    public override void OnEnable()
    {
        // Must come before Enter: an event at time 0 may set a parameter, and a later reset would
        // wipe that out.
        ResetParameters();
        var start = FindState(defaultState) ?? (states.Count > 0 ? states[0] : null);
        if (defaultState.Length > 0 && FindState(defaultState) == null)
            Engine.Log.LogWarning("Animator on {Object} has no state '{State}'; playing its first state", gameObject.name, defaultState);
        // Without states this is null, and Advance then returns at once.
        Enter(start);
    }

    public override void Update(float dt)
    {
        var step = updateMode == AnimatorUpdateMode.UnscaledTime ? Engine.Time.unscaledDeltaTime : dt;
        Advance(step);
    }

    /// <summary>Moves the current state on by <paramref name="seconds"/>; what a frame does.</summary>
    public void Advance(float seconds)
    {
        if (current == null) return;
        // Kept so that FireEvents gets the stretch of time this step covers.
        var before = stateTime;
        stateTime += seconds * current.speed;
        var length = current.clip.Length;
        // The pose comes before the events, so a handler sees the object as it is at the new time.
        Sample(current.clip, stateTime);
        FireEvents(current, before, stateTime, length);
        // An event or an Active track may have switched the object off, and an object that is off
        // must not enter a new state.
        if (isActiveAndEnabled) CheckTransitions();
    }

    /// <summary>
    /// The trigger stays set until a transition that reads it runs, ResetTrigger is called or the
    /// object is switched on again; setting it twice counts once.
    /// </summary>
    public void SetTrigger(string name)
    {
        if (!Known(name, AnimatorParameterType.Trigger)) return;
        triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public void SetBool(string name, bool value)
    {
        if (Known(name, AnimatorParameterType.Bool)) values[name] = value ? 1 : 0;
    }

    /// <summary>
    /// An unknown name reads as false, and a float parameter reads as true above 0.5.
    /// </summary>
    public bool GetBool(string name) => values.GetValueOrDefault(name) > 0.5f;

    public void SetFloat(string name, float value)
    {
        if (Known(name, AnimatorParameterType.Float)) values[name] = value;
    }

    public float GetFloat(string name) => values.GetValueOrDefault(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>True when some transition waits for the trigger <paramref name="name"/>.</summary>
    public bool HasTransitionOn(string name) =>
        transitions.Any(t => t.trigger == name || t.conditions.Any(c => c.parameter == name && c.mode == AnimatorConditionMode.If));

    /// <summary>Starts <paramref name="stateName"/> from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string stateName)
    {
        var s = FindState(stateName);
        if (s == null)
        {
            Engine.Log.LogWarning("Animator on {Object} has no state '{State}'", gameObject.name, stateName);
            return;
        }
        Enter(s);
    }

    /// <summary>
    /// Entering the state that already plays restarts it; null leaves nothing playing.
    /// </summary>
    private void Enter(AnimatorState? state)
    {
        current = state;
        stateTime = 0;
        eventsAtStartDone = false;
        if (state == null) return;
        // The first pose shows at once, before the first frame is drawn.
        Sample(state.clip, 0);
        // The range from 0 to 0, with its start included, fires the events at time 0. A handler
        // may enter another state from here, so code placed after this call could not rely on
        // state being current.
        FireEvents(state, 0, 0, state.clip.Length);
    }

    private AnimatorState? FindState(string name) => states.FirstOrDefault(s => s.name == name);

    /// <summary>
    /// A parameter of another type is refused like an unknown name; of two with the same name, the
    /// first decides.
    /// </summary>
    private bool Known(string name, AnimatorParameterType type)
    {
        var p = parameters.FirstOrDefault(x => x.name == name);
        if (p != null && p.type == type) return true;
        Engine.Log.LogWarning("Animator on {Object} has no {Type} parameter '{Name}'", gameObject.name, type, name);
        return false;
    }

    private void ResetParameters()
    {
        values.Clear();
        triggers.Clear();
        foreach (var p in parameters)
            if (p.type != AnimatorParameterType.Trigger) values[p.name] = p.value;
    }

    /// <summary>
    /// Takes at most one transition per call, so a chain of states whose conditions already hold
    /// moves on by one state per update.
    /// </summary>
    private void CheckTransitions()
    {
        if (current == null) return;
        foreach (var t in transitions)
        {
            if (!t.FromAny && t.from != current.name) continue;
            // Without a condition, a transition from any state into the current one would restart
            // it at each check.
            if (t.FromAny && t.to == current.name && !UsesTrigger(t)) continue;
            // Laps count: on a looping 2 s clip an exitTime of 1.5 opens the transition at 3 s. A
            // clip of length 0 counts as fully played.
            if (t.exitTime >= 0 && NormalizedTime < t.exitTime) continue;
            if (!Holds(t)) continue;
            var target = FindState(t.to);
            if (target == null)
            {
                Engine.Log.LogWarning("Animator on {Object}: transition to unknown state '{State}'", gameObject.name, t.to);
                continue;
            }
            // Triggers are consumed once the transition is sure to run, so one that fails a
            // condition or names an unknown state leaves them set. It happens before Enter, so a
            // trigger set by the new state's first events is kept.
            if (t.trigger.Length > 0) triggers.Remove(t.trigger);
            foreach (var c in t.conditions)
                if (IsTrigger(c.parameter)) triggers.Remove(c.parameter);
            Enter(target);
            return;
        }
    }

    /// <summary>
    /// True for a condition of any kind, bool and float ones included.
    /// </summary>
    private static bool UsesTrigger(AnimatorTransition t) => t.trigger.Length > 0 || t.conditions.Count > 0;

    private bool IsTrigger(string name) => parameters.Any(p => p.name == name && p.type == AnimatorParameterType.Trigger);

    /// <summary>
    /// The trigger and the conditions must all hold. With none of them the result is true, and the
    /// exit time alone decides.
    /// </summary>
    private bool Holds(AnimatorTransition t)
    {
        if (t.trigger.Length > 0 && !triggers.Contains(t.trigger)) return false;
        foreach (var c in t.conditions)
        {
            var ok = c.mode switch
            {
                AnimatorConditionMode.If => IsTrigger(c.parameter) ? triggers.Contains(c.parameter) : GetBool(c.parameter),
                AnimatorConditionMode.IfNot => !GetBool(c.parameter),
                AnimatorConditionMode.Greater => GetFloat(c.parameter) > c.threshold,
                AnimatorConditionMode.Less => GetFloat(c.parameter) < c.threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void FireEvents(AnimatorState state, float from, float to, float length)
    {
        var clip = state.clip;
        if (clip.events.Count == 0) return;
        if (clip.loop && length > 0 && to - from > 0)
        {
            // A looping clip may pass its end within one step: fire the events of each lap passed.
            var lapFrom = MathF.Floor(from / length);
            var lapTo = MathF.Floor(to / length);
            // For a 2 s clip stepping from 1.5 to 4.5 the laps are 0 to 2, and the ranges fired
            // are 1.5 to 2, 0 to 2 and 0 to 0.5.
            for (var lap = lapFrom; lap <= lapTo; lap++)
            {
                var a = lap == lapFrom ? from - lap * length : 0;
                var b = lap == lapTo ? to - lap * length : length;
                FireRange(state, a, b, lap == 0 && !eventsAtStartDone);
                if (current != state) return;
            }
        }
        else FireRange(state, from, to, !eventsAtStartDone);
        // If a handler entered another state, the flag now belongs to that state and is left
        // alone.
        if (current == state) eventsAtStartDone = true;
    }

    private void FireRange(AnimatorState state, float from, float to, bool includeStart)
    {
        if (state.clip.events.Count == 0) return;
        foreach (var e in state.clip.events.OrderBy(e => e.time))
        {
            var passed = includeStart ? e.time >= from && e.time <= to : e.time > from && e.time <= to;
            if (!passed) continue;
            Send(e);
            // An event may switch the object off or play another state; the rest of this clip is over.
            if (current != state || !gameObject.activeInHierarchy) return;
        }
    }

    private void Send(AnimationEvent e)
    {
        var handled = false;
        // Looping over a copy lets a handler add or remove components.
        foreach (var c in gameObject.GetComponents<Component>().ToArray())
        {
            var forms = Operation.Forms(c.GetType(), e.function);
            if (forms.Length == 0) continue;
            var (form, arg) = Pick(forms, e.arg);
            if (form == null) continue;
            // Set before the call, so a receiver that throws is not also reported as missing.
            handled = true;
            try
            {
                form.Invoke(c, arg);
            }
            catch (Exception ex) when (ex is not CallbackException)
            {
                // Reflection wraps what the handler threw, so the inner exception is the one
                // reported. A CallbackException is not caught here and goes up to the caller.
                Engine.HandleException(ex is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : ex, c);
            }
        }
        if (!handled) Engine.Log.LogWarning("Animation event '{Function}' on {Object} found no receiver", e.function, gameObject.name);
    }

    /// <summary>
    /// Without an argument a form with no parameter is needed; with one, the first form that can
    /// read the text wins. "1.5" fails as a whole number and goes on to a later Float form, while a
    /// String form takes whatever it is given.
    /// </summary>
    private static (Operation? form, object? arg) Pick(Operation[] forms, string? arg)
    {
        if (arg == null) return (forms.FirstOrDefault(f => f.Kind == ArgumentKind.None), null);
        foreach (var f in forms)
        {
            switch (f.Kind)
            {
                case ArgumentKind.String: return (f, arg);
                case ArgumentKind.Int when int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i): return (f, i);
                case ArgumentKind.Float when float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var x): return (f, x);
                case ArgumentKind.Bool when bool.TryParse(arg, out var b): return (f, b);
            }
        }
        return (null, null);
    }

    // The value between two keys is worked out here, so a playing clip makes nothing per frame.
    private float[] sampled = new float[4];

    private void Sample(AnimationClip clip, float time)
    {
        var length = clip.Length;
        var t = clip.loop && length > 0 ? time % length : MathF.Min(time, length);
        foreach (var track in clip.tracks)
        {
            if (track.keys.Count == 0) continue;
            var target = track.path.Length == 0 ? gameObject : transform.Find(track.path)?.gameObject;
            if (target == null) continue;
            Apply(target, track.property, Evaluate(track, t, ref sampled));
        }
    }

    /// <summary>The track's value at <paramref name="time"/>: held before the first key and after the last.</summary>
    public static float[] Evaluate(AnimationTrack track, float time)
    {
        float[] into = [];
        return Evaluate(track, time, ref into).ToArray();
    }

    /// <summary>
    /// The track's value at <paramref name="time"/>, either a key's own value or one worked out
    /// into <paramref name="buffer"/> (grown when too short).
    /// </summary>
    private static ReadOnlySpan<float> Evaluate(AnimationTrack track, float time, ref float[] buffer)
    {
        var keys = track.keys;
        if (time <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.time) continue;
            var a = keys[i - 1];
            var span = b.time - a.time;
            var u = span <= 0 ? 1 : Easing.Evaluate(track.ease, (time - a.time) / span);
            var n = Math.Min(a.value.Length, b.value.Length);
            if (buffer.Length < n) buffer = new float[n];
            for (var j = 0; j < n; j++) buffer[j] = a.value[j] + (b.value[j] - a.value[j]) * u;
            return buffer.AsSpan(0, n);
        }
        return keys[^1].value;
    }

    private static void Apply(SceneObject target, AnimatedProperty property, ReadOnlySpan<float> v)
    {
        if (v.Length == 0) return;
        var t = target.transform;
        switch (property)
        {
            case AnimatedProperty.Scale:
                t.localScale = v.Length == 1 ? new Vector3(v[0], v[0], v[0]) : new Vector3(v[0], v[1], v.Length > 2 ? v[2] : t.localScale.Z);
                break;
            case AnimatedProperty.Position:
                t.localPosition = new Vector3(v[0], v.Length > 1 ? v[1] : t.localPosition.Y, v.Length > 2 ? v[2] : t.localPosition.Z);
                break;
            case AnimatedProperty.Rotation:
                t.localEulerAngles = new Vector3(t.localEulerAngles.X, t.localEulerAngles.Y, v[0]);
                break;
            case AnimatedProperty.AnchoredPosition:
                if (target.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(v[0], v.Length > 1 ? v[1] : rt.anchoredPosition.Y);
                break;
            case AnimatedProperty.Alpha:
                if (target.GetComponent<IFadable>() is { } f) f.alpha = v[0];
                else if (target.GetComponent<IColored>() is { } c) c.color = c.color with { a = v[0] };
                break;
            case AnimatedProperty.Color:
                if (target.GetComponent<IColored>() is { } col && v.Length >= 3)
                    col.color = new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : col.color.a);
                break;
            case AnimatedProperty.FillAmount:
                if (target.GetComponent<Image>() is { } img) img.fillAmount = v[0];
                break;
            case AnimatedProperty.Active:
                var on = v[0] > 0.5f;
                if (target.activeSelf != on) target.SetActive(on);
                break;
        }
    }
}
