using Eureka.Runtime;
using Eureka.Runtime.Animation;

namespace Eureka.Game.Mechanics.Joints;

/// <summary>An effect started when a part snaps into its place.</summary>
public class Pin : Component
{
    /// <summary>The animator switched on by <see cref="Run"/>.</summary>
    public Animator? anim;

    public void Run()
    {
        if (anim == null || anim.IsDestroyed) return;
        anim.gameObject.SetActive(true);
        anim.enabled = true;
    }
}
