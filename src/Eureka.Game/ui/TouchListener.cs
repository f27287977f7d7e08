using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>Marks an object that <see cref="MouseDectector"/> reports presses on.</summary>
public sealed class TouchListener : Component
{
    public void OnMouseDown() => MyDebug.Log("Touched " + gameObject.name);
}
