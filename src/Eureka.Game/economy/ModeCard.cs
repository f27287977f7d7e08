using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// One mode on the mode list: its name, and either the level it goes on at or the main-line level
/// that opens it, behind a lock.
/// </summary>
public sealed class ModeCard : Component
{
    public GameMode mode = GameMode.Mode1;

    public Label? nameText;

    /// <summary>"LEVEL n" once open, "Unlock at level n" before.</summary>
    public Label? levelText;

    /// <summary>Shown while the mode is closed.</summary>
    public SceneObject? lockObj;

    /// <summary>Shown once the mode is open.</summary>
    public SceneObject? unlockObj;

    /// <summary>The mode has levels and the main line has opened some of them.</summary>
    public bool IsOpen => Controller.Instance is { } c && c.GetTotalLevel(mode) > 0 && c.GetMaxLevel(mode) > 0;

    /// <summary>The main-line level whose completion opens the mode's first levels.</summary>
    public int UnlockLevel
    {
        get
        {
            var row = (int)mode - 1;
            var table = Controller.levelChallengeUnlock;
            return row >= 0 && row < table.Length ? table[row][0] : 0;
        }
    }

    public string UnlockAtText() =>
        Text(TextIds.UnlockAtLevel, "Unlock at level") + " " + UnlockLevel.ToString(CultureInfo.InvariantCulture);

    public void Refresh()
    {
        var open = IsOpen;
        if (lockObj.Alive()) lockObj!.SetActive(!open);
        if (unlockObj.Alive()) unlockObj!.SetActive(open);
        if (nameText.Alive()) nameText!.text = Loc.Get(TextIds.ModeName((int)mode), mode.ToString());
        if (!levelText.Alive()) return;
        if (!open)
        {
            levelText!.text = UnlockAtText();
            return;
        }
        var number = GameController.Instance?.GetFakeLevel2(true, mode) ?? PrefInfo.GetTotalUnlockedLevel(mode);
        levelText!.text = Text(TextIds.LevelText, "LEVEL") + " " + number.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick() => ModePanel.Instance?.Play(this);

    private static string Text(string id, string fallback) => Loc.Get(id) is { Length: > 0 } t ? t : fallback;
}
