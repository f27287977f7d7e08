using Eureka.Game.Screens;
using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>A hook of the win screen's content: hands the multiplier under the swinging pointer to the win screen's bonus.</summary>
public class GetInfoWithPointer : Component
{
    public void SetInfo(int info)
    {
        var bonus = GetComponentInParent<BonusClaim>() ?? ResultPanel.Instance?.Bonus;
        bonus?.SetCurrentScale(info);
    }
}
