using System.Collections;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Events;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Scripting;

/// <summary>Drives one skeleton for content: sets and queues its animations, pauses, tints and fades it.</summary>
public class AnimationControll : Component
{
    /// <summary>The skeleton; the one on this object when not set.</summary>
    public SkeletonAnimation? main;

    /// <summary>Starts transparent (alpha 0) when set.</summary>
    public bool startvisible;

    /// <summary>Starts frozen (time scale 0) when set.</summary>
    public bool startPause;

    /// <summary>The track that <see cref="Skeleton_SetAnimLoopIndex"/> plays on.</summary>
    public int index;

    /// <summary>Fired at start, before the pause and the transparency are applied.</summary>
    public BoundEvent preStart = new();

    /// <summary>Fired at the end of start.</summary>
    public BoundEvent startAction = new();

    /// <summary>This object's draw-order group, taken at start.</summary>
    [NonSerialized] public Renderer? sort;

    /// <summary>The skeleton's alpha as of the last frame, for a reader's eye only.</summary>
    [NonSerialized] public float alpha;

    private SkeletonAnimation? Main
    {
        get
        {
            if (!main.Alive()) main = GetComponent<SkeletonAnimation>();
            return main;
        }
    }

    private SkeletonAnimationState? State => Main?.state;

    public override void Start()
    {
        _ = Main;
        sort = GetComponent<Renderer>();
        preStart.Invoke();
        if (startPause) Skeleton_SetTimeScale(0);
        if (startvisible) Skeleton_SetAlpha(0);
        startAction.Invoke();
    }

    public override void Update(float dt)
    {
        if (Main is { } m) alpha = m.color.a;
    }

    public void SetAnim(int track, string name, bool loop) => State?.SetAnimation(track, name, loop);

    public void AddAnim(int track, string name, bool loop, float delay) => State?.AddAnimation(track, name, loop, delay);

    public void Skeleton_SetAlpha(float a)
    {
        if (Main is { } m) m.color = m.color.WithAlpha(a);
    }

    public void Skeleton_SetTimeScale(float time)
    {
        if (State is { } s) s.timeScale = time;
    }

    public void Skeleton_SetLayerOrder(int order)
    {
        sort ??= GetComponent<Renderer>();
        if (sort.Alive()) sort!.sortingOrder = order;
    }

    /// <summary>All four channels, so the alpha follows <paramref name="color"/> too.</summary>
    public void Skeleton_ChangeColor(Color color)
    {
        if (Main is { } m) m.color = color;
    }

    public void Skeleton_SetAnimLoop(string name) => SetAnim(0, name, true);
    public void Skeleton_SetAnimLoop(string name, int track) => SetAnim(track, name, true);
    public void Skeleton_SetAnimLoop(string name, int track, float delay) => DelaySet(track, name, true, delay);

    public void Skeleton_SetAnimWithoutLoop(string name) => SetAnim(0, name, false);
    public void Skeleton_SetAnimWithoutLoop(string name, int track) => SetAnim(track, name, false);
    public void Skeleton_SetAnimWithoutLoop(string name, int track, float delay) => DelaySet(track, name, false, delay);

    public void Skeleton_SetAnimLoopIndex(string name) => SetAnim(index, name, true);

    public void Skeleton_AddAnimLoop(string name) => AddAnim(0, name, true, 0);
    public void Skeleton_AddAnimLoop(string name, int track, float delay = 0) => AddAnim(track, name, true, delay);

    public void Skeleton_AddAnimWithoutLoop(string name) => AddAnim(0, name, false, 0);
    public void Skeleton_AddAnimWithoutLoop(string name, int track, float delay = 0) => AddAnim(track, name, false, delay);

    /// <summary>From fully visible to transparent, whatever the alpha was.</summary>
    public void Skeleton_FadeOut(float time) => Skeleton_FadeOut(time, Ease.Linear, null);

    public void Skeleton_FadeOut(float time, Ease ease, BoundEvent? done) => Fade(1, 0, time, ease, () => done?.Invoke());

    /// <summary>From transparent to fully visible, whatever the alpha was.</summary>
    public void Skeleton_FadeIn(float time) => Skeleton_FadeIn(time, Ease.Linear, null);

    public void Skeleton_FadeIn(float time, Ease ease, BoundEvent? done) => Fade(0, 1, time, ease, () => done?.Invoke());

    /// <summary>Out first, then in; <paramref name="fadeOutEvent"/> fires between the halves, <paramref name="fadeInEvent"/> at the end.</summary>
    public void Skeleton_FadeInOut(float inTime, float outTime, Ease easeIn = Ease.Linear, Ease easeOut = Ease.Linear, BoundEvent? fadeInEvent = null, BoundEvent? fadeOutEvent = null) =>
        Fade(1, 0, outTime, easeOut, () =>
        {
            fadeOutEvent?.Invoke();
            if (!IsDestroyed) Fade(0, 1, inTime, easeIn, () => fadeInEvent?.Invoke());
        });

    private void Fade(float from, float to, float time, Ease ease, Action done)
    {
        if (IsDestroyed) return;
        Tween.Value(from, to, Math.Max(0, time), Skeleton_SetAlpha).SetEase(ease).SetTarget(gameObject).OnComplete(done);
    }

    /// <summary>A set after a wait of game time; dropped when this object is switched off first.</summary>
    private void DelaySet(int track, string name, bool loop, float delay)
    {
        if (!isActiveAndEnabled) return;
        StartRoutine(DelaySetAnim(track, name, loop, delay));
    }

    private IEnumerator DelaySetAnim(int track, string name, bool loop, float delay)
    {
        // Even no delay waits for the next frame.
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        SetAnim(track, name, loop);
    }
}
