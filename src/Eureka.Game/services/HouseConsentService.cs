using System.Globalization;
using Eureka.Runtime;
using Eureka.Runtime.Services;
using Eureka.Runtime.Store;

namespace Eureka.Game.Services;

/// <summary>
/// The game's own consent gatherer: the form is the game's <see cref="ConsentPanel"/>, the answer goes
/// to the store in the framework's form. The form is required where the privacy rules of Europe apply
/// (the European Economic Area, the United Kingdom and Switzerland) and wherever the system names no
/// region, until the player has answered it once, either way; a reset makes it required again.
/// </summary>
public sealed class HouseConsentService : IConsentService
{
    private static readonly HashSet<string> ConsentRegions = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    };

    private readonly IKeyValueStore store;
    private readonly CultureInfo locale;

    public HouseConsentService(IKeyValueStore store, CultureInfo locale)
    {
        this.store = store;
        this.locale = locale;
    }

    /// <summary>Whether the player's region asks for consent; a system without a region counts as one that does.</summary>
    public bool Required => RegionOf(locale) is not { } region || ConsentRegions.Contains(region);

    public bool CanRequestAds => ConsentStrings.Answered(store) || !Required;

    public void RequestConsentInfoUpdate(bool underAgeOfConsent, Action<string?> done)
    {
        if (!Required && !store.HasKey(ConsentStrings.GdprApplies)) store.SetInt(ConsentStrings.GdprApplies, 0);
        done(null);
    }

    public void LoadAndShowConsentFormIfRequired(Action<string?> done)
    {
        if (ConsentStrings.Answered(store) || !Required)
        {
            done(null);
            return;
        }
        var form = ConsentPanel.Instance;
        if (form == null)
        {
            done("no consent form in this scene");
            return;
        }
        form.Ask(accepted =>
        {
            ConsentStrings.WriteAnswer(store, accepted);
            MyDebug.Log(accepted ? "Consent given for every purpose" : "Consent refused; only necessary use");
            done(null);
        });
    }

    public void Reset() => ConsentStrings.Forget(store);

    private static string? RegionOf(CultureInfo culture)
    {
        if (culture.IsNeutralCulture || culture.Name.Length == 0) return null;
        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
