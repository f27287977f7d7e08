using System.Globalization;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Scripting;

/// <summary>A visible counter ("2/5") that fires on every count at or past its target.</summary>
public class CounterAction : Component
{
    /// <summary>The target count.</summary>
    public int numberOfCount;

    /// <summary>Counts so far.</summary>
    public int counter;

    /// <summary>Optional text that shows "counter/target".</summary>
    public WorldText? tmp;

    /// <summary>Fired by every count at or beyond the target; there is no latch.</summary>
    public BoundEvent action = new();

    public void Increase()
    {
        counter++;
        if (tmp.Alive()) tmp!.text = counter.ToString(CultureInfo.InvariantCulture) + "/" + numberOfCount.ToString(CultureInfo.InvariantCulture);
        if (counter >= numberOfCount) action.Invoke();
    }
}
