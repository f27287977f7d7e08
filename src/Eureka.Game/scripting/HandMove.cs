using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>
/// A pointing hand that goes away a little while after the player first touches the screen. Shown
/// again (a second hint), it waits for a new first touch.
/// </summary>
public class HandMove : Component
{
    /// <summary>Seconds between the first touch and the hand going away.</summary>
    public float delay = 1.5f;

    /// <summary>The first touch has come; the countdown runs.</summary>
    public bool closing;

    [NonSerialized] private float authoredDelay = -1f;

    public override void OnEnable()
    {
        if (authoredDelay < 0) authoredDelay = delay;
        delay = authoredDelay;
        closing = false;
    }

    public override void Update(float dt)
    {
        if (!closing && (Engine.Pointer.isHeld || Engine.Pointer.wentDown)) closing = true;
        if (!closing) return;
        delay -= dt;
        if (delay < 0) gameObject.SetActive(false);
    }
}
