using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Animation;

/// <summary>
/// A skeleton on an object: posed every frame by its animation state and drawn slot by slot, in the
/// skeleton's draw order, at the object's transform. Its sorting layer and order place the whole
/// skeleton among the other renderers; masks apply to every slot alike.
/// </summary>
public class SkeletonAnimation : Renderer, IColored
{
    /// <summary>The skeleton file (content/skeletons/…); nothing is drawn without one.</summary>
    public SkeletonData? skeletonData;

    /// <summary>The skin shown from the start; attachments it lacks come from the default skin.</summary>
    public string initialSkin = SkeletonData.DefaultSkin;

    /// <summary>Played on track 0 from the start; empty for the rest pose.</summary>
    public string animationName = "";

    /// <summary>Whether <see cref="animationName"/> loops.</summary>
    public bool loop = true;

    /// <summary>Playback speed of this skeleton, multiplied with its state's time scale.</summary>
    public float timeScale = 1f;

    /// <summary>Tint multiplied with every slot's colour; its alpha fades the whole skeleton.</summary>
    public Color color = Color.white;

    /// <summary>Whether the slots show only inside, only outside, or regardless of sprite masks.</summary>
    public SpriteMaskInteraction maskInteraction;

    /// <summary>Plays on real time, so it moves while the game is paused.</summary>
    public bool unscaledTime;

    public Skeleton? skeleton { get; private set; }
    public SkeletonAnimationState? state { get; private set; }

    Color IColored.color
    {
        get => color;
        set => color = value;
    }

    public override void Awake() => Initialize(false);

    /// <summary>
    /// Builds the skeleton and its state; with <paramref name="overwrite"/> it starts again from
    /// scratch: rest pose, the initial skin and animation, no queued entries, event listeners kept.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (skeletonData == null) return;
        if (skeleton != null && !overwrite && skeleton.data == skeletonData) return;
        var listeners = state?.EventListeners;
        skeleton = new Skeleton(skeletonData);
        state = new SkeletonAnimationState(skeletonData) { log = Engine.Log };
        if (listeners != null) state.EventListeners = listeners;
        if (initialSkin.Length > 0 && !skeleton.SetSkin(initialSkin))
            Engine.Log.LogWarning("Skeleton {Skeleton} has no skin '{Skin}'", skeletonData.name, initialSkin);
        if (animationName.Length > 0) state.SetAnimation(0, animationName, loop);
        Pose();
    }

    public override void Update(float dt) => Advance(unscaledTime ? Engine.Time.unscaledDeltaTime : dt);

    /// <summary>Moves the animation on by <paramref name="seconds"/> of the skeleton's time and poses it.</summary>
    public void Advance(float seconds)
    {
        if (state == null) return;
        state.Update(seconds * timeScale);
        Pose();
    }

    private void Pose()
    {
        if (skeleton == null || state == null) return;
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }
}
