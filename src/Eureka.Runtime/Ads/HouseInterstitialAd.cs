/*
 * Takes one interstitial from load request to close, passing each step on as an event through the
 * network's Raise. Load asks the network for an answer after the latency, and a filled answer sets
 * IsReady, which Show needs. Show hands a HouseAdShow to the network, which ticks it; the show's
 * callbacks later raise Clicked and Closed.
 */
namespace Eureka.Runtime.Ads;

/// <summary>One interstitial: load it, wait for Loaded, show it once. Make a new one for the next ad.</summary>
public sealed class HouseInterstitialAd
{
    private readonly HouseAdNetwork network;
    private bool loading;

    public HouseInterstitialAd(HouseAdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsReady { get; private set; }

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action? Displayed;
    public event Action<string>? DisplayFailed;
    public event Action? Clicked;
    public event Action? Closed;

    public void Load()
    {
        if (loading || IsReady) return;
        loading = true;
        network.LoadAfterLatency(AdFormat.Interstitial, (filled, reason) =>
        {
            // Cleared before the events go out, so a LoadFailed handler can call Load again at
            // once.
            loading = false;
            IsReady = filled;
            if (filled) network.Raise(() => Loaded?.Invoke());
            else network.Raise(() => LoadFailed?.Invoke(reason));
        });
    }

    public void Show()
    {
        if (!IsReady)
        {
            network.Raise(() => DisplayFailed?.Invoke("not loaded"));
            return;
        }
        var show = new HouseAdShow(network, AdFormat.Interstitial, network.NextPromotion(AdFormat.Interstitial), null,
            _ => network.Raise(() => Clicked?.Invoke()),
            _ => network.Raise(() => Closed?.Invoke()));
        if (!network.BeginShow(show))
        {
            network.Raise(() => DisplayFailed?.Invoke("another ad is showing"));
            return;
        }
        // Cleared only once the network has taken the show, so a refused ad stays ready for a
        // later Show.
        IsReady = false;
        network.Raise(() => Displayed?.Invoke());
        network.ReportImpression(UnitId, AdFormat.Interstitial);
    }
}
