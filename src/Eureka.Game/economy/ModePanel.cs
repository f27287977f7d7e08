using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>
/// The home screen's list of the other modes: one card per mode, each open once the main line has
/// passed the mode's first unlock level, each starting its mode at the highest level reached there.
/// </summary>
public sealed class ModePanel : Panel
{
    public static ModePanel? Instance => Singleton<ModePanel>.Value;

    /// <summary>Starts the chosen mode; its holder is the object under which the cards sit.</summary>
    public ModeButtonManager? manager;

    [NonSerialized] private List<ModeCard> cards = new();

    protected override void Register() => Singleton<ModePanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<ModePanel>.Release(this);

    /// <summary>Some mode other than the main one has levels to play.</summary>
    public static bool AnyModeHasLevels()
    {
        var controller = Controller.Instance;
        if (controller == null) return false;
        for (var m = GameMode.Mode1; m <= GameMode.Mode3; m++)
            if (controller.GetTotalLevel(m) > 0) return true;
        return false;
    }

    public void SetUp()
    {
        SoundManager.Instance?.PlaySFX(SFX.homeClick);
        if (manager.Alive())
        {
            manager!.SetUp();
            if (manager.holder.Alive()) cards = manager.holder!.GetComponentsInChildren<ModeCard>(true);
        }
        foreach (var card in cards) card.Refresh();
        Show();
    }

    /// <summary>A card's press: an open mode starts, a closed one says where it opens.</summary>
    public void Play(ModeCard card)
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        if (!card.IsOpen)
        {
            MessagePanel.Instance?.SetUp(card.UnlockAtText(), Loc.Get(TextIds.MessageTitle, "MESSAGE"));
            return;
        }
        Close();
        if (manager.Alive()) manager!.OnSelected((int)card.mode);
    }
}
