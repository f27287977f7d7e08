using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Services;

namespace Eureka.Game.Services;

/// <summary>
/// Decides at launch whether the stored privacy consent is enough for ads, has the consent form
/// shown when it is not, and tells the ad network whether personalised ads are allowed. Nothing
/// waits for it: the ads start on their own schedule. It also holds the main mode's level cap.
/// </summary>
public sealed class GDPRHandler : Component
{
    public static GDPRHandler? Instance => Singleton<GDPRHandler>.Value;

    public const int LevelCap = 215;

    private static readonly int[] AdsPurposes = [1];
    private static readonly int[] PersonalizedPurposes = [1, 3, 4];
    private static readonly int[] InterestPurposes = [2, 7, 9, 10];

    /// <summary>The consent gatherer; the game's own form unless a test gives another.</summary>
    [NonSerialized] public IConsentService? consent;

    private IConsentService Consent => consent ??= new HouseConsentService(Engine.Store, Engine.Platform.Locale);

    public override void Awake()
    {
        if (!Singleton<GDPRHandler>.KeepFirst(this)) MyDebug.Log("A second consent handler; the first one decides");
        if (PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0) > LevelCap) PrefInfo.SetTotalUnlockedLevel(LevelCap, GameMode.Mode0);
    }

    public override void Start()
    {
        if (ReferenceEquals(Instance, this)) CheckConsent();
    }

    public override void OnDestroy() => Singleton<GDPRHandler>.Release(this);

    private void CheckConsent()
    {
        if (CanShowAds() && CanShowPersonalizedAds()) InitLoadAds();
        else if (CanShowAds()) InitLoadAds();
        else RequestUpdate();
    }

    private void RequestUpdate()
    {
        Consent.RequestConsentInfoUpdate(false, error =>
        {
            if (error != null)
            {
                MyDebug.Log("Consent error: " + error);
                InitLoadAds();
                return;
            }
            Consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                if (formError != null) MyDebug.Log("Consent form error: " + formError);
                if (formError != null || Consent.CanRequestAds) InitLoadAds();
            });
        });
    }

    public bool CanShowAds()
    {
        var s = Read();
        var ok = HasConsentFor(AdsPurposes, s.purposeConsent, s.vendorConsent)
                 && HasConsentOrLegitimateInterestFor(InterestPurposes, s.purposeConsent, s.purposeLI, s.vendorConsent, s.vendorLI);
        MyDebug.Log($"CanShowAds: {ok} (purpose consents '{s.purposeConsent}', purpose interests '{s.purposeLI}', vendor consent {s.vendorConsent}, vendor interest {s.vendorLI})");
        return ok;
    }

    public bool CanShowPersonalizedAds()
    {
        var s = Read();
        var ok = HasConsentFor(PersonalizedPurposes, s.purposeConsent, s.vendorConsent)
                 && HasConsentOrLegitimateInterestFor(InterestPurposes, s.purposeConsent, s.purposeLI, s.vendorConsent, s.vendorLI);
        MyDebug.Log($"CanShowPersonalizedAds: {ok} (purpose consents '{s.purposeConsent}', purpose interests '{s.purposeLI}', vendor consent {s.vendorConsent}, vendor interest {s.vendorLI})");
        return ok;
    }

    /// <summary>Whether character number <paramref name="index"/> (from 1) of <paramref name="input"/> is '1'.</summary>
    public static bool HasAttribute(string input, int index) => index >= 1 && input.Length >= index && input[index - 1] == '1';

    public static bool HasConsentFor(IEnumerable<int> purposes, string purposeConsent, bool hasVendorConsent) =>
        hasVendorConsent && purposes.All(p => HasAttribute(purposeConsent, p));

    public static bool HasConsentOrLegitimateInterestFor(IEnumerable<int> purposes, string purposeConsent, string purposeLI, bool hasVendorConsent, bool hasVendorLI) =>
        purposes.All(p => (HasAttribute(purposeLI, p) && hasVendorLI) || (HasAttribute(purposeConsent, p) && hasVendorConsent));

    /// <summary>Tells the ad network the personalised-ads answer as the store holds it now.</summary>
    public void InitLoadAds()
    {
        var personalized = CanShowPersonalizedAds();
        HouseAdNetwork.For(Engine).SetConsent(personalized);
    }

    /// <summary>Asks again when the stored consent does not allow ads (bound by screen content).</summary>
    public void CheckReloadCMP()
    {
        if (!CanShowAds() || !CanShowPersonalizedAds()) ResetCMP_Admod();
    }

    /// <summary>Forgets the stored consent and asks for it again (bound by screen content).</summary>
    public void ResetCMP_Admod()
    {
        Consent.Reset();
        RequestUpdate();
    }

    private (string purposeConsent, string purposeLI, bool vendorConsent, bool vendorLI) Read()
    {
        var store = Engine.Store;
        var purposeConsent = ConsentStrings.Read(store, ConsentStrings.PurposeConsents);
        var purposeLI = ConsentStrings.Read(store, ConsentStrings.PurposeLegitimateInterests);
        var vendorConsent = HasAttribute(ConsentStrings.Read(store, ConsentStrings.VendorConsents), ConsentStrings.VendorId);
        var vendorLI = HasAttribute(ConsentStrings.Read(store, ConsentStrings.VendorLegitimateInterests), ConsentStrings.VendorId);
        return (purposeConsent, purposeLI, vendorConsent, vendorLI);
    }
}
