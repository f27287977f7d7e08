namespace Eureka.Game.UI;

/// <summary>
/// The text ids the game asks the texts table for. The screens and levels read them here and the
/// content check asks the tables for the same ids, so a text that would show blank is found early.
/// </summary>
public static class TextIds
{
    public const string LevelText = "/Common/LevelText";
    public const string UnlockAtLevel = "/Common/UnlockAtLevel";
    public const string VersionText = "/Settings/VersionText";
    public const string LevelNotOpened = "/Message/LevelNotOpened";
    public const string MessageTitle = "/Common/MessageText";
    public const string AvailableNextUpdate = "/Common/AvailableNextUpdateText";
    public const string KeepPlaying = "/FinishMode/KeepPlayingText";
    public const string Page = "/Common/Page";
    public const string Play = "/Common/Play";

    /// <summary>Names of the modes the menus show, by mode number.</summary>
    public const int ModeNameCount = 4;

    public static string ModeName(int mode) => "/Common/Mode" + mode;

    public static string Question(int level) => "/TextLevel/Level" + level;

    public static string Hint(int level) => "/Hint/Level" + level;

    public static string WinLine(int level) => "/EndGame/Level" + level;

    /// <summary>The question of a level of a mode; the main mode's are <see cref="Question"/>.</summary>
    public static string ModeQuestion(int mode, int level) => mode == 0 ? Question(level) : "/Mode" + mode + "/Level" + level;

    public static string ModeWinLine(int mode, int level) => mode == 0 ? WinLine(level) : "/Mode" + mode + "/EndGame" + level;

    public static string PackQuestion(int pack, int level) => "/Pack" + pack + "/Level" + level;

    public static string PackWinLine(int pack, int level) => "/Pack" + pack + "/EndGame" + level;

    /// <summary>Every id a screen shows, whatever level is played.</summary>
    public static IEnumerable<string> Screens() =>
        new[] { LevelText, UnlockAtLevel, VersionText, LevelNotOpened, MessageTitle, AvailableNextUpdate, KeepPlaying, Page, Play }.Concat(Enumerable.Range(0, ModeNameCount).Select(ModeName));
}
