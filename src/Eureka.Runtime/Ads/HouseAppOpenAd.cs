namespace Eureka.Runtime.Ads;

/// <summary>A loaded app-open ad: a cover over the whole screen at launch or on return to the game, shown once.</summary>
public sealed class HouseAppOpenAd
{
    private readonly HouseAdNetwork network;
    private bool used;

    private HouseAppOpenAd(HouseAdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public event Action? Closed;
    public event Action<string>? FailedToShow;
    public event Action? Shown;
    public event Action? Impression;
    public event Action<AdValue>? Paid;

    /// <summary>Loads an app-open ad; <paramref name="done"/> gets the ad, or none and the reason.</summary>
    public static void Load(HouseAdNetwork network, string unitId, Action<HouseAppOpenAd?, string?> done)
    {
        network.LoadAfterLatency(AdFormat.AppOpen, (filled, reason) =>
        {
            var ad = filled ? new HouseAppOpenAd(network, unitId) : null;
            network.Raise(() => done(ad, filled ? null : reason));
        });
    }

    public void Show()
    {
        if (used)
        {
            network.Raise(() => FailedToShow?.Invoke("this ad was shown already"));
            return;
        }
        var show = new HouseAdShow(network, AdFormat.AppOpen, network.NextPromotion(AdFormat.AppOpen), null,
            _ => { },
            _ => network.Raise(() => Closed?.Invoke()));
        if (!network.BeginShow(show))
        {
            network.Raise(() => FailedToShow?.Invoke("another ad is showing"));
            return;
        }
        used = true;
        network.Raise(() => Shown?.Invoke());
        network.Raise(() => Impression?.Invoke());
        var value = network.PaidValue();
        network.Raise(() => Paid?.Invoke(value));
    }
}
