using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>The connectivity probe's answer. No probe runs yet, so the game counts as offline.</summary>
public sealed class CheckInternetController : Component
{
    private static readonly PerEngine<CheckInternetController> Current = new();

    public static CheckInternetController? Instance => Current.Value;

    [NonSerialized] public bool IsConnected;

    public override void Awake()
    {
        if (!Current.Value.Alive()) Current.Value = this;
    }

    public override void OnDestroy() => Current.Clear(this);

    /// <summary>Asks for a probe of the connection; none runs yet, so the answer stays offline.</summary>
    public void CheckIfHaveInternet() => MyDebug.Log("Internet check asked for; no probe runs yet, still offline");
}
