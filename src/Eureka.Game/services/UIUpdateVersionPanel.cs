using System.Reflection;
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>
/// The notice that the installed version is too old to play on. The oldest version that may play
/// comes from remote configuration; with none stored every version passes.
/// </summary>
public sealed class UIUpdateVersionPanel : Panel
{
    public static UIUpdateVersionPanel? Instance => Singleton<UIUpdateVersionPanel>.Value;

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

    /// <summary>False only when a stored forced-update version is readable and above this version.</summary>
    public static bool IsVersionUpdated()
    {
        var engine = Engine.CurrentOrNull;
        var wanted = engine?.Store.GetString(PrefKeys.RemoteForceUpdateVersion, "") ?? "";
        if (wanted.Length == 0) return true;
        if (!Version.TryParse(wanted, out var need) || !Version.TryParse(AppVersion, out var have))
        {
            MyDebug.LogWarning("Forced-update version '" + wanted + "' is not a version; ignored");
            return true;
        }
        return have >= need;
    }

    public void SetUp() => Show();
}
