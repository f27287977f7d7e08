/*
 * Checks how stored consent strings become the two permissions, ads and personalised ads, and when
 * the consent form is shown. A test fills the store, Launch starts the game in a chosen region,
 * and the outcome is read from GDPRHandler, the form and the consent passed to the house network.
 * Tests that need a second launch or inspect what was written hand in their own store. The cap on
 * unlocked levels is checked here too, as it is also applied to the store at launch.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Services;

/// <summary>The privacy consent read from the framework's strings at launch, the form on a fresh install, and the level cap.</summary>
public sealed class ConsentTests
{
    /// <summary>
    /// The character at position n stands for vendor n, so this consents to vendor 755 alone, the
    /// house network's number.
    /// </summary>
    private static readonly string Vendor755 = new string('0', 754) + "1";

    /// <summary>
    /// The rows fit one rule. Ads need consent to purpose 1, and consent or legitimate interest for
    /// 2, 7, 9 and 10; personalised ads also need consent to 3 and 4. So "1100001011" allows ads
    /// without personalisation, "1000001011" fails for lack of 2, and "1011" with interests in 2,
    /// 7, 9 and 10 allows both.
    /// </summary>
    public static TheoryData<string, string, string, string, bool, bool> Strings() => new()
    {
        // purpose consents, purpose interests, vendor consents, vendor interests → ads, personalised ads
        { "1111111111", "", Vendor755, "", true, true },
        { "1", "", Vendor755, "", false, false },
        { "1000001011", "", Vendor755, "", false, false },
        { "1100001011", "", Vendor755, "", true, false },
        { "1", "0100001011", Vendor755, Vendor755, true, false },
        { "1011", "0100001011", Vendor755, Vendor755, true, true },
        // Every purpose but no consent for the house network's vendor number.
        { "1111111111", "", new string('1', 754), "", false, false },
        // Not consent strings at all: read as nothing given.
        { "11111x1111", "", Vendor755, "", false, false },
        { "1111111111", "", new string('1', 754) + "2", "", false, false },
        { new string('1', 25), "", Vendor755, "", false, false },
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void Stored_strings_decide_ads_and_personalised_ads(string purposes, string purposeLI, string vendors, string vendorLI, bool ads, bool personalised)
    {
        using var s = Launch(st =>
        {
            st.SetString(ConsentStrings.PurposeConsents, purposes);
            st.SetString(ConsentStrings.PurposeLegitimateInterests, purposeLI);
            st.SetString(ConsentStrings.VendorConsents, vendors);
            st.SetString(ConsentStrings.VendorLegitimateInterests, vendorLI);
        });
        var handler = GDPRHandler.Instance!;

        Assert.Equal((ads, personalised), (handler.CanShowAds(), handler.CanShowPersonalizedAds()));
        // Enough consent for ads: the network hears at once and no form is asked for; a string that
        // was answered but not enough leaves the form not required either, and the flag follows the strings.
        Assert.Equal(personalised, HouseAdNetwork.For(s.Engine).PersonalizedConsent);
        // The default region asks for consent, so it is the stored strings that keep the form
        // away.
        Assert.False(ConsentPanel.Instance!.IsShown);
    }

    /// <summary>
    /// The last value is all ones but 25 characters long, one over the limit, so length alone must
    /// be enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData(ConsentStrings.PurposeConsents, "11111x1111", "holds a character other than 0 and 1")]
    [InlineData(ConsentStrings.VendorConsents, "1,1", "holds a character other than 0 and 1")]
    [InlineData(ConsentStrings.PurposeConsents, "1111111111111111111111111", "is 25 characters long, more than 24")]
    public void A_string_that_is_not_a_consent_string_is_logged(string key, string value, string problem)
    {
        using var s = Launch(st => st.SetString(key, value));
        Assert.Contains($"Consent string {key} {problem}; read as no consent", s.Log);
    }

    [Theory]
    [InlineData(true, "1111111111", true)]
    [InlineData(false, "0000000000", false)]
    public void A_fresh_install_asks_once_and_writes_the_answer_in_the_framework_form(bool accept, string purposes, bool personalised)
    {
        // The store outlives both sessions, which is how the second launch sees the first one's
        // answer.
        var store = new MemoryKeyValueStore();
        using (var s = Launch(store: store))
        {
            var form = ConsentPanel.Instance!;
            s.Host.StepUntil(() => form.IsShown, 60, "the consent form");
            // Null means that the network has not been told anything yet, which differs from a
            // refusal.
            Assert.Null(HouseAdNetwork.For(s.Engine).PersonalizedConsent);

            s.Tap(form.transform.Find("Window/" + (accept ? "Accept" : "Decline"))!.gameObject);
            s.Seconds(0.5f);

            Assert.False(form.IsShown);
            Assert.True(s.Game.canTap);
            Assert.Equal(purposes, store.GetString(ConsentStrings.PurposeConsents, ""));
            // The vendor string reaches up to vendor 755 after either answer, so a refusal is also
            // stored in full length.
            Assert.Equal(755, store.GetString(ConsentStrings.VendorConsents, "").Length);
            Assert.Equal(personalised, HouseAdNetwork.For(s.Engine).PersonalizedConsent);
        }
        using (var again = Launch(store: store))
        {
            // A full second without the form shows that the question is not repeated, and the
            // network again gets the stored answer.
            again.Seconds(1);
            Assert.False(ConsentPanel.Instance!.IsShown);
            Assert.Equal(personalised, HouseAdNetwork.For(again.Engine).PersonalizedConsent);
        }
    }

    [Fact]
    public void Escape_on_the_form_gives_the_narrower_answer()
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store: store);
        s.Host.StepUntil(() => ConsentPanel.Instance!.IsShown, 60, "the consent form");

        // Leaving by the back action must count as declining: ten zeros are stored, the same as
        // for the Decline button.
        s.Engine.Pointer.Back();
        s.Seconds(0.5f);

        Assert.False(ConsentPanel.Instance!.IsShown);
        Assert.Equal("0000000000", store.GetString(ConsentStrings.PurposeConsents, ""));
        Assert.False(HouseAdNetwork.For(s.Engine).PersonalizedConsent);
    }

    [Fact]
    public void Resetting_forgets_the_answer_and_asks_again()
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(Accepted, store);
        Assert.True(HouseAdNetwork.For(s.Engine).PersonalizedConsent);

        // The session began with an accepted answer, so the form seen afterwards can only come
        // from the reset.
        GDPRHandler.Instance!.ResetCMP_Admod();
        s.Step();

        Assert.True(ConsentPanel.Instance!.IsShown);
        // The key has to be gone, not blank, since its presence marks an answer.
        Assert.False(store.HasKey(ConsentStrings.PurposeConsents));
    }

    /// <summary>
    /// 216 is the first value to be cut and 215 the last to stay; 12 shows that the cap does not
    /// raise a lower count.
    /// </summary>
    [Theory]
    [InlineData(300, 215)]
    [InlineData(216, 215)]
    [InlineData(215, 215)]
    [InlineData(12, 12)]
    public void The_main_mode_unlocks_at_most_215_levels(int unlocked, int after)
    {
        using var s = Launch(st => st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), unlocked));
        Assert.Equal(after, s.Store.GetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), 0));
    }

    private static void Accepted(IKeyValueStore st) => ConsentStrings.WriteAnswer(st, accepted: true);

    /// <summary>
    /// Norway and Switzerland are asked like the EU and Britain. The empty name is the invariant
    /// culture, which has no region, and an unknown region is treated as one that requires consent.
    /// </summary>
    [Theory]
    [InlineData("de-DE", true)]
    [InlineData("en-GB", true)]
    [InlineData("nb-NO", true)]
    [InlineData("fr-CH", true)]
    [InlineData("", true)]
    [InlineData("en-US", false)]
    [InlineData("ja-JP", false)]
    [InlineData("pt-BR", false)]
    public void The_form_is_asked_where_the_region_requires_consent_or_none_is_known(string culture, bool asked)
    {
        var store = new MemoryKeyValueStore();
        using var s = Launch(store: store, locale: culture);
        s.Seconds(0.5f);

        Assert.Equal(asked, ConsentPanel.Instance!.IsShown);
        if (asked) return;
        // Not required: nothing is stored as an answer, the ads start without personalisation.
        Assert.False(store.HasKey(ConsentStrings.PurposeConsents));
        // The default of -1 tells a stored 0, meaning not required, from a key that was never
        // written.
        Assert.Equal(0, store.GetInt(ConsentStrings.GdprApplies, -1));
        Assert.False(HouseAdNetwork.For(s.Engine).PersonalizedConsent);
    }

    /// <summary>
    /// The default locale is one where the form is due, so a test without stored strings gets it.
    /// The locale is set before the launch because the start-up decides on the form, and two frames
    /// let it appear.
    /// </summary>
    private static GameSession Launch(Action<IKeyValueStore>? before = null, IKeyValueStore? store = null, string locale = "fr-FR")
    {
        var s = new GameSession(before, store: store);
        s.Host.Platform.Locale = System.Globalization.CultureInfo.GetCultureInfo(locale);
        s.Launch();
        s.Step(2);
        return s;
    }
}
