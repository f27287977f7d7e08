using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Services.Ads;

/// <summary>
/// A native advertisement placed on a screen. It lists itself with the back stack while it is on,
/// so that panels opened over it can hide it. Filling it with an ad belongs to the ad service.
/// </summary>
public class NativeAdObject : Component
{
    /// <summary>What is hidden while a panel covers the ad; the object itself when not set.</summary>
    public SceneObject? content;

    /// <summary>A panel over the ad has hidden it.</summary>
    [NonSerialized] public bool isHidden;

    public override void OnEnable() => BackButtonController.Instance?.RegisterImmersiveAd(this);

    public override void OnDisable() => BackButtonController.Instance?.UnRegisterImmersiveAd(this);

    public virtual void HideAd()
    {
        isHidden = true;
        if (content.Alive()) content!.SetActive(false);
    }

    public virtual void UnHideAd()
    {
        isHidden = false;
        if (content.Alive()) content!.SetActive(true);
    }
}
