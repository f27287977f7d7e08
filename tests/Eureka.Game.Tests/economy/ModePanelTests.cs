/*
 * Drives whole game sessions to check the list of other modes: which cards are open, what they say
 * and which level a tap starts. The tests launch through AtHome, which seeds stored progress,
 * starts the game and waits for home; those that need the list go on through OpenList and read
 * cards through Card. Level files come from temporary copies of the fixture folder, built on first
 * use. Panels are reached through static Instance members, so a session must be running before a
 * helper reads them.
 */
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Scripting;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Economy;

/// <summary>The other modes as a player meets them: the MODES entry on home, a card per mode, its level, its progress.</summary>
public sealed class ModePanelTests
{
    /// <summary>The fixture levels, with one level of the second mode that holds something only it has.</summary>
    private static readonly Lazy<string> Content = new(() =>
    {
        // The searched text, indentation included, has to match the fixture's YAML; Replace
        // changes nothing when it finds no match, and the lookup of OnlyInModeTwo would then fail.
        var target = CopyOfFixture("eureka-mode-tests-", _ => true);
        var level = Path.Combine(target, "levels", "Mode2", "2.yaml");
        File.WriteAllText(level, File.ReadAllText(level).Replace("          - name: Word\n", "          - name: OnlyInModeTwo\n          - name: Word\n"));
        return target;
    });

    /// <summary>The fixture levels of the main mode and the packs only: no other mode has a level.</summary>
    private static readonly Lazy<string> NoModes = new(() =>
        CopyOfFixture("eureka-no-mode-tests-", f => !System.Text.RegularExpressions.Regex.IsMatch(f.Replace('\\', '/'), @"^levels/Mode[1-9]/")));

    private static string CopyOfFixture(string name, Func<string, bool> keep)
    {
        var target = Path.Combine(Path.GetTempPath(), name + Environment.ProcessId);
        // File.Copy below refuses to overwrite, so a folder left by an earlier run with the same
        // process id has to go first.
        if (Directory.Exists(target)) Directory.Delete(target, true);
        foreach (var file in Directory.EnumerateFiles(TestContent.Folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(TestContent.Folder, file);
            if (!keep(relative)) continue;
            var to = Path.Combine(target, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }

    private static ModePanel List => ModePanel.Instance!;

    /// <summary>
    /// Single throws unless exactly one card carries the mode, so a missing or doubled card fails
    /// here.
    /// </summary>
    private static ModeCard Card(GameMode mode) => List.manager!.holder!.GetComponentsInChildren<ModeCard>(true).Single(c => c.mode == mode);

    private static bool Shown(SceneObject? o) => o is { activeInHierarchy: true };

    /// <summary>A player who finished the main levels of the fixture and reached <paramref name="reached"/> on the main line.</summary>
    private static GameSession AtHome(int reached, IKeyValueStore? store = null, Action<IKeyValueStore>? before = null, string? content = null)
    {
        // The main level is written first and the before callback runs after it, so a test can add
        // to or override the seeded values.
        var s = new GameSession(st =>
        {
            st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode0), reached);
            before?.Invoke(st);
        }, content ?? Content.Value, store).Launch();
        s.Host.StepUntil(() => s.HomeShown, 240, "home");
        s.Seconds(0.5f);
        return s;
    }

    private static void OpenList(GameSession s)
    {
        Assert.True(Shown(Home.Instance!.modeBtn));
        s.Tap(Home.Instance.modeBtn!.transform.Find("Button")!.gameObject);
        s.Seconds(0.5f);
        Assert.True(List.IsShown);
    }

    /// <summary>
    /// The first two rows sit on either side of a threshold: reached 15 leaves Mode1 closed at
    /// unlock level 15, and 16 opens it. The reached level must therefore be greater than the
    /// unlock level, not equal to it.
    /// </summary>
    [Theory]
    [InlineData(15, new GameMode[0], 15)]
    [InlineData(16, new[] { GameMode.Mode1 }, 25)]
    [InlineData(26, new[] { GameMode.Mode1, GameMode.Mode2 }, 35)]
    [InlineData(36, new[] { GameMode.Mode1, GameMode.Mode2, GameMode.Mode3 }, 0)]
    public void A_mode_opens_once_the_main_line_passes_its_first_unlock_level(int reached, GameMode[] open, int nextUnlock)
    {
        using var s = AtHome(reached);
        OpenList(s);

        foreach (var mode in new[] { GameMode.Mode1, GameMode.Mode2, GameMode.Mode3 })
        {
            var card = Card(mode);
            var isOpen = open.Contains(mode);
            Assert.Equal(isOpen, Shown(card.unlockObj));
            Assert.Equal(!isOpen, Shown(card.lockObj));
            Assert.Equal(isOpen ? "LEVEL 1" : "Unlock at level " + card.UnlockLevel, card.levelText!.text);
        }
        // Zero marks the row with all three modes open, where no closed card is left to tap.
        // Otherwise the modes open in enum order, so with one open, Mode1 + 1 gives Mode2 as the
        // first closed card.
        if (nextUnlock == 0) return;

        // The first closed card says where it opens and starts nothing.
        var closed = Card(GameMode.Mode1 + open.Length);
        s.Tap(closed.gameObject);
        s.Seconds(0.5f);
        Assert.True(MessagePanel.Instance!.IsShown);
        Assert.Equal("Unlock at level " + nextUnlock, MessagePanel.Instance.messageText!.text);
        Assert.True(s.HomeShown);
        Assert.DoesNotContain(s.Log, m => m.StartsWith("SET UP GAME", StringComparison.Ordinal));
    }

    [Fact]
    public void A_card_starts_its_mode_at_the_highest_level_reached_there_from_its_own_folder()
    {
        using var s = AtHome(26, before: st => st.SetInt(PrefKeys.TotalUnlockedLevel(GameMode.Mode2), 2));
        OpenList(s);
        Assert.Equal("LEVEL 2", Card(GameMode.Mode2).levelText!.text);

        s.Tap(Card(GameMode.Mode2).gameObject);
        s.Host.StepUntil(() => s.ShownLevel == "Level 2", 240, "level 2 of the second mode");

        Assert.Equal(GameMode.Mode2, s.Game.currentMode);
        Assert.Equal(2, s.Levels.currentMode);
        // The level name alone does not tell the folders apart; this object was written into
        // Mode2's 2.yaml, so finding it proves where the level came from.
        Assert.NotNull(s.Map!.content!.transform.Find("Dynamic/OnlyInModeTwo"));
        Assert.False(List.IsShown);
        Assert.False(s.HomeShown);
    }

    [Fact]
    public void A_win_in_a_mode_moves_that_mode_on_and_is_kept_across_a_restart()
    {
        var store = new MemoryKeyValueStore();
        using (var s = AtHome(16, store))
        {
            OpenList(s);
            s.Tap(Card(GameMode.Mode1).gameObject);
            s.Host.StepUntil(() => s.ShownLevel == "Level 1" && s.Game.currentMode == GameMode.Mode1, 240, "level 1 of the first other mode");
            s.Seconds(0.6f);
            s.Map!.content!.transform.Find("Dynamic/Biggest")!.gameObject.GetComponent<TapToAction>()!.OnMouseDown();
            s.Host.StepUntil(() => ResultPanel.Instance is { IsShown: true }, 600, "the win screen");

            Assert.Equal(2, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode1));
            Assert.Equal(16, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        }

        // This launch writes the main level again but nothing for Mode1, so the card's LEVEL 2 has
        // to come from what the first session left in the shared store.
        using (var again = AtHome(16, store))
        {
            OpenList(again);
            Assert.Equal("LEVEL 2", Card(GameMode.Mode1).levelText!.text);
            again.Tap(Card(GameMode.Mode1).gameObject);
            again.Host.StepUntil(() => again.ShownLevel == "Level 2", 240, "level 2 of the first other mode");
            Assert.Equal(GameMode.Mode1, again.Game.currentMode);
        }
    }

    [Fact]
    public void Without_levels_in_any_other_mode_the_entry_stays_hidden_and_its_press_says_they_are_coming()
    {
        // Reached 36 is enough to open all three modes, so the missing levels are what hides the
        // entry here.
        using var s = AtHome(36, content: NoModes.Value);

        Assert.False(Shown(Home.Instance!.modeBtn));
        // A hidden button cannot be tapped, so its handler is called directly.
        Home.Instance.OnClickMode();
        s.Seconds(0.5f);
        Assert.False(List.IsShown);
        Assert.True(MessagePanel.Instance!.IsShown);
    }
}
