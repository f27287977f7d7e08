/*
 * Finds the public void methods of each helper by reflection and calls them at every stage of the
 * component's life, then checks the log. A method that throws when invoked fails the test
 * directly, while an error raised during a later frame is found by NoErrors in the host's log. A
 * new method on a listed helper is covered without changes here, provided Argument can supply its
 * parameters.
 */
using System.Numerics;
using System.Reflection;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Tweens;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Tests.Scripting;

/// <summary>
/// Content reaches the animation and motion helpers at any moment: before they have started,
/// over and over, with nothing wired, while switched off and after they are gone. None of it may
/// throw, now or in the frames that follow.
/// </summary>
public sealed class EntryPointSafetyTests : IDisposable
{
    private readonly Play play = new(frameTime: 0.1f);

    public void Dispose() => play.Dispose();

    public static TheoryData<Type> Helpers => new()
    {
        typeof(AnimationControll), typeof(FadeAnim), typeof(SkeletonChangeColor), typeof(SkeletonControll),
        typeof(AnimSkeletonControl), typeof(AnimFrameControl), typeof(AnimSp), typeof(HideAnim),
        typeof(MoveObject), typeof(RotateObj), typeof(ScaleObject), typeof(MoveBenzy), typeof(TweenObj),
        typeof(PoolingObj), typeof(PlaySfxObj), typeof(Rotator), typeof(CameraShake),
    };

    /// <summary>
    /// These are left out of the calls, since they belong to the component's life cycle and are not
    /// entry points for content.
    /// </summary>
    private static readonly HashSet<string> Lifecycle =
        ["Awake", "OnEnable", "Start", "Update", "FixedUpdate", "LateUpdate", "OnDisable", "OnDestroy"];

    /// <summary>Plain arguments content may pass, odd ones included.</summary>
    private static readonly object?[][] Values =
    [
        [0, 0f, "", false],
        [-1, -1f, "no such animation", true],
        [99, 0.3f, "idle", true],
    ];

    /// <summary>
    /// The round picks a row of Values and the parameter's type picks the column. An unlisted type
    /// throws, so a new kind of parameter fails the test until a value is chosen for it. An
    /// optional BoundEvent gets null, a required one an empty event.
    /// </summary>
    private static object? Argument(ParameterInfo p, int round)
    {
        var t = p.ParameterType;
        var v = Values[round];
        if (t == typeof(int)) return v[0];
        if (t == typeof(float)) return v[1];
        if (t == typeof(string)) return v[2];
        if (t == typeof(bool)) return v[3];
        if (t == typeof(Ease)) return Ease.OutBack;
        if (t == typeof(Color)) return new Color(1, 0, 0, 0.5f);
        if (t == typeof(BoundEvent)) return p.HasDefaultValue ? null : new BoundEvent();
        throw new InvalidOperationException($"{p.Member.Name} takes a {t.Name}, which content cannot pass");
    }

    /// <summary>
    /// Only methods declared on the type itself count: inherited ones, property accessors and
    /// methods that return a value are skipped.
    /// </summary>
    private static IEnumerable<MethodInfo> EntryPoints(Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName && !Lifecycle.Contains(m.Name) && m.ReturnType == typeof(void));

    private static void CallAll(Component c)
    {
        for (var round = 0; round < Values.Length; round++)
            foreach (var m in EntryPoints(c.GetType()))
            {
                var args = m.GetParameters().Select(p => Argument(p, round)).ToArray();
                m.Invoke(c, args);
                // The immediate repeat, with no frame between, catches methods that cope with only
                // one call.
                m.Invoke(c, args);
            }
    }

    private void NoErrors(Type type)
    {
        // An entry that carries an exception counts even when it was logged below error level.
        var errors = play.Host.Logs.Entries.Where(e => e.Level >= LogLevel.Error || e.Exception != null).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, $"{type.Name}: {string.Join("; ", errors)}");
    }

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Every_entry_point_is_safe_before_start_repeatedly_when_off_and_after_the_end(Type type)
    {
        var o = play.Make(type.Name);
        // Switched off before the component is added, so the first round of calls reaches it
        // before it has started.
        o.SetActive(false);
        var c = (Component)o.AddComponent(type);

        CallAll(c);
        o.SetActive(true);
        CallAll(c);
        play.Step(3);
        CallAll(c);
        // Twenty frames give motions and delayed actions begun by the calls time to run and fail.
        play.Seconds(2);

        o.SetActive(false);
        CallAll(c);
        play.Step(3);
        o.SetActive(true);
        play.Step(3);

        SceneObject.Destroy(o);
        play.Step();
        // The reference outlives the destroyed object, as a wired event's might, and the frames
        // after it expose work the calls left behind.
        CallAll(c);
        play.Seconds(2);

        NoErrors(type);
    }
}
