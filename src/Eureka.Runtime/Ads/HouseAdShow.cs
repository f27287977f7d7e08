namespace Eureka.Runtime.Ads;

/// <summary>
/// A full-screen ad while it is up. The game draws it from this state and calls <see cref="Close"/>
/// or <see cref="Click"/> for the player. An interstitial can be closed after the close delay; a
/// rewarded ad grants its reward at the end of its countdown and closes itself, and closing it
/// earlier grants nothing.
/// </summary>
public sealed class HouseAdShow
{
    private readonly HouseAdNetwork network;
    private readonly Action<HouseAdShow> onRewarded;
    private readonly Action<HouseAdShow> onClicked;
    private readonly Action<HouseAdShow> onClosed;

    internal HouseAdShow(HouseAdNetwork network, AdFormat format, HousePromotion promotion,
        Action<HouseAdShow>? onRewarded, Action<HouseAdShow> onClicked, Action<HouseAdShow> onClosed)
    {
        this.network = network;
        Format = format;
        Promotion = promotion;
        this.onRewarded = onRewarded ?? (_ => { });
        this.onClicked = onClicked;
        this.onClosed = onClosed;
    }

    public AdFormat Format { get; }
    public HousePromotion Promotion { get; }
    public bool TestMode => network.Settings.testMode;

    /// <summary>Real seconds the ad has been up.</summary>
    public double Elapsed { get; private set; }

    public bool IsClosed { get; private set; }
    public bool RewardEarned { get; private set; }

    /// <summary>Whether the close button is there.</summary>
    public bool CanClose => Format != AdFormat.Interstitial || Elapsed >= network.Settings.closeDelay;

    /// <summary>Whole seconds left on the countdown of a rewarded ad (or until the close button of an interstitial).</summary>
    public int SecondsLeft => Format switch
    {
        AdFormat.Rewarded => (int)Math.Ceiling(Math.Max(0, network.Settings.rewardLength - Elapsed) - 1e-9),
        AdFormat.Interstitial => (int)Math.Ceiling(Math.Max(0, network.Settings.closeDelay - Elapsed) - 1e-9),
        _ => 0,
    };

    /// <summary>The player closes the ad; false while it cannot be closed yet.</summary>
    public bool Close()
    {
        if (IsClosed || !CanClose) return false;
        End();
        return true;
    }

    /// <summary>The player clicks the ad's button: the promoted screen opens and the ad goes away (a rewarded ad then pays nothing).</summary>
    public void Click()
    {
        if (IsClosed) return;
        onClicked(this);
        network.Clicked(Promotion);
        End();
    }

    internal void Tick(double dt)
    {
        if (IsClosed) return;
        Elapsed += dt;
        if (Format == AdFormat.Rewarded && !RewardEarned && Elapsed >= network.Settings.rewardLength - 1e-9)
        {
            RewardEarned = true;
            onRewarded(this);
            End();
        }
    }

    private void End()
    {
        IsClosed = true;
        network.EndShow(this);
        onClosed(this);
    }
}
