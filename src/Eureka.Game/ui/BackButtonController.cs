using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Services.Ads;
using Eureka.Runtime;
using Eureka.Runtime.Ads;

namespace Eureka.Game.UI;

/// <summary>
/// The stack of open panels for the back action (Escape on the desktop), most recent on top. While
/// a panel covers the screen the native advertisements on it are hidden; they come back with the
/// back action. Escape closes the top-most thing the player sees and nothing below it: a full-screen
/// ad first, then an expanded banner, then the top panel that is still on screen.
/// </summary>
public sealed class BackButtonController : Component
{
    public static BackButtonController? Instance => Singleton<BackButtonController>.Value;

    [NonSerialized] public Stack<IBack> stack = new();

    /// <summary>The native advertisements now on screen; one may be listed twice.</summary>
    [NonSerialized] public List<NativeAdObject> nativeAdObjs = new();

    public override void Awake()
    {
        Singleton<BackButtonController>.KeepFirst(this);
    }

    public override void OnDestroy() => Singleton<BackButtonController>.Release(this);

    public override void Update(float dt)
    {
        if (Engine.Pointer.backPressed) Escape();
    }

    /// <summary>The desktop's back key: closes what is on top of the screen, and never leaves the screen empty.</summary>
    public void Escape()
    {
        var ads = Engine.GetSystem<HouseAdNetwork>();
        if (ads?.Showing is { } show)
        {
            // An interstitial refuses until its close button is there; Escape waits the same way.
            show.Close();
            return;
        }
        if (ads?.CollapsibleBanner is { IsVisible: true, IsExpanded: true } banner)
        {
            banner.Collapse();
            return;
        }
        // A panel that went away without leaving the stack (it was not on top) is no longer seen.
        while (stack.Count > 0 && stack.Peek() is Component c && (c.IsDestroyed || !c.gameObject.activeInHierarchy)) stack.Pop();
        if (stack.Count == 0) return;
        var top = stack.Peek();
        Back();
        if (NothingLeftOnScreen(top)) Controller.Instance?.SetUpHome();
    }

    // A screen opened over a cleared level (the level list, the shop) closes onto nothing; home is the way on.
    private static bool NothingLeftOnScreen(IBack closed)
    {
        if (GameController.Instance is { isPlaying: true } || Home.Instance is { IsShown: true }) return false;
        if (PanelManager.Instance is not { } panels) return false;
        foreach (var p in panels.panels)
            if (p.Alive() && !ReferenceEquals(p, closed) && p is not FadePanel && p.gameObject.activeInHierarchy) return false;
        return true;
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
