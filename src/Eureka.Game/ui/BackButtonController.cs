using Eureka.Game.Core;
using Eureka.Game.Services.Ads;
using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>
/// The stack of open panels for the back action (Escape on the desktop), most recent on top. While
/// a panel covers the screen the native advertisements on it are hidden; they come back with the
/// back action.
/// </summary>
public sealed class BackButtonController : Component
{
    private static readonly PerEngine<BackButtonController> Current = new();

    public static BackButtonController? Instance => Current.Value;

    [NonSerialized] public Stack<IBack> stack = new();

    /// <summary>The native advertisements now on screen; one may be listed twice.</summary>
    [NonSerialized] public List<NativeAdObject> nativeAdObjs = new();

    public override void Awake()
    {
        if (!Current.Value.Alive()) Current.Value = this;
    }

    public override void OnDestroy() => Current.Clear(this);

    public override void Update(float dt)
    {
        if (Engine.Pointer.backPressed) Back();
    }

    public void Register(IBack panel)
    {
        if (stack.Contains(panel)) return;
        SetStateAllImmersiveAdsInBackward(false);
        MyDebug.Log("REG: " + panel);
        stack.Push(panel);
    }

    /// <summary>Pops the panel only when it is on top; a panel further down stays.</summary>
    public void UnRegister(IBack panel)
    {
        if (stack.Count > 0 && ReferenceEquals(stack.Peek(), panel)) stack.Pop();
    }

    /// <summary>Pops the top panel before asking it to go back, so its own unregistering finds another top.</summary>
    public void Back()
    {
        if (stack.Count == 0) return;
        SetStateAllImmersiveAdsInBackward(true);
        var top = stack.Pop();
        if (top is Component c && c.IsDestroyed) return;
        top.OnBack();
    }

    public void RegisterImmersiveAd(NativeAdObject nativeAd) => nativeAdObjs.Add(nativeAd);

    public void UnRegisterImmersiveAd(NativeAdObject nativeAd) => nativeAdObjs.Remove(nativeAd);

    public void SetStateAllImmersiveAdsInBackward(bool state)
    {
        foreach (var ad in nativeAdObjs.ToArray())
        {
            if (!ad.Alive()) continue;
            if (state) ad.UnHideAd();
            else ad.HideAd();
        }
    }
}
