using Eureka.Runtime;
using Eureka.Runtime.Animation;

namespace Eureka.Game.Scripting;

/// <summary>Lets content switch a hint animation off through its "show" parameter.</summary>
public class HideAnim : Component
{
    /// <summary>The animator; the one on this object when not set.</summary>
    public Animator? hintAnim;

    public void DisableAnim()
    {
        if (!hintAnim.Alive()) hintAnim = GetComponent<Animator>();
        hintAnim?.SetBool("show", false);
    }
}
