namespace Eureka.Runtime.Ads;

/// <summary>A native ad: a promotion that the game lays out inside its own screens.</summary>
public sealed class HouseNativeAd
{
    private readonly HouseAdNetwork network;
    private bool counted;

    private HouseNativeAd(HouseAdNetwork network, string unitId, HousePromotion promotion)
    {
        this.network = network;
        UnitId = unitId;
        Promotion = promotion;
    }

    public string UnitId { get; }
    public HousePromotion Promotion { get; }

    public event Action<AdValue>? Paid;

    public static void Load(HouseAdNetwork network, string unitId, Action<HouseNativeAd?, string?> done)
    {
        network.LoadAfterLatency(AdFormat.Native, (filled, reason) =>
        {
            var ad = filled ? new HouseNativeAd(network, unitId, network.NextPromotion(AdFormat.Native)) : null;
            network.Raise(() => done(ad, filled ? null : reason));
        });
    }

    /// <summary>The game drew the ad: the impression is paid once.</summary>
    public void RecordImpression()
    {
        if (counted) return;
        counted = true;
        var value = network.PaidValue();
        network.Raise(() => Paid?.Invoke(value));
    }

    public void Click() => network.Clicked(Promotion);
}
