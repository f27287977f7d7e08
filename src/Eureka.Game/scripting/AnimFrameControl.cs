using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Scripting;

/// <summary>Swaps this object's picture from a list, and sets its animator's flags by name.</summary>
public class AnimFrameControl : Component
{
    /// <summary>The sprite display on this object, taken at start.</summary>
    [NonSerialized] public SpriteRenderer? sr;

    /// <summary>The pictures <see cref="ChangeSprite"/> picks from.</summary>
    public List<Sprite> listSprite = new();

    public override void Start() => sr = GetComponent<SpriteRenderer>();

    public void ChangeSprite(int i)
    {
        sr ??= GetComponent<SpriteRenderer>();
        if (sr == null || listSprite == null || i < 0 || i >= listSprite.Count)
        {
            MyDebug.Log("Out of bound ");
            return;
        }
        sr.sprite = listSprite[i];
    }

    public void ActionTrigger(string s) => GetComponent<Animator>()?.SetBool(s, true);
}
