using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// A level of the grid in one of three looks: locked, the current one to play, or done with its
/// stars. A locked level says so and opens nothing.
/// </summary>
public sealed class LevelBtn : Component
{
    /// <summary>The number on the done look and on the current look.</summary>
    public Label? levelDoneTmp;
    public Label? levelCurrentTmp;

    /// <summary>The small number under the lock, so a locked page still says where it is.</summary>
    public Label? levelLockTmp;

    public SceneObject? currentObj;
    public SceneObject? doneObj;
    public SceneObject? lockObj;

    /// <summary>The filled stars of the done look, first star first; as many show as the level has earned.</summary>
    public List<SceneObject> stars = new();

    /// <summary>The mark of a boss level (every twelfth).</summary>
    public SceneObject? bossObj;

    [NonSerialized] public bool isLock;
    [NonSerialized] public bool isBoss;
    [NonSerialized] public int level;
    [NonSerialized] public GameMode mode;

    /// <summary>Which look shows: "locked", "current" or "done".</summary>
    public string Look => isLock ? "locked" : currentObj is { activeSelf: true } ? "current" : "done";

    private static int CountOf(GameMode m) => Controller.Instance?.GetTotalLevel(m) ?? 0;

    public void SetUp(int level, GameMode mode)
    {
        if (level < 1 || level > CountOf(mode))
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        this.level = level;
        this.mode = mode;
        var number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var label in new[] { levelDoneTmp, levelCurrentTmp, levelLockTmp })
            if (label.Alive()) label!.text = number;
        var a = Math.Min(Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), CountOf(GameMode.Mode0)), CountOf(mode));
        isLock = a < level;
        isBoss = level % SelectLevelPanel.PageSize == 0;
        lockObj?.SetActive(isLock);
        currentObj?.SetActive(!isLock && level == a);
        doneObj?.SetActive(!isLock && level != a);
        bossObj?.SetActive(isBoss && !isLock);
        var earned = Stars(level, mode);
        for (var i = 0; i < stars.Count; i++) stars[i]?.SetActive(i < earned);
    }

    /// <summary>Stars recorded for the level: the first digit of its stats.</summary>
    public static int Stars(int level, GameMode mode)
    {
        var stats = PrefInfo.GetLevelStats(level, mode);
        return stats.Length > 0 && char.IsDigit(stats[0]) ? stats[0] - '0' : 0;
    }

    public void OnClick()
    {
        SoundManager.Instance?.PlaySFX(SFX.homeClick);
        if (isLock)
        {
            MessagePanel.Instance?.SetUp(Loc.Get(TextIds.KeepPlaying), Loc.Get(TextIds.MessageTitle, "MESSAGE"));
            return;
        }
        if (Home.OutOfHearts())
        {
            Economy.HeartPanel.Instance?.SetUp();
            return;
        }
        SelectLevelPanel.Instance?.Close();
        Controller.Instance?.PlayChallenge(level, GameMode.Mode0, false);
    }
}
