/*
 * Plays a small memory game through taps on world cards and checks the layout, matching,
 * mismatching, the turning animation and bad setups. A MemoryScene builds the level and runs its
 * first frame, after which the cards are already dealt. Tests find partners with Twin and Stranger
 * instead of fixed positions, because the deal depends on the seed. A tap itself runs two frames,
 * and the waits after it let a turn or a delay pass before the state is read.
 */
using Eureka.Game.Mechanics.Tap;
using Index = Eureka.Game.Mechanics.Tap.Index;

namespace Eureka.Game.Tests.Mechanics;

public class MemoryCardTests
{
    /// <summary>
    /// The rows cover spare pictures (4 for 2 pairs, 9 for 4) and a pool with just enough (3 for
    /// 3).
    /// </summary>
    [Theory]
    [InlineData(2, 4)]
    [InlineData(3, 3)]
    [InlineData(4, 9)]
    public void Cards_are_laid_face_down_in_pairs_of_one_picture_each_from_the_pool(int pairs, int pictures)
    {
        using var s = new MemoryScene(pairs, pictures);
        var cards = Enumerable.Range(0, 2 * pairs).ToList();

        Assert.All(cards, p => Assert.Equal(p, s.Card(p).gameObject.GetComponent<Index>()!.index));
        Assert.All(cards, p => Assert.True(s.Hidden(p), $"card {p} shows its picture"));
        Assert.All(cards, p => Assert.Same(s.Level.startCard, s.Face(p)));
        // Groups come out in card order, so the keys are sorted before they are compared with 0 to
        // pairs - 1; each must hold exactly two cards.
        Assert.Equal(Enumerable.Range(0, pairs), cards.GroupBy(s.Pair).Select(g => { Assert.Equal(2, g.Count()); return g.Key; }).Order());
        // The two cards of a pair show one picture, and no two pairs show the same one.
        Assert.All(cards, p => Assert.Same(s.Picture(p), s.Picture(s.Twin(p))));
        Assert.Equal(pairs, cards.Select(s.Picture).Distinct().Count());
        Assert.All(cards, p => Assert.Contains(s.Picture(p), s.Level.fullList));
    }

    [Fact]
    public void The_layout_and_the_pictures_taken_change_with_the_seed()
    {
        // Describes a deal as text, with the pair number and picture name of each card in order,
        // so that two deals can be compared as strings.
        string Layout(int seed)
        {
            using var s = new MemoryScene(3, 6, seed);
            return string.Join(",", Enumerable.Range(0, 6).Select(p => s.Pair(p) + ":" + s.Picture(p)!.name));
        }

        var layouts = Enumerable.Range(1, 8).Select(Layout).ToList();

        // Different seeds may deal alike by chance, so five distinct layouts out of eight are
        // enough.
        Assert.True(layouts.Distinct().Count() > 4, string.Join("\n", layouts));
        Assert.Equal(Layout(3), Layout(3));
    }

    [Fact]
    public void A_found_pair_stays_open_takes_no_more_taps_and_the_last_pair_finishes_the_level_a_second_later()
    {
        using var s = new MemoryScene(2);
        var a = 0;
        var b = s.Twin(a);

        s.Tap(a);
        s.Tap(b);
        // Leaves time for both cards to finish turning, since Shown is true only for a fully
        // opened picture.
        s.Play.Seconds(0.6f);
        Assert.True(s.Shown(a) && s.Shown(b));
        Assert.Same(s.Level.openCard, s.Face(a));
        Assert.Same(s.Level.openCard, s.Face(b));
        Assert.Equal(1, s.Level.currentCorrect);
        Assert.Empty(s.Probe.calls);

        // Found cards ignore presses: a tap on one opens nothing and does not count as a first card.
        foreach (var found in new[] { a, b })
        {
            s.Tap(found);
            Assert.Equal(0, s.Level.currentClick);
        }
        // With two pairs in play, the two cards left over must match each other.
        var rest = Enumerable.Range(0, 4).Where(p => p != a && p != b).ToList();
        s.Tap(rest[0]);
        s.Tap(rest[1]);
        Assert.Equal(["win"], s.Probe.calls);
        // Winning is reported right after the last tap, but the map finishes later: not after 0.9
        // s, yet by 1.1 s, which brackets the one-second wait.
        s.Play.Seconds(0.9f);
        Assert.False(s.Map.isFinished);
        s.Play.Seconds(0.2f);
        Assert.True(s.Map.isFinished);
        Assert.True(Enumerable.Range(0, 4).All(s.Shown));
    }

    [Fact]
    public void A_mismatch_shows_both_pictures_a_moment_ignores_taps_meanwhile_and_closes_both()
    {
        using var s = new MemoryScene(2);
        var first = 0;
        var wrong = s.Stranger(first);
        var third = Enumerable.Range(0, 4).First(p => p != first && p != wrong);

        s.Tap(first);
        s.Tap(wrong);
        // Early enough that both pictures are open and the level still refuses taps.
        s.Play.Seconds(0.25f);
        Assert.True(s.Shown(first) && s.Shown(wrong));
        Assert.False(s.Level.canClick);
        s.Tap(third);
        Assert.True(s.Hidden(third));
        // The count is already back at zero while the wrong pair is showing, so the ignored tap
        // has not added to it.
        Assert.Equal(0, s.Level.currentClick);

        s.Play.Seconds(0.4f);
        Assert.True(s.Hidden(first) && s.Hidden(wrong));
        Assert.Same(s.Level.startCard, s.Face(first));
        Assert.Same(s.Level.startCard, s.Face(wrong));
        Assert.True(s.Level.canClick);
        Assert.Equal(0, s.Level.currentCorrect);

        s.Tap(third);
        s.Play.Seconds(0.3f);
        Assert.True(s.Shown(third));
        Assert.Equal(1, s.Level.currentClick);
    }

    [Fact]
    public void Tapping_the_open_card_again_closes_it_and_the_next_tap_is_a_first_card_again()
    {
        using var s = new MemoryScene(2);

        s.Tap(0);
        s.Play.Seconds(0.3f);
        s.Tap(0);
        s.Play.Seconds(0.3f);

        Assert.True(s.Hidden(0));
        Assert.Same(s.Level.startCard, s.Face(0));
        Assert.Equal(0, s.Level.currentClick);
        // If the closed card were still remembered, its twin would complete a pair here; instead
        // it counts as a first card.
        s.Tap(s.Twin(0));
        Assert.Equal(1, s.Level.currentClick);
        Assert.Equal(0, s.Level.currentCorrect);
    }

    [Fact]
    public void A_card_turns_over_edge_on_and_keeps_its_size()
    {
        using var s = new MemoryScene(2);
        var card = s.Card(1);
        var rest = card.localScale;

        s.Tap(1);
        var widths = new List<float>();
        for (var i = 0; i < 15; i++)
        {
            // The width is sampled before each step, so the narrow moment of the turn is caught as
            // well as the return to full size.
            widths.Add(card.localScale.X);
            s.Play.Step();
        }

        Assert.True(widths.Min() < 0.2f * rest.X, $"narrowest {widths.Min()}");
        Assert.Equal(rest, card.localScale);
        Assert.Same(s.Level.openCard, s.Face(1));
    }

    /// <summary>
    /// In turn: three cards where two pairs need four, two pictures for three pairs, and no pairs
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 3)]
    [InlineData(3, 2, 6)]
    [InlineData(0, 4, 0)]
    public void A_level_whose_cards_and_pictures_do_not_fit_its_pairs_says_so_and_lays_nothing(int pairs, int pictures, int cards)
    {
        using var s = new MemoryScene(pairs, pictures, cards: cards);

        Assert.Contains(s.Play.Host.Logs.Messages, m => m.Contains("Memory level cards has " + cards + " cards and " + pictures + " pictures for " + pairs + " pairs"));
        // The last row has no card to press.
        if (cards > 0) s.Tap(0);
        Assert.Equal(0, s.Level.currentClick);
    }
}
