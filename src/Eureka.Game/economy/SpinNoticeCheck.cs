using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>The home screen's badge on the spin button: shown while the free spin waits.</summary>
public sealed class SpinNoticeCheck : Component
{
    public SceneObject? noticeObj;

    [NonSerialized] private float timer;

    public override void OnEnable() => Refresh();

    // Checked again each second, so the badge appears when the day turns while home is on screen.
    public override void Update(float dt)
    {
        timer -= Engine.Time.unscaledDeltaTime;
        if (timer > 0) return;
        Refresh();
    }

    public void Refresh()
    {
        timer = 1f;
        if (noticeObj.Alive()) noticeObj!.SetActive(SpinPanel.FreeSpinWaits());
    }
}
