using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.UI;

namespace Eureka.Game.Services.Ads;

/// <summary>
/// An immersive native ad: a ready-made view of a house promotion that fetches its own ad and fetches
/// again every 15 s of game time while it is on (so not while the game is paused). It is on only while
/// "ImmersiveAd" is 1, and lists itself with the back stack so that panels opened over it hide it.
/// A failed fetch stops the refresh until the slot is switched on again.
/// </summary>
public class NativeAdObject : Component
{
    public const float refreshTime = 15f;

    /// <summary>What is hidden while a panel covers the ad; the object itself when not set.</summary>
    public SceneObject? content;

    /// <summary>The view's picture, texts and button, filled from each fetched ad.</summary>
    public Image? picture;
    public Label? title, line, button;

    /// <summary>Where a click on the ad is taken; the object's own button when not set.</summary>
    public Button? clickArea;

    /// <summary>A panel over the ad has hidden it.</summary>
    [NonSerialized] public bool isHidden;

    [NonSerialized] public HouseNativeAd? nativeAd;
    [NonSerialized] public float lastTimeLoaded;
    [NonSerialized] public bool isLoading;

    [NonSerialized] private bool inUse;
    [NonSerialized] private int fetches;

    public override void Awake()
    {
        inUse = PrefInfo.IsUsingImmersiveAd();
        if (!inUse)
        {
            gameObject.SetActive(false);
            return;
        }
        clickArea ??= GetComponent<Button>();
        clickArea?.onClick.AddListener(OnClicked);
    }

    public override void OnEnable()
    {
        if (!inUse) return;
        Fetch();
        BackButtonController.Instance?.RegisterImmersiveAd(this);
    }

    public override void OnDisable() => BackButtonController.Instance?.UnRegisterImmersiveAd(this);

    public override void Update(float dt)
    {
        if (!inUse || isLoading) return;
        if (Engine.Time.time - lastTimeLoaded <= refreshTime) return;
        isLoading = true;
        Fetch();
    }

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

    // Each fetch leads to exactly one loaded or failed answer; an answer for a fetch replaced by a
    // later one, or arriving after the slot went off, is dropped.
    private void Fetch()
    {
        var ticket = ++fetches;
        var engine = Engine;
        // The network may answer on a worker; the view is touched on the main thread only.
        HouseNativeAd.Load(HouseAdNetwork.For(engine), "immersive", (ad, error) => engine.Dispatcher.Post(() =>
        {
            if (IsDestroyed || ticket != fetches || !gameObject.activeInHierarchy) return;
            if (ad == null) OnFailed(error ?? "no fill");
            else OnLoaded(ad);
        }));
    }

    private void OnLoaded(HouseNativeAd ad)
    {
        isLoading = false;
        lastTimeLoaded = Engine.Time.time;
        nativeAd = ad;
        var engine = Engine;
        ad.Paid += v => engine.Dispatcher.Post(() => OnPaid(v));
        if (picture.Alive()) picture!.sprite = ad.Promotion.picture;
        if (title.Alive()) title!.text = ad.Promotion.title;
        if (line.Alive()) line!.text = ad.Promotion.line;
        if (button.Alive()) button!.text = ad.Promotion.button;
        if (!isHidden && content.Alive()) content!.SetActive(true);
        ad.RecordImpression();
    }

    private void OnFailed(string message) => MyDebug.Log("Native ad failed to load: " + message);

    private void OnClicked()
    {
        MyDebug.Log("Immersive native ad clicked");
        nativeAd?.Click();
    }

    private void OnPaid(AdValue value) => RemoteServicesManager.Instance?.OnImmersivePaid(value);
}
