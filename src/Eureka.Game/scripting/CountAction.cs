using Eureka.Runtime;
using Eureka.Runtime.Events;

namespace Eureka.Game.Scripting;

/// <summary>Counts reports from other components and fires once when the count reaches its target.</summary>
public class CountAction : Component
{
    /// <summary>Reports counted so far.</summary>
    public int count;

    /// <summary>The count at which <see cref="action"/> fires; 0 or less is never reached by counting.</summary>
    public int countRequire;

    /// <summary>Fired once, at the target or by <see cref="DoAction"/>.</summary>
    public BoundEvent action = new();

    /// <summary>Set once the action has fired; it never fires again.</summary>
    public bool finish;

    public void AddCount()
    {
        count++;
        if (count != countRequire || finish) return;
        finish = true;
        action.Invoke();
    }

    public void DoAction()
    {
        if (finish) return;
        finish = true;
        action.Invoke();
    }
}
