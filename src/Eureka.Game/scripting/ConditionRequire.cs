using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Scripting;

/// <summary>Position thresholds on an object and an erase check, asked for by other components' events.</summary>
public class ConditionRequire : Component
{
    /// <summary>The object whose world position is tested.</summary>
    public Transform? targer;

    /// <summary>Met when x ≥ value.</summary>
    public ConditionLocation maxH = new();

    /// <summary>Met when x ≤ value (x &lt; value when it equals maxH's value).</summary>
    public ConditionLocation minH = new();

    /// <summary>Met when y ≥ value.</summary>
    public ConditionLocation maxV = new();

    /// <summary>Met when y ≤ value (y &lt; value when it equals maxV's value).</summary>
    public ConditionLocation minV = new();

    /// <summary>The erasable layer of <see cref="CheckAlpha"/>.</summary>
    public StampAction? stamp;

    /// <summary>Fired by <see cref="CheckAlpha"/> when the layer is erased (or hidden).</summary>
    public BoundEvent action = new();

    /// <summary>Fired by <see cref="CheckAlpha"/> otherwise.</summary>
    public BoundEvent failAction = new();

    public void CheckCon()
    {
        if (GameController.Instance is { isLevelDone: true }) return;
        if (!targer.Alive())
        {
            if (maxH.used || minH.used || maxV.used || minV.used)
                Engine.Log.LogError("ConditionRequire on {Object} has thresholds but no target (targer)", gameObject.name);
            return;
        }
        // Each test reads the position afresh: an earlier event may have moved the target.
        if (maxH.used && targer!.position.X >= maxH.value) maxH.action.Invoke();
        if (minH.used && (maxH.value == minH.value ? targer!.position.X < minH.value : targer!.position.X <= minH.value)) minH.action.Invoke();
        if (maxV.used && targer!.position.Y >= maxV.value) maxV.action.Invoke();
        if (minV.used && (maxV.value == minV.value ? targer!.position.Y < minV.value : targer!.position.Y <= minV.value)) minV.action.Invoke();
    }

    public void CheckAlpha()
    {
        if (!stamp.Alive())
        {
            Engine.Log.LogError("ConditionRequire on {Object} checks no erasable layer (stamp)", gameObject.name);
            return;
        }
        if (stamp!.CheckRequire()) action.Invoke();
        else failAction.Invoke();
    }
}
