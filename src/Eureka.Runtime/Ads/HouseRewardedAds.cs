/*
 * Keeps the network's single rewarded slot, which callers refill by calling Load again after a
 * show. A filled answer sets IsAvailable; Show spends it by putting a HouseAdShow in the one
 * full-screen place that interstitials and app-open ads also use. The network's ticks then run the
 * countdown, and the show's callbacks raise Rewarded, Clicked and Closed.
 */
namespace Eureka.Runtime.Ads;

/// <summary>The network's rewarded ads: one is loaded at a time, shown once, and pays through <see cref="Rewarded"/>.</summary>
public sealed class HouseRewardedAds
{
    private readonly HouseAdNetwork network;
    private bool loading;

    internal HouseRewardedAds(HouseAdNetwork network) => this.network = network;

    /// <summary>The ad unit named in impression records.</summary>
    public string UnitId { get; set; } = "rewarded";

    public bool IsAvailable { get; private set; }

    public event Action? Opened;
    public event Action<string>? LoadFailed;
    public event Action? Closed;
    public event Action? Ready;
    public event Action? Available;
    public event Action? Unavailable;
    public event Action? Rewarded;
    public event Action<string>? ShowFailed;
    public event Action? Clicked;

    public void Load()
    {
        if (loading || IsAvailable) return;
        loading = true;
        network.LoadAfterLatency(AdFormat.Rewarded, (filled, reason) =>
        {
            loading = false;
            IsAvailable = filled;
            if (filled)
            {
                network.Raise(() => Ready?.Invoke());
                network.Raise(() => Available?.Invoke());
            }
            else network.Raise(() => LoadFailed?.Invoke(reason));
        });
    }

    public void Show()
    {
        if (!IsAvailable)
        {
            network.Raise(() => ShowFailed?.Invoke("no ad available"));
            return;
        }
        // With rewardLength at 5, the tick that brings Elapsed to 5 raises Rewarded and then
        // Closed; a close or click at 3 seconds ends in Closed without Rewarded.
        var show = new HouseAdShow(network, AdFormat.Rewarded, network.NextPromotion(AdFormat.Rewarded),
            _ => network.Raise(() => Rewarded?.Invoke()),
            _ => network.Raise(() => Clicked?.Invoke()),
            _ => network.Raise(() => Closed?.Invoke()));
        if (!network.BeginShow(show))
        {
            network.Raise(() => ShowFailed?.Invoke("another ad is showing"));
            return;
        }
        // Cleared before the events below, so a handler that calls Load from them starts the next
        // load instead of being turned away.
        IsAvailable = false;
        network.Raise(() => Unavailable?.Invoke());
        network.Raise(() => Opened?.Invoke());
        network.ReportImpression(UnitId, AdFormat.Rewarded);
    }
}
