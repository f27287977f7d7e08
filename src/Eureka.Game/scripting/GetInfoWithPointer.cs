using Eureka.Game.Screens;
using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>A hook of the win screen's content: hands the multiplier under the swinging pointer to the win screen.</summary>
public class GetInfoWithPointer : Component
{
    public void SetInfo(int info)
    {
        var panel = GetComponentInParent<ResultPanel>() ?? ResultPanel.Instance;
        if (panel != null) panel.currentGemScale = info;
    }
}
