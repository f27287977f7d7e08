using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Input;
using Eureka.Runtime.Store;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

/// <summary>
/// The whole main line on one save, as a new player meets it with the shipped configuration: every
/// level from the first, played by its written solution, and everything the game puts in the way
/// between two levels met through its own buttons (the house interstitials' close, the win screen's
/// claim, decline and next, the pack banners' later, the chest room's chests and leave button, and
/// the back key for the notices that come with a win).
/// </summary>
public class MainLinePlaythroughTests(ITestOutputHelper output)
{
    [Fact]
    public void A_new_player_plays_the_main_line_through_the_real_screens_and_keeps_every_level_star_and_coin()
    {
        using var p = new Player(new MemoryKeyValueStore());
        var folder = Path.Combine(Eureka.Runtime.Content.ContentPaths.FindContentRoot()!, "levels", "Mode0");
        var count = 0;
        while (File.Exists(Path.Combine(folder, (count + 1).ToString(CultureInfo.InvariantCulture) + ".yaml"))) count++;
        p.WaitFor(() => p.PlaysLevel(1), "level 1 to open");
        var coinsAtStart = p.Coins;

        for (var level = 1; level <= count; level++)
        {
            p.WaitFor(() => p.PlaysLevel(level), "level " + level + " to open");
            p.Win(level);
            if (level < count) p.MoveOnFrom(level, () => p.PlaysLevel(level + 1));
        }
        // Past the last level the main line goes on with replays of random levels under made-up numbers.
        p.MoveOnFrom(count, () => p.Map is { } m && m.content.Alive() && m.content!.activeInHierarchy && !p.Game.isLevelDone && p.Game.currentLevel <= count);
        foreach (var line in p.Notes) output.WriteLine(line);

        Assert.Equal(count + 1, PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0));
        Assert.Equal(1, p.Store.GetInt(PrefKeys.RandomLevel(GameMode.Mode0), 0));
        Assert.All(Enumerable.Range(1, count), n => Assert.Equal("31", PrefInfo.GetLevelStats(n, GameMode.Mode0)));
        // Every coin the screens offered and the player took is in the wallet, none more.
        p.Step(120);
        Assert.True(p.ClaimedCoins > 0 && p.ChestCoins > 0, $"claimed {p.ClaimedCoins}, chests {p.ChestCoins}");
        Assert.Equal(coinsAtStart + p.ClaimedCoins + p.ChestCoins, p.Coins);
        Assert.Equal(coinsAtStart + p.ClaimedCoins + p.ChestCoins, p.Store.GetInt(PrefKeys.Coin, 0));
        // Each pack was announced by its banner on the win screen of the level that opens it, once.
        var start = p.Store.GetInt(PrefKeys.StartStory, 0);
        var packs = LevelManager.Instance!.PACKLENGTH;
        Assert.Equal(Enumerable.Range(0, packs).Select(k => (start + 10 * k, k)).Where(b => b.Item1 <= count), p.Banners);
        Assert.True(p.Interstitials > 0, "no interstitial came in the whole main line");
        Assert.True(p.ChestRooms > 0, "the chest room never opened");
    }

    /// <summary>A player's pointer and back key on one game.</summary>
    private sealed class Player : IDisposable
    {
        private const int MaxFrames = 60 * 120;

        public Player(MemoryKeyValueStore store)
        {
            Store = store;
            Host = new HeadlessHost(new HeadlessOptions { Store = store, ComponentAssemblies = [typeof(GameController).Assembly], Seed = 1 });
            Host.Load("scenes/Main.yaml");
        }

        public HeadlessHost Host { get; }
        public MemoryKeyValueStore Store { get; }
        public GameController Game => GameController.Instance!;
        public LevelMap? Map => LevelManager.Instance?.selectedLevelMap;
        public int Coins => CoinManager.Instance!.GetCoin();

        public int ClaimedCoins { get; private set; }
        public int ChestCoins { get; private set; }
        public int Interstitials { get; private set; }
        public int ChestRooms { get; private set; }
        public List<(int level, int pack)> Banners { get; } = new();
        public List<string> Notes { get; } = new();

        private int wonLevel;
        private bool bannerSeen;
        private bool claimSeen;
        private bool claimCounted;

        public bool PlaysLevel(int level) =>
            Map is { } m && m.name == "Level " + level && m.content.Alive() && m.content!.activeInHierarchy && !m.isFinished
            && !Game.isLevelDone && Game.currentLevel == level && !Game.ISPACK && GameUI.Instance is { IsShown: true };

        public void Step(int frames = 1) => Host.Step(frames);

        /// <summary>Steps, putting away what comes over the screen, until <paramref name="done"/>.</summary>
        public void WaitFor(Func<bool> done, string what)
        {
            for (var f = 0; f < MaxFrames; f++)
            {
                if (done()) return;
                Handle();
                Step();
            }
            throw new Xunit.Sdk.XunitException($"gave up waiting for {what}; {Where()}");
        }

        /// <summary>Plays the level's written solution, as a finger would, and waits for the win.</summary>
        public void Win(int level)
        {
            WaitFor(() => AnimationEffect.Instance is not { } e || !e.gameObject.activeInHierarchy, "the guide of level " + level + " to land");
            var solution = Map!.GetComponent<LevelSolution>()!;
            foreach (var g in solution.solution)
            {
                if (Won) break;
                // A player waits for what covers the place a move starts from to go.
                WaitFor(() => !UiHitTest.IsOverUI(Host.Engine, Host.Engine.MainCamera.WorldToScreenPoint(new System.Numerics.Vector3(g.points[0], 0))), "the start of a move of level " + level + " to be free");
                var frames = Math.Max(1, g.frames);
                Host.Pointer.Press(g.points[0]);
                Step(frames);
                foreach (var q in g.points.Skip(1))
                {
                    Host.Pointer.MoveTo(q);
                    Step(frames);
                }
                Host.Pointer.Release();
                Step(3);
            }
            WaitFor(() => Won, "the win of level " + level);
            wonLevel = level;
            bannerSeen = false;
            claimSeen = false;
            claimCounted = false;
        }

        private bool Won => Game.isLevelDone && Map is { isFinished: true };

        /// <summary>Leads on from the win screen of <paramref name="level"/> through whatever the game shows until <paramref name="arrived"/>.</summary>
        public void MoveOnFrom(int level, Func<bool> arrived) => WaitFor(arrived, "the way on from level " + level);

        /// <summary>One look at the screen: the top-most thing that waits for the player gets its tap.</summary>
        private void Handle()
        {
            var ads = HouseAdNetwork.For(Host.Engine);
            if (ads.Showing is { } ad)
            {
                // A rewarded ad is watched to its end, which closes it and pays; a full-screen one is closed once it lets the player.
                if (ad.Format != AdFormat.Interstitial) return;
                if (ad.CanClose && Screens()?.closeButton is { activeInHierarchy: true } close)
                {
                    Interstitials++;
                    Tap(close);
                }
                return;
            }
            if (Notice() is { } notice)
            {
                Notes.Add($"level {wonLevel}: {notice.gameObject.name} put away with the back key");
                BackButtonController.Instance!.Escape();
                Step(60);
                return;
            }
            if (ChestPanel.Instance is { } room && room.gameObject.activeInHierarchy)
            {
                ChestRoom(room);
                return;
            }
            if (PackIntroductionPanel.Instance is { IsShown: true } banner)
            {
                if (!bannerSeen)
                {
                    bannerSeen = true;
                    Banners.Add((wonLevel, banner.id));
                }
                if (banner.laterObj is { activeInHierarchy: true } later) Tap(later);
                return;
            }
            if (AnimationEffect.Instance is { } fly && fly.gameObject.activeInHierarchy) return;
            if (ResultPanel.Instance is { IsShown: true } shown && shown.Bonus is { isRnd: true } claimed && !claimCounted)
            {
                // The claim pays the multiplier the pointer stopped on times the level's coin unit, then moves on.
                ClaimedCoins += claimed.currentGemScale * ((wonLevel - 1) / 10 * 5 + 5);
                claimCounted = true;
            }
            if (ResultPanel.Instance is { IsShown: true, canClick: true } win) WinScreen(win);
        }

        private void WinScreen(ResultPanel win)
        {
            if (win.nextBigBtn is { activeInHierarchy: true } next)
            {
                Tap(next);
                return;
            }
            if (win.Bonus is not { } bonus || bonus.isRnd) return;
            if (!claimSeen && bonus.btnX2Exp is { activeInHierarchy: true } claim)
            {
                // The bonus is claimed, free or for the rewarded ad it asks for.
                claimSeen = true;
                Tap(claim);
                return;
            }
            if (win.btnLoseIt is { activeInHierarchy: true } decline) Tap(decline);
        }

        /// <summary>A chest per key, each prize counted, then the leave button.</summary>
        private void ChestRoom(ChestPanel room)
        {
            if (!room.canClick) return;
            if (PrefInfo.GetKeyOwned > 0 && room.chests.FirstOrDefault(c => c.Alive() && !c.isClicked) is { } chest)
            {
                ChestRooms += room.chests.All(c => !c.isClicked) ? 1 : 0;
                Tap(chest.gameObject);
                if (chest.prize is { data.currency: Currency.Gold } prize && chest.id == -1) ChestCoins += prize.data.amount;
                Step(30);
                return;
            }
            if (room.loseit is { activeInHierarchy: true } leave) Tap(leave);
        }

        private HouseAdScreens? Screens() =>
            Host.Scene.rootObjects.SelectMany(r => r.GetComponentsInChildren<HouseAdScreens>(true)).FirstOrDefault();

        /// <summary>The top-most panel on the back stack that is on screen, unless it is one this player taps through.</summary>
        private static Component? Notice()
        {
            if (BackButtonController.Instance is not { } back) return null;
            foreach (var panel in back.stack)
            {
                if (panel is not Component c || c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
                return c is ResultPanel or GameUI or PackIntroductionPanel or ChestPanel ? null : c;
            }
            return null;
        }

        private void Tap(SceneObject element)
        {
            var rt = element.GetComponent<Eureka.Runtime.UI.RectTransform>()!;
            var c = rt.GetCanvasCorners();
            var screen = rt.canvas!.CanvasToScreen((c[0] + c[2]) / 2);
            Host.Engine.Pointer.Press(screen);
            Step();
            Host.Engine.Pointer.Release(screen);
            Step();
        }

        private string Where() => string.Create(CultureInfo.InvariantCulture,
            $"level {Game.currentLevel} (map {Map?.name}, done {Game.isLevelDone}, pack {Game.ISPACK}), win screen {ResultPanel.Instance?.IsShown}, top {BackButtonController.Instance?.stack.FirstOrDefault()?.GetType().Name}, ad {HouseAdNetwork.For(Host.Engine).Showing?.Format}, "
            + $"next {ResultPanel.Instance?.nextBigBtn?.activeInHierarchy}, claim {ResultPanel.Instance?.Bonus?.btnX2Exp?.activeInHierarchy} taken {claimSeen}/{ResultPanel.Instance?.Bonus?.isRnd}, decline {ResultPanel.Instance?.btnLoseIt?.activeInHierarchy}, can click {ResultPanel.Instance?.canClick}");

        public void Dispose() => Host.Dispose();
    }
}
