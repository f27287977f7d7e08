using System.Collections;
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Services;

/// <summary>
/// Covers the game when the installed version is lower than the one remote configuration requires.
/// It checks again every 3 s and closes itself once the requirement no longer exceeds this version;
/// the update button opens the store link setting, or says there is none.
/// </summary>
public sealed class UIUpdateVersionPanel : Panel
{
    public static UIUpdateVersionPanel? Instance => Singleton<UIUpdateVersionPanel>.Value;

    /// <summary>Where the panel says that no store link is set.</summary>
    public Label? noteText;

    protected override void Register() => Singleton<UIUpdateVersionPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<UIUpdateVersionPanel>.Release(this);

    /// <summary>The version of the running game, "1.0.0".</summary>
    public static string AppVersion
    {
        get
        {
            var v = typeof(UIUpdateVersionPanel).Assembly.GetName().Version;
            return v == null ? "1.0.0" : v.Major + "." + v.Minor + "." + Math.Max(0, v.Build);
        }
    }

    /// <summary>
    /// Compares two versions of two to four dot-separated whole numbers part by part; a missing part
    /// ranks below a present one (1.0 is below 1.0.0). Null when either is not such a version.
    /// </summary>
    public static int? CompareVersions(string versionA, string versionB)
    {
        if (Parts(versionA) is not { } a || Parts(versionB) is not { } b) return null;
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            if (i >= a.Length) return -1;
            if (i >= b.Length) return 1;
            var c = a[i].CompareTo(b[i]);
            if (c != 0) return c;
        }
        return 0;
    }

    /// <summary>False only when the stored required version is above this game's; an unreadable one is ignored (logged).</summary>
    public static bool IsVersionUpdated()
    {
        var wanted = Engine.CurrentOrNull?.Store.GetString(PrefKeys.RemoteForceUpdateVersion, "1.0.0") ?? "1.0.0";
        if (CompareVersions(wanted, AppVersion) is { } c) return c <= 0;
        MyDebug.LogWarning("Forced-update version '" + wanted + "' is not a version; ignored");
        return true;
    }

    public void SetUp() => Show();

    /// <summary>Covers the game at once (no opening animation, no back-stack entry) and watches the requirement.</summary>
    public override void Show()
    {
        SwitchOn();
        if (noteText.Alive()) noteText!.text = "";
        SoundManager.Instance?.PlaySFX(SFX.popUpOpen, 0.5f);
        StartRoutine(Watch());
    }

    public override void Close()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpClose, 0.5f);
        Deactive();
    }

    // The player cannot leave this screen by Escape: the game may not be played on this version.
    public override void OnBack() { }

    /// <summary>The update button: opens the store link setting; the panel stays.</summary>
    public void OpenLink()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        var link = Engine.Store.GetString(PrefKeys.StoreLink, "");
        if (LinkOpener.Open(link)) return;
        if (noteText.Alive())
            noteText!.text = link.Length == 0 ? Loc.Get("/Update/NoStore", "No store link is set for this copy of the game.") : Loc.Get("/Update/OpenFailed", "The store page could not be opened.");
    }

    private IEnumerator Watch()
    {
        while (true)
        {
            if (IsVersionUpdated())
            {
                Close();
                yield break;
            }
            yield return new WaitForSeconds(3f);
        }
    }

    private static int[]? Parts(string text)
    {
        var parts = text.Trim().Split('.');
        if (parts.Length is < 2 or > 4) return null;
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i])) return null;
        return numbers;
    }
}
