using Eureka.Runtime;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Scripting;

/// <summary>Shrinks (or grows) every direct child through the child's own <see cref="TweenObj"/>.</summary>
public class CleanObj : Component
{
    public void CleanChildWithScale()
    {
        foreach (var child in transform.children.ToArray())
        {
            var tween = child.gameObject.GetComponent<TweenObj>();
            if (tween != null) tween.ScaleObject();
            else Engine.Log.LogWarning("CleanObj: child {Child} of {Owner} has no TweenObj", child.gameObject.name, gameObject.name);
        }
    }
}
