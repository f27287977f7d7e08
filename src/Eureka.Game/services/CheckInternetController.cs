using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>The connectivity probe's answer. No probe runs yet, so the game counts as offline.</summary>
public sealed class CheckInternetController : Component
{
    public static CheckInternetController? Instance => Singleton<CheckInternetController>.Value;

    [NonSerialized] public bool IsConnected;

    public override void Awake()
    {
        Singleton<CheckInternetController>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<CheckInternetController>.Release(this);

    /// <summary>Asks for a probe of the connection; none runs yet, so the answer stays offline.</summary>
    public void CheckIfHaveInternet() => MyDebug.Log("Internet check asked for; no probe runs yet, still offline");
}
