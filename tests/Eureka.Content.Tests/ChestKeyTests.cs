/*
 * Plays the levels that hold a chest key and checks the key's whole course: shown, counted in the
 * store, flown to the key row, and spent in the chest room. The levels are found by scanning the
 * level files, so a new key level is covered without editing the tests. Progress lives in a
 * key-value store, which a test fills before the level starts or passes from one trial to the next
 * to carry keys between levels.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Mechanics.Erase;
using Eureka.Runtime.Content;

namespace Eureka.Content.Tests;

/// <summary>The chest keys hidden in levels: found by playing the level, counted once ever, and the eraser look the brush wears.</summary>
public class ChestKeyTests
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    public static TheoryData<int> KeyLevels() => new(KeyLevelNumbers());

    /// <summary>
    /// Picks files by the text "- KeyObj", which misses a component written in another YAML style.
    /// The numbers are sorted as integers, so 9 comes before 10.
    /// </summary>
    private static List<int> KeyLevelNumbers()
    {
        var root = ContentPaths.FindContentRoot()!;
        return Directory.GetFiles(Path.Combine(root, "levels", "Mode0"), "*.yaml")
            .Where(f => File.ReadAllText(f).Contains("- KeyObj"))
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f), System.Globalization.CultureInfo.InvariantCulture))
            .Order().ToList();
    }

    /// <summary>
    /// Inactive objects are searched too, as a taken or collected key may be hidden. Single throws
    /// unless the level has exactly one key.
    /// </summary>
    private static KeyObj KeyOf(LevelTrial s) => s.Map!.content!.GetComponentsInChildren<KeyObj>(true).Single();

    private static void Win(LevelTrial s)
    {
        // The solution's own settle time must pass before Won is read, since a win may come after
        // the last gesture.
        foreach (var g in s.Solution!.solution) s.Perform(g);
        s.Settle(s.Solution.settle);
        Assert.True(s.Won, $"level {s.Level} was not won by its solution");
    }

    [Theory]
    [MemberData(nameof(KeyLevels))]
    public void Winning_a_key_level_counts_its_key_and_flies_it_into_the_key_row(int level)
    {
        using var s = new LevelTrial(level, Content);
        var key = KeyOf(s);
        Assert.True(key.isShown && key.main!.enabled, $"level {level}: the key is not in play");

        Win(s);
        // Leaves time for the key's flight; the checks below expect it to have ended and its
        // object to be off.
        s.Host.StepSeconds(1.5f);

        Assert.Equal(1, s.Store.GetInt(PrefKeys.KeyOwn, 0));
        Assert.Equal(1, s.Store.GetInt(PrefKeys.KeyLevel(level), 0));
        Assert.False(key.gameObject.activeSelf, $"level {level}: the key did not reach the key row");
        Assert.True(KeyPanel.Instance!.keys[0].activeSelf);
        // A passing notice: Escape goes past it to what the player is playing.
        Assert.DoesNotContain(KeyPanel.Instance, Game.UI.BackButtonController.Instance!.stack);
    }

    [Theory]
    [MemberData(nameof(KeyLevels))]
    public void A_level_whose_key_was_taken_shows_none_and_gives_none_again(int level)
    {
        // The store must be filled before the level starts, so that the key finds itself already
        // taken. The count starts at 1 and has to be 1 again after the win.
        using var s = new LevelTrial(level, Content, before: st =>
        {
            st.SetInt(PrefKeys.KeyLevel(level), 1);
            st.SetInt(PrefKeys.KeyOwn, 1);
        });
        var key = KeyOf(s);
        Assert.False(key.isShown || key.main!.enabled, $"level {level}: a taken key shows again");

        Win(s);
        s.Host.StepSeconds(1.5f);

        Assert.Equal(1, s.Store.GetInt(PrefKeys.KeyOwn, 0));
    }

    [Theory]
    [InlineData(3, "paw")]
    [InlineData(8, "feather")]
    public void The_brush_wears_the_eraser_in_use_and_still_wins_the_level(int id, string picture)
    {
        using var s = new LevelTrial(2, Content, before: st =>
        {
            st.SetInt(PrefKeys.Eraser(id), 1);
            st.SetInt(PrefKeys.UsingEraser, id);
        });

        Assert.Equal(picture, StampEController.Instance!.eraser!.sprite!.name);
        Win(s);
    }

    [Fact]
    public void Three_keys_found_in_three_levels_open_the_chest_room_after_the_third_win_and_pay_its_prizes()
    {
        // One store serves all three trials, which is what lets the keys add up to 3. Each of the
        // first two trials is disposed before the next starts.
        var store = new Runtime.Store.MemoryKeyValueStore();
        var levels = KeyLevelNumbers().Take(3).ToList();
        foreach (var level in levels.Take(2))
        {
            using var s = new LevelTrial(level, Content, store: store);
            Win(s);
            s.Host.StepSeconds(1.5f);
        }
        Assert.Equal(2, store.GetInt(PrefKeys.KeyOwn, 0));

        using var last = new LevelTrial(levels[2], Content, store: store);
        Win(last);
        // Being shown is not enough: the buttons must also accept clicks before Next is called.
        last.Host.StepUntil(() => Game.Screens.ResultPanel.Instance is { IsShown: true, canClick: true }, 600, "the win screen's buttons");
        Assert.Equal(3, store.GetInt(PrefKeys.KeyOwn, 0));
        Game.Screens.ResultPanel.Instance!.Next();
        last.Host.Step();
        var room = ChestPanel.Instance!;
        Assert.True(room.IsShown);

        var coins = store.GetInt(PrefKeys.Coin, 0);
        var paid = 0;
        foreach (var chest in room.chests.Take(3))
        {
            // The prize is read after the click, and the step then outlasts the reveal delay
            // before the next chest is opened.
            chest.OnClick();
            if (chest.prize!.data.currency == Currency.Gold) paid += chest.prize.data.amount;
            last.Host.StepSeconds(ChestBtn.RevealDelay + 0.1f);
        }

        // The default of -1 tells a stored zero from a missing entry, so the keys must really have
        // been spent.
        Assert.Equal(0, store.GetInt(PrefKeys.KeyOwn, -1));
        // A prize need not be gold, so an eraser put in use also counts as a payout.
        Assert.True(paid > 0 || store.GetInt(PrefKeys.UsingEraser, 0) != 0);
        Assert.True(store.GetInt(PrefKeys.Coin, 0) >= coins + paid);
        Assert.True(room.reward!.activeSelf);
    }
}
