using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Events;
using Eureka.Runtime.Input;

namespace Eureka.Game.Scripting;

/// <summary>Fires on every press on this object's collider until switched off; presses through the interface are ignored.</summary>
public class TapToAction : Component, IPointerHandler
{
    /// <summary>Fired on each press.</summary>
    public BoundEvent onTap = new();

    /// <summary>Set by <see cref="Deactive"/>; later presses do nothing.</summary>
    public bool isDeactive;

    public void OnMouseDown()
    {
        if (isDeactive) return;
        if (UiHitTest.IsPointerOverUI(Engine)) return;
        onTap.Invoke();
        if (Engine.Store.GetInt(PrefKeys.Vibration, 1) == 1) Vibration.HapticMedium();
    }

    public void Deactive() => isDeactive = true;
}
