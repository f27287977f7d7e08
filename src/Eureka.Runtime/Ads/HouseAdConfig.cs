namespace Eureka.Runtime.Ads;

/// <summary>The content config of the house network (content/config/ads.yaml): its settings and the promotions it shows.</summary>
public sealed class HouseAdConfig : Component
{
    /// <summary>Where the game reads the config.</summary>
    public const string Path = "config/ads.yaml";

    /// <summary>Fill rates, latency, revenue and the other settings.</summary>
    public HouseAdSettings settings = new();

    /// <summary>The house promotions the ads show, in turn.</summary>
    public List<HousePromotion> promotions = new();
}
