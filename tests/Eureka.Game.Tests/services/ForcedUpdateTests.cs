/*
 * Tests how the game compares version texts and when the update screen covers it. The first two
 * tests call CompareVersions directly; the others write a required version into the store before
 * launch and watch UIUpdateVersionPanel. The panel can only be reached through Instance once a
 * session has been launched, so the session has to come first in a test.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Services;

/// <summary>The forced-update rule and its screen.</summary>
public sealed class ForcedUpdateTests
{
    [Theory]
    [InlineData("1.0.0", "1.0.0", 0)]
    [InlineData("1.2", "1.10", -1)]
    [InlineData("1.0", "1.0.0", -1)]
    [InlineData("1.0.0.1", "1.0.0", 1)]
    [InlineData("2.0", "1.99.99.99", 1)]
    [InlineData(" 1.3.0 ", "1.3.0", 0)]
    public void Versions_compare_part_by_part_and_a_missing_part_ranks_lowest(string a, string b, int sign)
    {
        // The result is nullable, and only its sign counts. Parts compare as numbers: "1.2"
        // against "1.10" gives -1 because 2 is less than 10, though as text "2" would rank higher.
        Assert.Equal(sign, Math.Sign(UIUpdateVersionPanel.CompareVersions(a, b)!.Value));
        // Swapping the arguments must flip the sign, so neither side gets special treatment.
        Assert.Equal(-sign, Math.Sign(UIUpdateVersionPanel.CompareVersions(b, a)!.Value));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("1.2.3.4.5")]
    [InlineData("1.x")]
    [InlineData("1.-2")]
    [InlineData("")]
    [InlineData("1..2")]
    public void A_text_that_is_not_a_version_compares_to_nothing_and_never_blocks_the_game(string wanted)
    {
        Assert.Null(UIUpdateVersionPanel.CompareVersions(wanted, "1.0.0"));
        using var s = Launch(st => st.SetString(PrefKeys.RemoteForceUpdateVersion, wanted));
        Assert.False(UIUpdateVersionPanel.Instance!.IsShown);
        Assert.Contains("Forced-update version '" + wanted + "' is not a version; ignored", s.Log);
    }

    [Fact]
    public void A_higher_required_version_covers_the_game_until_the_requirement_drops()
    {
        using var s = Launch(st => st.SetString(PrefKeys.RemoteForceUpdateVersion, "99.0.0"));
        var panel = UIUpdateVersionPanel.Instance!;
        Assert.True(panel.IsShown);

        // The back key must not dismiss the panel, and four more seconds of play must not either.
        s.Engine.Pointer.Back();
        s.Seconds(4);
        Assert.True(panel.IsShown);

        // A requirement equal to the running version no longer blocks. The panel notices the
        // changed store value within 3.1 seconds, without a relaunch.
        s.Store.SetString(PrefKeys.RemoteForceUpdateVersion, UIUpdateVersionPanel.AppVersion);
        s.Seconds(3.1f);
        Assert.False(panel.IsShown);
    }

    [Theory]
    [InlineData("", null, "No store link is set for this copy of the game.")]
    [InlineData("https://store.test/apps/eureka", "https://store.test/apps/eureka", "")]
    public void The_update_button_opens_the_store_link_or_says_there_is_none(string link, string? opened, string note)
    {
        using var s = Launch(st =>
        {
            st.SetString(PrefKeys.RemoteForceUpdateVersion, "99.0.0");
            st.SetString(PrefKeys.StoreLink, link);
        });
        var panel = UIUpdateVersionPanel.Instance!;

        s.Tap(panel.transform.Find("Window/Update")!.gameObject);

        // SingleOrDefault gives null when no link was opened and throws if one tap opened two.
        Assert.Equal(opened, s.Host.Platform.OpenedLinks.SingleOrDefault()?.OriginalString);
        Assert.Equal(note, panel.noteText!.text);
        Assert.True(panel.IsShown);
    }

    private static GameSession Launch(Action<IKeyValueStore> before) => ServiceSession.Launch(before);
}
