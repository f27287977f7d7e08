using System.Collections;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Events;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Scripting;

/// <summary>Relays one named event of this object's skeleton to content, and changes its animation after a delay.</summary>
public class SkeletonControll : Component
{
    /// <summary>Seconds of game time before <see cref="SetAnimation"/> takes effect; 0 acts at once.</summary>
    public float delay;

    /// <summary>The event name (exact, case-sensitive) that fires <see cref="eventAction"/>.</summary>
    public string eventName = "";

    /// <summary>Fired at each timeline event named <see cref="eventName"/>.</summary>
    public BoundEvent eventAction = new();

    /// <summary>The skeleton on this object, taken at start.</summary>
    [NonSerialized] public SkeletonAnimation? anim;

    private SkeletonAnimationState? listening;

    public override void Start()
    {
        anim = GetComponent<SkeletonAnimation>();
        listening = anim?.state;
        if (listening != null) listening.Event += OnEvent;
    }

    public override void OnDestroy()
    {
        if (listening != null) listening.Event -= OnEvent;
        // A skeleton that started over carries its listeners to its new state.
        if (anim.Alive() && anim!.state is { } now && now != listening) now.Event -= OnEvent;
        listening = null;
    }

    private void OnEvent(TrackEntry entry, SkeletonEventData e)
    {
        if (IsDestroyed) return;
        Engine.Log.LogInformation("Skeleton event {Event}", e.name);
        if (e.name == eventName) eventAction.Invoke();
    }

    public void SetAnimation(string animName) => Change(animName, true);

    public void SetAnimationNoLoop(string animName) => Change(animName, false);

    public void AddAnimation(string animName) => Anim?.state?.AddAnimation(0, animName, true, 0);

    private SkeletonAnimation? Anim => anim.Alive() ? anim : anim = GetComponent<SkeletonAnimation>();

    private void Change(string animName, bool loop)
    {
        if (delay == 0)
        {
            Anim?.state?.SetAnimation(0, animName, loop);
            return;
        }
        if (isActiveAndEnabled) StartRoutine(DelayChange(animName, loop));
    }

    private IEnumerator DelayChange(string animName, bool loop)
    {
        yield return new WaitForSeconds(delay);
        Anim?.state?.SetAnimation(0, animName, loop);
    }
}
