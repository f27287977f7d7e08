using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>Starts another mode straight away, at the highest level the player reached in it.</summary>
public sealed class ModeButtonManager : Component
{
    /// <summary>The object under which the mode buttons sit.</summary>
    public SceneObject? holder;

    [NonSerialized] public List<ModeButton> buttons = new();

    [NonSerialized] private bool collected;

    public void SetUp()
    {
        if (collected || !holder.Alive()) return;
        collected = true;
        buttons = holder!.GetComponentsInChildren<ModeButton>(true);
    }

    public void OnSelected(int mode)
    {
        var controller = Controller.Instance;
        if (controller == null) return;
        var m = (GameMode)mode;
        // A mode without level files would start nothing but a random pick among none.
        if (controller.GetTotalLevel(m) <= 0)
        {
            MyDebug.LogWarning("Mode " + mode + " has no levels; it is not started");
            MessagePanel.Instance?.SetUp(Loc.Get(TextIds.AvailableNextUpdate, "Coming in the next update!"), Loc.Get(TextIds.MessageTitle, "MESSAGE"));
            return;
        }
        controller.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(m), m, true);
    }
}
