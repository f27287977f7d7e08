namespace Eureka.Runtime.Ads;

/// <summary>
/// The collapsible banner: it comes up expanded above the bottom edge after it loads, the player
/// folds it down to a strip or opens it again. One is made at a time; <see cref="Destroy"/> ends it.
/// </summary>
public sealed class HouseCollapsibleBanner
{
    private readonly HouseAdNetwork network;
    private bool loading;

    public HouseCollapsibleBanner(HouseAdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
        network.CollapsibleBanner = this;
    }

    public string UnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsExpanded { get; private set; }
    public bool IsDestroyed { get; private set; }
    public HousePromotion? Promotion { get; private set; }

    /// <summary>Where the collapsed strip sits, from the load's "collapsible" extra ("bottom" or "top").</summary>
    public string Anchor { get; private set; } = "bottom";

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action<AdValue>? Paid;
    public event Action? Impression;
    public event Action? Clicked;

    /// <summary>The banner was expanded over the screen.</summary>
    public event Action? Opened;

    /// <summary>The banner was folded back to its strip.</summary>
    public event Action? Closed;

    public void Load(IReadOnlyDictionary<string, string>? extras = null)
    {
        if (loading || IsDestroyed) return;
        loading = true;
        if (extras != null && extras.TryGetValue("collapsible", out var anchor)) Anchor = anchor;
        network.LoadAfterLatency(AdFormat.CollapsibleBanner, (filled, reason) =>
        {
            loading = false;
            if (IsDestroyed) return;
            if (!filled)
            {
                network.Raise(() => LoadFailed?.Invoke(reason));
                return;
            }
            IsLoaded = true;
            IsVisible = true;
            IsExpanded = true;
            Promotion = network.NextPromotion(AdFormat.CollapsibleBanner);
            network.Raise(() => Loaded?.Invoke());
            network.Raise(() => Opened?.Invoke());
            network.Raise(() => Impression?.Invoke());
            var value = network.PaidValue();
            network.Raise(() => Paid?.Invoke(value));
        });
    }

    public void Show()
    {
        if (IsLoaded && !IsDestroyed) IsVisible = true;
    }

    public void Hide() => IsVisible = false;

    public void Collapse()
    {
        if (!IsVisible || !IsExpanded) return;
        IsExpanded = false;
        network.Raise(() => Closed?.Invoke());
    }

    public void Expand()
    {
        if (!IsVisible || IsExpanded) return;
        IsExpanded = true;
        network.Raise(() => Opened?.Invoke());
    }

    public void Click()
    {
        if (!IsVisible || Promotion == null) return;
        network.Raise(() => Clicked?.Invoke());
        network.Clicked(Promotion);
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
        if (ReferenceEquals(network.CollapsibleBanner, this)) network.CollapsibleBanner = null;
    }
}
