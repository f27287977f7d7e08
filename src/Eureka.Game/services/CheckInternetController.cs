using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Services;

namespace Eureka.Game.Services;

/// <summary>
/// One web probe of the first probe page (a setting; without one the local house network answers):
/// online when the page answered 200 to 298. <see cref="IsConnected"/> asks on the caller's thread;
/// <see cref="CheckIfOnline"/> asks on a worker and opens the no-internet notice when offline.
/// </summary>
public sealed class CheckInternetController : Component
{
    public static CheckInternetController? Instance => Singleton<CheckInternetController>.Value;

    public const string NULL = "";

    /// <summary>What the last probe received: "" or one character.</summary>
    [NonSerialized] public string HtmlLookUpResult_Content = NULL;

    [NonSerialized] public bool HtmlLookUpResult_isSuccess;

    public override void Awake()
    {
        Singleton<CheckInternetController>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<CheckInternetController>.Release(this);

    /// <summary>Runs the probe here and now; true when the page answered.</summary>
    public bool IsConnected() => Lookup(Connectivity.For(Engine));

    /// <summary>Opens the no-internet notice when there is no network, or the probe finds none.</summary>
    public void CheckIfHaveInternet()
    {
        MyDebug.Log("Internet check asked for");
        if (Connectivity.For(Engine).IsReachable()) CheckIfOnline();
        else IsOffline();
    }

    /// <summary>Probes on a worker; back on the main thread, an offline answer opens the notice.</summary>
    public void CheckIfOnline()
    {
        var connectivity = Connectivity.For(Engine);
        Engine.Workers.Run(() => Lookup(connectivity), online =>
        {
            if (!online) IsOffline();
        }, e =>
        {
            MyDebug.LogWarning("The connection probe failed: " + e.Message);
            IsOffline();
        });
    }

    public void IsOffline()
    {
        MyDebug.LogWarning("Checking Internet: Failed");
        UINoInternetPanel.Instance?.SetUp();
    }

    // Touches only the probe's own fields, so the worker may run it.
    private bool Lookup(Connectivity connectivity)
    {
        HtmlLookUpResult_Content = NULL;
        var first = connectivity.GetFirstCharacter();
        HtmlLookUpResult_isSuccess = first.Length > 0;
        HtmlLookUpResult_Content = first;
        return HtmlLookUpResult_Content != NULL;
    }
}
