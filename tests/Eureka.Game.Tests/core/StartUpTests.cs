/*
 * Covers the way from the loader scene to the first screen: the bar's timing, the seeding of the
 * IQ and the choice between level one, the home screen and a requested level. The bar tests
 * replace the scene load with TimedLoad, which counts game time, so each bar value can be worked
 * out beforehand. Most other tests launch a session directly with a prepared store, and the later
 * ones check the Controller's rules for unlocking and naming modes.
 */
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Core;

public sealed class StartUpTests
{
    /// <summary>A main scene that takes <paramref name="seconds"/> of game time to read, its progress rising evenly to 0.9.</summary>
    private sealed class TimedLoad(Engine engine, string path, float seconds) : ISceneLoad
    {
        /// <summary>
        /// Taken when the load object is created, so the time the loader waits before asking for
        /// the scene does not count as loading.
        /// </summary>
        private readonly double start = engine.Time.timeAsDouble;
        private SceneObject? root;

        private double Elapsed => engine.Time.timeAsDouble - start;
        /// <summary>
        /// With a load of 0.5 s, 0.25 s gives 0.9 × 0.25 / 0.5 = 0.45. The value stops at 0.9, and
        /// filling the bar up to 1 is left to the loader.
        /// </summary>
        public float progress => isDone ? 0.9f : (float)(0.9 * Elapsed / seconds);
        /// <summary>
        /// The small allowance keeps rounding in the summed frame times from pushing completion one
        /// frame later.
        /// </summary>
        public bool isDone => Elapsed >= seconds - 1e-6;
        /// <summary>
        /// Null until the time is up. The first read after that loads the content, and later reads
        /// return the same object instead of a second copy of the scene.
        /// </summary>
        public SceneObject? Root => isDone ? root ??= engine.Content!.Load(path).Root : null;
        public IReadOnlyList<string> Errors => [];
    }

    private static (GameSession s, Image bar, Label label) OpenLoader(float loadSeconds)
    {
        var s = new GameSession();
        // Must come before the loader scene is loaded, since that scene starts the load. The
        // caller receives the session and has to dispose of it.
        SceneLoading.Use(s.Engine, path => new TimedLoad(s.Engine, path, loadSeconds));
        var loader = s.Host.Load("scenes/Loader.yaml");
        return (s, loader.transform.Find("Canvas/Bar")!.gameObject.GetComponent<Image>()!, loader.transform.Find("Canvas/Label")!.gameObject.GetComponent<Label>()!);
    }

    /// <summary>
    /// Steps until the game clock reaches the given time, then reads the bar. The clock only runs
    /// forward, so a test must ask for rising times.
    /// </summary>
    private static float At(GameSession s, Image bar, float seconds)
    {
        s.Host.StepUntil(() => s.Engine.Time.time >= seconds - 1e-4f, 600);
        return bar.fillAmount;
    }

    [Fact]
    public void A_quick_load_follows_its_progress_then_fills_the_rest_of_two_seconds()
    {
        var (s, bar, _) = OpenLoader(0.5f);
        using var _ = s;

        // Loading starts 0.1 s in; halfway through it the bar shows the load's own progress.
        Assert.InRange(At(s, bar, 0.35f), 0.40f, 0.50f);
        // Then from 0.45 towards 1 over the remaining 1.5 s.
        Assert.InRange(At(s, bar, 0.6f + 0.75f), 0.70f, 0.75f);
        // The load ended at 0.6 s, so 1.45 s of the 1.5 s fill have passed: 0.45 + 0.55 × 1.45 /
        // 1.5 is about 0.98.
        Assert.InRange(At(s, bar, 2.05f), 0.95f, 1f);
        // The scene has been ready since 0.6 s, yet it must not come up before the bar is full.
        Assert.Null(Controller.Instance);

        s.Host.StepUntil(() => Controller.Instance != null, 60, "the main scene");
        Assert.InRange(s.Engine.Time.time, 2.35f, 2.5f);
        Assert.Equal(1f, bar.fillAmount);
        s.Step();
        Assert.Null(s.Engine.Find("Loader"));
        s.Host.StepUntil(() => s.ShownLevel == "Level 1", 60, "the first level");
    }

    [Fact]
    public void A_slow_load_jumps_from_its_progress_to_full()
    {
        var (s, bar, _) = OpenLoader(3f);
        using var _ = s;

        // 2.4 s of the 3 s load have passed, which gives 0.9 × 2.4 / 3 = 0.72.
        Assert.InRange(At(s, bar, 2.5f), 0.65f, 0.75f);
        Assert.InRange(At(s, bar, 3.05f), 0.85f, 0.9f);
        // The load ends at 3.1 s, past the two seconds, so there is nothing left to fill slowly
        // and the bar goes straight to 1.
        Assert.Equal(1f, At(s, bar, 3.15f));

        s.Host.StepUntil(() => Controller.Instance != null, 60, "the main scene");
        Assert.InRange(s.Engine.Time.time, 3.35f, 3.5f);
    }

    [Fact]
    public void The_loading_word_cycles_its_dots_every_0_15_seconds()
    {
        var (s, _, label) = OpenLoader(3f);
        using var _ = s;
        var seen = new List<string>();
        for (var i = 0; i < 70; i++)
        {
            // Adds a word only when it differs from the last one, so the list holds the order of
            // the words and not one entry per step.
            if (seen.Count == 0 || seen[^1] != label.text) seen.Add(label.text);
            s.Step();
        }

        Assert.Equal(["LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING..", "LOADING.", "LOADING", "LOADING."], seen);
    }

    [Fact]
    public void The_real_background_load_brings_up_the_first_level()
    {
        // No TimedLoad is installed here, so the finish depends on real reading and is waited for
        // rather than timed.
        using var s = new GameSession();
        s.Host.Load("scenes/Loader.yaml");
        s.Host.StepUntil(() => s.ShownLevel != null, 600, "the first level");

        Assert.Equal("Level 1", s.ShownLevel);
    }

    [Fact]
    public void A_fresh_install_seeds_the_IQ_once_and_lands_in_level_one()
    {
        using var s = new GameSession().Launch();

        Assert.Equal("Level 1", s.ShownLevel);
        // A base of 80 plus one gain of 0.35 to 0.45 for level one.
        Assert.InRange(s.Store.GetFloat("IQ", 0f), 80.35f, 80.45f);
        Assert.Equal(1, s.Store.GetInt("IQTest", 0));
        Assert.True(GameUI.Instance!.IsShown);
        Assert.False(s.Engine.Find("Main/Canvas/HomeButton")!.activeSelf);
    }

    [Fact]
    public void A_player_with_progress_but_no_IQ_yet_gets_the_gains_of_every_level_passed()
    {
        // The lowest sum is 99 × 0.35 + 100 × 0.15 + 51 × 0.05 = 52.2 and the highest 74.65, each
        // added to 80.
        using var s = new GameSession(st => st.SetInt("TotalUnlockedLevel_Mode0", 250));
        s.Host.Load("scenes/Main.yaml");
        s.Step();

        // 99 levels at 0.35..0.45, 100 at 0.15..0.25, 51 at 0.05..0.10 on top of 80.
        Assert.InRange(s.Store.GetFloat("IQ", 0f), 132.2f - 1e-3f, 154.65f + 1e-3f);
    }

    [Fact]
    public void A_second_launch_leaves_the_IQ_alone()
    {
        using var s = new GameSession(st =>
        {
            st.SetInt("IQTest", 1);
            st.SetFloat("IQ", 97.5f);
        }).Launch();

        Assert.Equal(97.5f, s.Store.GetFloat("IQ", 0f));
    }

    [Fact]
    public void With_every_first_mode_level_reached_the_game_opens_on_the_home_screen()
    {
        // The fixtures hold three levels in Mode0, so 3 means the last one has been reached.
        using var s = new GameSession(st => st.SetInt("TotalUnlockedLevel_Mode0", 3)).Launch();

        Assert.True(s.HomeShown);
        Assert.Null(s.ShownLevel);
        Assert.True(s.Engine.Find("Main/Canvas/HomeButton")!.activeSelf);
    }

    [Fact]
    public void Play_from_home_past_the_last_level_serves_a_random_level()
    {
        using var s = new GameSession(st => st.SetInt("TotalUnlockedLevel_Mode0", 4)).Launch();

        // Level 8 does not exist among three, so a random one is served, and that pool holds level
        // 1 alone.
        Controller.Instance!.PlayChallenge(3 + 5, GameMode.Mode0);

        Assert.Equal(1, s.Game.currentLevel);
        Assert.False(s.HomeShown);
        Assert.True(Home.Instance!.isStarted);
        s.StepUntilShown("Level 1", "map0");
    }

    [Fact]
    public void Play_from_home_plays_the_opening_cue_and_sets_the_level_up_half_a_second_later()
    {
        using var s = new GameSession(st => st.SetInt("TotalUnlockedLevel_Mode0", 3)).Launch();
        s.Audio.Events.Clear();

        Controller.Instance!.PlayChallenge(2, GameMode.Mode0);
        Assert.Contains("effect openGame 0.6", s.Audio.Events);
        // Checks at 0.45 s and 0.55 s enclose the half-second delay. The level is 0 until then
        // because the game opened on the home screen.
        s.Seconds(0.45f);
        Assert.Equal(0, s.Game.currentLevel);
        s.Seconds(0.1f);
        Assert.Equal(2, s.Game.currentLevel);
        Assert.False(s.HomeShown);
    }

    /// <summary>
    /// A row of -1 means the level unlocks nothing. Level 25 unlocks and announces, while 20 and
    /// 280 unlock without announcing.
    /// </summary>
    [Theory]
    [InlineData(20, 0, false)]
    [InlineData(25, 1, true)]
    [InlineData(16, -1, false)]
    [InlineData(280, 2, false)]
    [InlineData(1000, -1, false)]
    public void Unlock_levels_name_their_mode_row_and_whether_they_announce(int level, int row, bool first)
    {
        using var s = new GameSession().Launch();
        Assert.Equal(row, Controller.Instance!.IsAtUnlockLevel(level, out var isFirst));
        Assert.Equal(first, isFirst);
    }

    /// <summary>
    /// At 21, two of Mode1's unlock levels are passed, giving 2 × 10 = 20, and none of Mode2's. At
    /// 300 the result is capped by the mode's own count, 60 or 70.
    /// </summary>
    [Theory]
    [InlineData(21, GameMode.Mode1, 70, 20)]
    [InlineData(21, GameMode.Mode2, 70, 0)]
    [InlineData(300, GameMode.Mode3, 60, 60)]
    [InlineData(300, GameMode.Mode1, 70, 70)]
    public void Later_modes_open_ten_levels_per_unlock_level_passed(int unlocked, GameMode mode, int count, int open)
    {
        using var s = new GameSession().Launch();
        s.Levels.totalLevels[(int)mode] = count;
        s.Store.SetInt("TotalUnlockedLevel_Mode0", unlocked);

        Assert.Equal(open, Controller.Instance!.GetMaxLevel(mode));
    }

    [Fact]
    public void A_language_change_takes_the_localised_mode_names_and_blanks_missing_ones()
    {
        using var s = new GameSession().Launch();
        Assert.Equal("BRAIN QUIZ", Controller.MODE_NAMES[0]);
        // Mode1 and Mode3 are left out on purpose. Their names must become empty rather than keep
        // the text of the former language.
        Eureka.Game.UI.Loc.SetEntries(new Dictionary<string, string> { ["Common/Mode0"] = "QUIZ CERVEAU", ["Common/Mode2"] = "ÉVASION" });

        Controller.Instance!.OnLanguageChanged();

        Assert.Equal(["QUIZ CERVEAU", "", "ÉVASION", ""], Controller.MODE_NAMES);
    }

    [Fact]
    public void A_launch_request_opens_the_chosen_level_and_a_bad_one_is_refused()
    {
        using (var s = new GameSession())
        {
            // The request is tied to the engine before Launch, because start-up is where it is
            // read.
            LaunchRequest.Set(s.Engine, new LaunchRequest(3, GameMode.Mode2));
            s.Launch();
            Assert.Equal("Level 3", s.ShownLevel);
            Assert.Equal(GameMode.Mode2, s.Game.currentMode);
        }
        using (var s = new GameSession())
        {
            // The fixtures have levels 1 to 3, so 9 is refused with a log line and the game starts
            // on level 1 as it would without a request.
            LaunchRequest.Set(s.Engine, new LaunchRequest(9, GameMode.Mode0));
            s.Launch();
            Assert.Equal("Level 1", s.ShownLevel);
            Assert.Contains("Level 9 of Mode0 does not exist (1 to 3); starting as usual", s.Log);
        }
    }
}
