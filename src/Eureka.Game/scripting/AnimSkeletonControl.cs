using System.Collections;
using Eureka.Runtime;
using Eureka.Runtime.Animation;

namespace Eureka.Game.Scripting;

/// <summary>Switches a skeleton's base animation, looping or not, at once or after a countdown.</summary>
public class AnimSkeletonControl : Component
{
    /// <summary>The skeleton; the one on this object when not set.</summary>
    public SkeletonAnimation? anim;

    /// <summary>Whether the animations set or queued here loop.</summary>
    public bool isLoop;

    /// <summary>Seconds of the countdown of <see cref="SerialAnimation"/>; the countdown uses it up.</summary>
    public float time;

    private SkeletonAnimationState? State => (anim.Alive() ? anim : anim = GetComponent<SkeletonAnimation>())?.state;

    public override void Start()
    {
        if (!anim.Alive()) anim = GetComponent<SkeletonAnimation>();
        anim?.Initialize(true);
    }

    public void SetLoop(bool l) => isLoop = l;

    public void ChangeAnim(string s) => State?.SetAnimation(0, s, isLoop);

    public void AddAnim(string s) => State?.AddAnimation(0, s, isLoop, 0);

    public void ChangeTimeCount(float t) => time = t;

    public void SerialAnimation(string s)
    {
        if (isActiveAndEnabled) StartRoutine(DoCount(s));
    }

    public void FixTimeScale(float ti)
    {
        var a = anim.Alive() ? anim : anim = GetComponent<SkeletonAnimation>();
        if (a != null) a.timeScale = ti;
    }

    private IEnumerator DoCount(string s)
    {
        while (time > 0)
        {
            time -= Engine.Time.deltaTime;
            yield return null;
        }
        ChangeAnim(s);
    }
}
