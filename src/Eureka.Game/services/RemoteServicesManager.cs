using System.Globalization;
using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>
/// Remote configuration and analytics. Events are written to the log and held until analytics
/// is ready; with no analytics store wired in yet they stay held.
/// </summary>
public sealed class RemoteServicesManager : Component
{
    private static readonly PerEngine<RemoteServicesManager> Current = new();

    public static RemoteServicesManager? Instance => Current.Value;

    [NonSerialized] public bool isInit;

    /// <summary>Events logged before analytics was ready, in order.</summary>
    [NonSerialized] public List<string> pendingEvents = new();

    public bool IsLoadRemoteCompleted => false;

    public override void Awake()
    {
        if (!Current.Value.Alive()) Current.Value = this;
    }

    public override void OnDestroy() => Current.Clear(this);

    public void Init() => isInit = true;

    public void LogEvent(string eventName)
    {
        MyDebug.Log("LOG " + eventName);
        pendingEvents.Add(eventName);
    }

    public void LogLevel(int level, int mode) => LogEvent("LEVEL_" + mode.ToString(CultureInfo.InvariantCulture) + "_" + GetLevel(level));

    /// <summary>Three digits for levels below 100: "007", "042", "123".</summary>
    public static string GetLevel(int level) => level switch
    {
        >= 0 and <= 9 => "00" + level.ToString(CultureInfo.InvariantCulture),
        >= 10 and <= 99 => "0" + level.ToString(CultureInfo.InvariantCulture),
        _ => level.ToString(CultureInfo.InvariantCulture),
    };
}
