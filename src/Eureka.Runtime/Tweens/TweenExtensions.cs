/*
 * Builds tweens whose getter and setter close over the object they move. Each method goes through
 * Tween.To, which registers the tween with the current engine's runner, and then through Target.
 * The getter runs once, when the delay ends, so a tween starts from the value found then, not at
 * the call. The target is what KillTarget matches, and a destroyed scene object or component ends
 * its tween.
 */
using System.Numerics;

namespace Eureka.Runtime.Tweens;

/// <summary>Tweens of transforms, colours and opacity, targeted at the object they move.</summary>
public static class TweenExtensions
{
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        Target(Tween.To(() => t.position, v => t.position = v, end, duration), t);

    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Target(Tween.To(() => t.localPosition, v => t.localPosition = v, end, duration), t);

    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Target(Tween.To(() => t.localScale, v => t.localScale = v, end, duration), t);

    public static ValueTween<Vector3> TweenScale(this Transform t, float end, float duration) =>
        TweenScale(t, new Vector3(end, end, end), duration);

    /// <summary>Turns the local Euler angles to <paramref name="end"/> as written: 0 to 720 makes two turns.</summary>
    public static ValueTween<Vector3> TweenLocalRotation(this Transform t, Vector3 end, float duration) =>
        Target(Tween.To(() => t.localEulerAngles, v => t.localEulerAngles = v, end, duration), t);

    /// <summary>Turns to the world rotation <paramref name="end"/> the short way round each axis.</summary>
    public static ValueTween<Vector3> TweenRotation(this Transform t, Vector3 end, float duration)
    {
        // This end value only holds the place; Capture replaces it with the result of EndFrom.
        var tween = Tween.To(() => t.localEulerAngles, v => t.localEulerAngles = v, end, duration);
        tween.EndFrom(start =>
        {
            // The world rotation is made local to the parent as it stands at the start, so later
            // turns of the parent are not allowed for.
            var local = t.parent == null ? end : EulerMath.ToEuler(Quaternion.Concatenate(EulerMath.ToQuaternion(end), Quaternion.Inverse(t.parent.rotation)));
            // Adding the wrapped difference may take the end outside one turn: from 350 to 10 runs
            // up to 370.
            return start + new Vector3(Mathf.WrapAngle(local.X - start.X), Mathf.WrapAngle(local.Y - start.Y), Mathf.WrapAngle(local.Z - start.Z));
        });
        return Target(tween, t);
    }

    public static ValueTween<Color> TweenColor(this IColored c, Color end, float duration) =>
        Target(Tween.To(() => c.color, v => c.color = v, end, duration), c);

    /// <summary>
    /// The colour is read again at each step, so changes made elsewhere to red, green and blue
    /// survive.
    /// </summary>
    public static ValueTween<float> TweenAlpha(this IColored c, float end, float duration) =>
        Target(Tween.To(() => c.color.a, v => c.color = c.color.WithAlpha(v), end, duration), c);

    public static ValueTween<float> TweenAlpha(this IFadable f, float end, float duration) =>
        Target(Tween.To(() => f.alpha, v => f.alpha = v, end, duration), f);

    private static T Target<T>(T tween, object target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }
}
