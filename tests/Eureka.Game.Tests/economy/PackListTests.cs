/*
 * Checks the list of level packs: the state and badges of its cards, what a tap on a card does,
 * and the offer that opens all packs for watched ads. Tests seed stored keys, launch a session,
 * then call List.SetUp, which shows the cards from the stored values. Plain sessions come from
 * Launch; tests that need a rewarded ad use AdSession instead. States and Badges flatten the cards
 * into short strings, so one comparison covers the whole row.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Economy;

/// <summary>The pack list of the main scene, on the fixture packs (three packs of two levels).</summary>
public sealed class PackListTests
{
    private static LevelPackManager List => LevelPackManager.Instance!;

    private static Pack Card(int i) => List.packs[i];

    private static bool Shown(SceneObject? o) => o is { activeInHierarchy: true };

    /// <summary>
    /// Stores the reached level and switches packs on first, then runs the test's own callback,
    /// which can therefore override both.
    /// </summary>
    private static GameSession Launch(int reached, Action<IKeyValueStore>? before = null) =>
        new GameSession(st =>
        {
            st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), reached);
            st.SetInt(PrefKeys.RemotePack, 1);
            before?.Invoke(st);
        }).Launch();

    /// <summary>
    /// Gives one entry per card in list order, with a dash for an inactive card: two open packs and
    /// a hidden third read "1,1,-".
    /// </summary>
    private static string States() => string.Join(",", List.packs.Select(p => p.gameObject.activeSelf ? p.state.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-"));

    /// <summary>
    /// A badge counts when it is active in the hierarchy, so a hidden card gives 0 even if its
    /// badge object is itself switched on.
    /// </summary>
    private static string Badges(Func<Pack, SceneObject?> badge) => string.Join(",", List.packs.Select(p => Shown(badge(p)) ? "1" : "0"));

    /// <summary>
    /// Highest reached main level and stored marks, and what each card shows: its state
    /// (0 locked, 1 open, 2 done, 3 current, - hidden), its ad badge and its not-finished badge.
    /// </summary>
    [Theory]
    [InlineData(30, "", 3, "0,0,0", "0,1,1", "1,1,1")]
    [InlineData(31, "", 3, "1,0,0", "0,1,1", "1,1,1")]
    [InlineData(40, "", 3, "1,0,0", "0,1,1", "1,1,1")]
    [InlineData(41, "", 3, "1,1,0", "0,1,1", "1,1,1")]
    [InlineData(41, "PackOpen_1", 3, "1,1,0", "0,0,1", "1,1,1")]
    [InlineData(31, "packDone_0", 3, "2,0,0", "0,1,1", "0,1,1")]
    [InlineData(31, "packDone_0 currentPack=0", 3, "3,0,0", "0,1,1", "0,1,1")]
    [InlineData(41, "currentPack=1", 3, "1,3,0", "0,1,1", "1,1,1")]
    [InlineData(30, "currentPack=0", 3, "0,0,0", "0,1,1", "1,1,1")]
    [InlineData(1, "UnlockAllPack", 3, "1,1,1", "0,0,0", "1,1,1")]
    [InlineData(51, "", 2, "1,1,-", "0,1,0", "1,1,0")]
    public void Each_card_shows_the_state_its_progress_and_marks_give(int reached, string marks, int packCount, string states, string ads, string notDone)
    {
        using var s = Launch(reached, st =>
        {
            // Marks are separated by spaces, and a mark without a value is stored as 1:
            // "packDone_0 currentPack=0" sets packDone_0 to 1 and currentPack to 0.
            foreach (var mark in marks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var kv = mark.Split('=');
                st.SetInt(kv[0], kv.Length > 1 ? int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture) : 1);
            }
        });
        // The pack count has to be set before SetUp, which hides the cards beyond it: a count of 2
        // leaves the third card inactive.
        s.Levels.packLenght = packCount;

        List.SetUp();
        s.Step();

        Assert.True(List.IsShown);
        // The rows fix an order of precedence. A locked pack stays 0 even when it is the current
        // one (reached 30, currentPack=0), and current beats done, so packDone_0 with
        // currentPack=0 gives 3 and not 2. An unlocked pack can still carry its ad badge, since
        // the level and the ad are separate conditions.
        Assert.Equal(states, States());
        Assert.Equal(ads, Badges(p => p.ads));
        Assert.Equal(notDone, Badges(p => p.noti));
        // Children of a hidden card are not shown whatever its state, so hidden cards are left
        // out. A card that is not locked shows its preview together with the one object that
        // belongs to its state.
        foreach (var card in List.packs.Where(c => c.gameObject.activeSelf))
        {
            Assert.Equal(card.state == Pack.Locked, Shown(card.lockObj));
            Assert.Equal(card.state != Pack.Locked, Shown(card.previewObj));
            Assert.Equal(card.state == Pack.Unlocked, Shown(card.unlockObj));
            Assert.Equal(card.state == Pack.Done, Shown(card.doneObj));
            Assert.Equal(card.state == Pack.Current, Shown(card.currentObj));
        }
    }

    /// <summary>
    /// The named levels rise by ten per pack from 30. The reached level has to exceed the named
    /// one, so 30 still leaves the first pack locked and 31 opens it.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 40)]
    [InlineData(2, 50)]
    public void A_locked_card_names_its_level_and_a_tap_on_it_says_so_and_starts_nothing(int pack, int level)
    {
        using var s = Launch(reached: 5);
        // The entry supplies the words and the card adds the number, so the text has to be in
        // place before SetUp fills the cards.
        Loc.SetEntries(new Dictionary<string, string> { ["/Common/UnlockAtLevel"] = "Unlock at level" });
        List.SetUp();
        s.Seconds(0.5f);

        Assert.Equal("Unlock at level " + level, Card(pack).lockText!.text);
        s.Tap(Card(pack).gameObject);
        s.Seconds(0.5f);

        Assert.True(MessagePanel.Instance!.IsShown);
        Assert.Equal("Unlock at level " + level, MessagePanel.Instance.messageText!.text);
        Assert.False(s.Game.ISPACK);
        Assert.Equal(0, s.Store.GetInt("PackPlayed_" + pack, 0));
    }

    [Fact]
    public void The_first_pack_starts_from_its_card_without_an_ad_and_the_list_closes()
    {
        using var s = Launch(reached: 31);
        List.SetUp();
        s.Seconds(0.5f);

        s.Tap(Card(0).gameObject);
        s.Host.StepUntil(() => s.ShownLevel == "Level 0", 120, "the first pack level");
        s.Seconds(0.5f);

        Assert.True(s.Game.ISPACK);
        Assert.Equal(0, s.Game.currentPack);
        Assert.Equal(2, s.Game.packLength);
        Assert.Equal(1, s.Store.GetInt("PackPlayed_0", 0));
        // The default is -1 because 0 is a valid pack index; a key that was never written would
        // otherwise pass as the first pack.
        Assert.Equal(0, s.Store.GetInt("currentPack", -1));
        Assert.False(List.IsShown);
        Assert.False(s.HomeShown);
    }

    [Fact]
    public void A_watched_ad_opens_a_later_pack_for_good_and_starts_it()
    {
        // Reached 41 is just past level 40, so the second pack is open by level and the ad is the
        // one condition left.
        using var s = AdSession.Launch(before: st => st.SetInt(PrefKeys.RemotePack, 1), unlocked: 41);
        List.SetUp();
        s.Seconds(0.5f);
        Assert.True(Shown(Card(1).ads));

        s.Tap(Card(1).gameObject);
        s.Host.StepUntil(() => s.Network().Showing != null, 120, "the rewarded ad");
        // Checked while the ad is on screen: tapping the card must not start the pack before the
        // ad has been watched.
        Assert.False(s.Game.ISPACK);
        s.Host.StepUntil(() => s.Game.ISPACK, 900, "the pack after the ad");
        s.Host.StepUntil(() => s.ShownLevel == "Level 0", 120, "the pack's first level");

        Assert.Equal(1, s.Game.currentPack);
        Assert.Equal(1, s.Store.GetInt("PackOpen_1", 0));
        Assert.Equal(1, s.Store.GetInt("PackPlayed_1", 0));
        Assert.Contains("ADS_REWARD_PACK", s.Events());
        // The pack is reported under a general name and again with its index padded to three
        // digits, so pack 1 ends in 001.
        Assert.Contains("ADS_REWARD_PACK_001", s.Events());
        s.Seconds(0.5f);
        Assert.False(List.IsShown);

        // Setting the list up again reads the stored PackOpen_1, which shows that the ad is not
        // asked for a second time.
        List.SetUp();
        s.Step();
        Assert.False(Shown(Card(1).ads));
        Assert.Equal(Pack.Current, Card(1).state);
    }

    [Fact]
    public void An_ad_that_does_not_fill_opens_nothing_and_the_list_stays()
    {
        // A fill of zero leaves the network with no rewarded ad to give, while level 41 keeps the
        // pack itself unlocked.
        using var s = AdSession.Launch(before: st => st.SetInt(PrefKeys.RemotePack, 1), set: a => a.rewardedFill = 0, unlocked: 41);
        List.SetUp();
        s.Seconds(0.5f);

        s.Tap(Card(1).gameObject);
        s.Seconds(4f);

        Assert.False(s.Game.ISPACK);
        Assert.Equal(0, s.Store.GetInt("PackOpen_1", 0));
        Assert.Equal(0, s.Store.GetInt("PackPlayed_1", 0));
        Assert.True(List.IsShown);
        Assert.True(Shown(Card(1).ads));
    }

    [Fact]
    public void The_unlock_all_offer_counts_its_ads_and_at_the_second_opens_every_card_and_goes()
    {
        using var s = AdSession.Launch(before: st =>
        {
            st.SetInt(PrefKeys.RemotePack, 1);
            st.SetInt(PrefKeys.UnlockAllPackRemote, 1);
        }, unlocked: 5);
        // Both zeros in the template are placeholders for the number of ads needed, so two ads
        // turn it into "Watch 2 ads, 2 in all".
        Loc.SetEntries(new Dictionary<string, string> { ["/PackPanel/UnlockRequireText"] = "Watch 0 ads, 0 in all" });
        List.SetUp();
        s.Seconds(0.5f);
        Assert.True(Shown(List.unlockAllGO));
        Assert.Equal("0/2", List.adsText!.text);
        Assert.Equal("Watch 2 ads, 2 in all", List.requireText!.text);

        List.UnlockAll();
        // Waits for the stored counter to move, which happens once the ad has paid, not when it
        // merely appears.
        s.Host.StepUntil(() => s.Store.GetInt(PrefKeys.UnlockPackCurAds, 0) == 1, 900, "the first ad");
        Assert.Equal("1/2", List.adsText.text);
        Assert.Equal("0,0,0", States());

        s.Seconds(1f);
        List.UnlockAll();
        s.Host.StepUntil(() => s.Store.GetInt(PrefKeys.UnlockAllPack, 0) == 1, 900, "the second ad");

        // No SetUp is called after the second ad, so the open list has to refresh its own cards
        // and drop the offer. Reached level 5 would leave all three packs locked, so the ones come
        // from the unlock alone.
        Assert.False(Shown(List.unlockAllGO));
        Assert.Equal("1,1,1", States());
        Assert.Equal(2, s.Events().Count(e => e == "ADS_UNLOCK_ALL_PACK"));
        List.Close();
        s.Seconds(0.5f);
        List.SetUp();
        s.Step();
        Assert.False(Shown(List.unlockAllGO));
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(1, false, true)]
    public void The_unlock_all_offer_shows_only_when_switched_on_and_not_yet_earned(int remote, bool earned, bool shown)
    {
        using var s = Launch(reached: 5, st =>
        {
            st.SetInt(PrefKeys.UnlockAllPackRemote, remote);
            if (earned) st.SetInt(PrefKeys.UnlockAllPack, 1);
        });
        List.SetUp();
        s.Step();

        Assert.Equal(shown, Shown(List.unlockAllGO));
    }

    [Fact]
    public void Every_pack_paid_for_one_by_one_leaves_no_unlock_all_offer()
    {
        // Level 60 passes all three thresholds and the first pack needs no ad, so the two PackOpen
        // marks complete the set without UnlockAllPack being stored.
        using var s = Launch(reached: 60, st =>
        {
            st.SetInt(PrefKeys.UnlockAllPackRemote, 1);
            st.SetInt("PackOpen_1", 1);
            st.SetInt("PackOpen_2", 1);
        });
        List.SetUp();
        s.Step();

        Assert.True(List.IsUnlockAll());
        Assert.False(Shown(List.unlockAllGO));
    }
}
