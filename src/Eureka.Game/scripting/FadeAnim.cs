using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Scripting;

/// <summary>One fade of a skeleton, set up in content and run by <see cref="DoFade"/>.</summary>
public class FadeAnim : Component
{
    /// <summary>The controller of the skeleton that fades.</summary>
    public AnimationControll? animCtrl;

    /// <summary>True keeps the skeleton as authored at start; false makes it start transparent.</summary>
    public bool invisibleStart = true;

    public TypeFade type;

    /// <summary>Seconds of the fade in.</summary>
    public float inTime;

    public Ease InType = Ease.Linear;

    /// <summary>Fired when the fade in ends.</summary>
    public BoundEvent inEvent = new();

    /// <summary>Seconds of the fade out.</summary>
    public float outTime;

    public Ease OutType = Ease.Linear;

    /// <summary>Fired when the fade out ends.</summary>
    public BoundEvent outEvent = new();

    public override void Start()
    {
        if (!invisibleStart) animCtrl?.Skeleton_SetAlpha(0);
    }

    public void DoFade()
    {
        if (!animCtrl.Alive()) return;
        switch (type)
        {
            case TypeFade.FadeIn:
                animCtrl!.Skeleton_FadeIn(inTime, InType, inEvent);
                break;
            case TypeFade.FadeOut:
                animCtrl!.Skeleton_FadeOut(outTime, OutType, outEvent);
                break;
            case TypeFade.FadeInOut:
                animCtrl!.Skeleton_FadeInOut(inTime, outTime, InType, OutType, inEvent, outEvent);
                break;
        }
    }
}
