using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>Lets content hide the object it sits on.</summary>
public class DisableObject : Component
{
    public void Disable() => gameObject.SetActive(false);
}
