/*
 * Creates tweens and registers them with the runner of the engine that is current at the call, so
 * an engine must be current. They are registered before the caller sets delay, ease or loops,
 * which works because the runner does not move a tween in the frame that made it.
 */
using System.Numerics;

namespace Eureka.Runtime.Tweens;

public abstract partial class Tween
{
    private static TweenRunner Runner0 => Engine.Current.Tweens;

    /// <summary>
    /// The lerp must not clamp: back and elastic eases leave 0 to 1, and incremental loops add the
    /// loop index, so the third loop of 0 to 10 ends at 30.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner0.Add(new ValueTween<float>(getter, setter, end, duration, Mathf.LerpUnclamped));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner0.Add(new ValueTween<Vector2>(getter, setter, end, duration, Vector2.Lerp));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner0.Add(new ValueTween<Vector3>(getter, setter, end, duration, Vector3.Lerp));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Runner0.Add(new ValueTween<Color>(getter, setter, end, duration, Color.LerpUnclamped));

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> every frame.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        var t = To(() => from, onValue, to, duration);
        // Fixes the start now, so startValue is right before the tween starts.
        t.From(from);
        return t;
    }

    public static Sequence Sequence() => Runner0.Add(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaledTime = false)
    {
        // A delay of zero or less still waits for the sequence's first update.
        var s = Sequence().AppendInterval(delay).AppendCallback(callback);
        s.SetUpdate(unscaledTime);
        return s;
    }

    /// <summary>
    /// With complete set, tweens jump to their end first, but endless ones stop where they are.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Runner0.KillTarget(target, complete);

    public static int KillById(object id, bool complete = false) => Runner0.KillId(id, complete);
}
