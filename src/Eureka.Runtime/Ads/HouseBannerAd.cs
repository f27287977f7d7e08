namespace Eureka.Runtime.Ads;

/// <summary>The standard banner: a strip at the bottom of the screen that the game draws while <see cref="IsVisible"/>.</summary>
public sealed class HouseBannerAd
{
    private readonly HouseAdNetwork network;
    private bool loading;
    private bool wanted;

    internal HouseBannerAd(HouseAdNetwork network) => this.network = network;

    /// <summary>The ad unit named in impression records; it says "banner" so revenue is told apart.</summary>
    public string UnitId { get; set; } = "banner";

    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public HousePromotion? Promotion { get; private set; }

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action? Clicked;
    public event Action? ScreenPresented;

    public void Load()
    {
        if (loading) return;
        loading = true;
        network.LoadAfterLatency(AdFormat.Banner, (filled, reason) =>
        {
            loading = false;
            if (filled)
            {
                IsLoaded = true;
                Promotion = network.NextPromotion(AdFormat.Banner);
                network.Raise(() => Loaded?.Invoke());
                if (wanted) Display();
            }
            else network.Raise(() => LoadFailed?.Invoke(reason));
        });
    }

    /// <summary>Puts the banner on screen, at once or as soon as one has loaded.</summary>
    public void Display()
    {
        wanted = true;
        if (!IsLoaded || IsVisible) return;
        IsVisible = true;
        network.ReportImpression(UnitId, AdFormat.Banner);
    }

    public void Hide()
    {
        wanted = false;
        IsVisible = false;
    }

    /// <summary>The player clicks the strip: the promoted screen opens in the game.</summary>
    public void Click()
    {
        if (!IsVisible || Promotion == null) return;
        network.Raise(() => Clicked?.Invoke());
        network.Raise(() => ScreenPresented?.Invoke());
        network.Clicked(Promotion);
    }
}
