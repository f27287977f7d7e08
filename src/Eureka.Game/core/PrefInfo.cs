using System.Globalization;
using Eureka.Runtime;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Core;

/// <summary>
/// The player's progress, wallet, hearts, IQ and a few ad switches, straight on the running
/// engine's store. Nothing is cached, so a write is seen by the next read everywhere.
/// </summary>
public static class PrefInfo
{
    public const string CurrentDailyIndexStr = PrefKeys.CurrentDailyIndex;
    public const string DayClaimed = PrefKeys.DayClaimed;
    public const string Complete7DayStr = PrefKeys.Complete7Day;
    public const string LastDayLoginStr = PrefKeys.LastDayLogin;

    // Per running game, so that two games in one process (parallel tests) keep their own switches.
    private static RunFlags RunFlagsOf => Singleton<RunFlags>.Shared(static () => new RunFlags());

    /// <summary>Lucky spin entry points are on. False until the remote configuration arrives.</summary>
    public static bool IsShowSpin { get => RunFlagsOf.spin; set => RunFlagsOf.spin = value; }

    /// <summary>Chest entry points are on. False until the remote configuration arrives.</summary>
    public static bool IsShowChest { get => RunFlagsOf.chest; set => RunFlagsOf.chest = value; }

    /// <summary>Shop entry points are on. False until the remote configuration arrives.</summary>
    public static bool IsShowShop { get => RunFlagsOf.shop; set => RunFlagsOf.shop = value; }

    private sealed class RunFlags
    {
        public bool spin, chest, shop;
    }

    private const int HeartCapacity = 5;
    private const float StartIQ = 85f;
    private const int DaysInCalendar = 7;

    private static IKeyValueStore Store => Engine.Current.Store;
    private static ILogger Log => Engine.Current.Log;
    private static DateTime Now => Engine.Current.DeviceClock.Now;

    public static int GetTotalUnlockedLevel(GameMode mode) => Store.GetInt(PrefKeys.TotalUnlockedLevel(mode), 1);

    public static void SetTotalUnlockedLevel(int total, GameMode mode) => Store.SetInt(PrefKeys.TotalUnlockedLevel(mode), total);

    /// <summary>Two digits: stars recorded, then 1 when unlocked. Level 1 starts unlocked.</summary>
    public static string GetLevelStats(int level, GameMode mode) => Store.GetString(PrefKeys.Stats(level, mode), level == 1 ? "01" : "00");

    public static void SetLevelStats(int level, GameMode mode, int totalStar, bool isUnlocked)
    {
        // Readers take the first character as the star digit, so the text must stay two digits.
        if (totalStar is < 0 or > 9)
        {
            Log.LogWarning("Star count {Stars} of level {Level} of {Mode} is out of 0..9; stored as {Clamped}", totalStar, level, mode, Math.Clamp(totalStar, 0, 9));
            totalStar = Math.Clamp(totalStar, 0, 9);
        }
        Store.SetString(PrefKeys.Stats(level, mode), totalStar.ToString(CultureInfo.InvariantCulture) + (isUnlocked ? "1" : "0"));
    }

    public static int GetLevelStar(int level, GameMode mode) => Store.GetInt(PrefKeys.Star(level, mode), 0);

    /// <summary>Keeps the best star count: a lower or equal <paramref name="star"/> leaves the record.</summary>
    public static void SetLevelStar(int level, GameMode mode, int star)
    {
        if (star > GetLevelStar(level, mode)) Store.SetInt(PrefKeys.Star(level, mode), star);
    }

    public static float GetIQ() => Store.GetFloat(PrefKeys.IQ, StartIQ);

    public static void SetIQ(float c) => Store.SetFloat(PrefKeys.IQ, c);

    public static int GetCoin() => Store.GetInt(PrefKeys.Coin, 0);

    public static void SetCoin(int total) => Store.SetInt(PrefKeys.Coin, total);

    public static int GetGem() => Store.GetInt(PrefKeys.Gem, 0);

    public static void SetGem(int c) => Store.SetInt(PrefKeys.Gem, c);

    /// <summary>Hints owned; a new player owns one.</summary>
    public static int TotalHint() => Store.GetInt(PrefKeys.Hint, 1);

    public static void SetHint(int currenHint) => Store.SetInt(PrefKeys.Hint, currenHint);

    /// <summary>Heart capacity.</summary>
    public static int TotalExtraLife() => Store.GetInt(PrefKeys.TotalExtraLife, HeartCapacity);

    /// <summary>Hearts left, full when never stored; a stored negative reads as 0.</summary>
    public static int GetHeart() => Math.Max(0, Store.GetInt(PrefKeys.Heart, TotalExtraLife()));

    public static void SetHeart(int c) => Store.SetInt(PrefKeys.Heart, c);

    /// <summary>Start of the heart refill clock; now when never stored.</summary>
    public static DateTime GetLastDieTime()
    {
        if (StoredDateTime.TryRead(Store, PrefKeys.LastDieTime, Log, out var time)) return time;
        var now = Now;
        // An unreadable text is replaced, or the refill clock would restart at every read.
        if (Store.HasKey(PrefKeys.LastDieTime)) SetLastDieTime(now);
        return now;
    }

    public static void SetLastDieTime(DateTime time) => StoredDateTime.Write(Store, PrefKeys.LastDieTime, time);

    /// <summary>Moment of the last lucky spin. The first read stores yesterday at this time, so the first spin is free at once.</summary>
    public static DateTime GetLastSpinTime()
    {
        if (StoredDateTime.TryRead(Store, PrefKeys.LastSpinTime, Log, out var time)) return time;
        var yesterday = Now.AddDays(-1);
        SetLastSpinTime(yesterday);
        return yesterday;
    }

    public static void SetLastSpinTime(DateTime time) => StoredDateTime.Write(Store, PrefKeys.LastSpinTime, time);

    public static int GetCurrentSkin(int type) => Store.GetInt(PrefKeys.Skin(type), 0);

    public static void SetCurrentSkin(int c, int type) => Store.SetInt(PrefKeys.Skin(type), c);

    /// <summary>Whether item <paramref name="id"/> of category <paramref name="type"/> is owned; item 0 of category 0 always is.</summary>
    public static bool IsUnlocked(int id, int type) => (id == 0 && type == 0) || Store.GetInt(PrefKeys.Lock(type, id), 0) != 0;

    public static void SetUnlocked(int id, bool active, int type) => Store.SetInt(PrefKeys.Lock(type, id), active ? 1 : 0);

    /// <summary>Chest keys owned.</summary>
    public static int GetKeyOwned => Store.GetInt(PrefKeys.KeyOwn, 0);

    public static void SetKeyOwned(int key) => Store.SetInt(PrefKeys.KeyOwn, key);

    public static void AddKey(int amout) => Store.SetInt(PrefKeys.KeyOwn, GetKeyOwned + amout);

    /// <summary>Progress of the eraser-reward bar on the win screen.</summary>
    public static int GetProgress => Store.GetInt(PrefKeys.Progress, 0);

    public static void SetProgress(int progress) => Store.SetInt(PrefKeys.Progress, progress);

    /// <summary>Tier of the eraser-reward bar: which reward comes next.</summary>
    public static int GetTier => Store.GetInt(PrefKeys.Tier, 0);

    public static void SetTier(int tier) => Store.SetInt(PrefKeys.Tier, tier);

    public static bool IsUnlockedByLevel(int id) => Store.GetInt(PrefKeys.IsUnlockByLevel(id), 0) == 1;

    public static void SetUnlockedByLevel(int id, int state) => Store.SetInt(PrefKeys.IsUnlockByLevel(id), state);

    /// <summary>Index of the next daily-calendar day, 0 to 6.</summary>
    public static int CurrentDailyIndex() => Store.GetInt(CurrentDailyIndexStr, 0);

    /// <summary>Moves the calendar to the next day, wrapping after the seventh (which marks a full cycle), and counts the claim.</summary>
    public static void SetCurrentDailyGiftIndex()
    {
        Store.SetInt(CurrentDailyIndexStr, CurrentDailyIndex() + 1);
        if (CurrentDailyIndex() >= DaysInCalendar)
        {
            if (!Complete7Day()) SetComplete7Day();
            Store.SetInt(CurrentDailyIndexStr, 0);
        }
        SetDayClaimed();
    }

    /// <summary>Daily rewards claimed so far.</summary>
    public static int GetDayClaim() => Store.GetInt(DayClaimed, 0);

    /// <summary>Counts one more daily claim.</summary>
    public static void SetDayClaimed() => Store.SetInt(DayClaimed, GetDayClaim() + 1);

    public static bool Complete7Day() => Store.GetInt(Complete7DayStr, 0) != 0;

    public static void SetComplete7Day()
    {
        Log.LogInformation("Complete 7 day");
        Store.SetInt(Complete7DayStr, 1);
    }

    public static void SaveTimeLastLogin(string time) => Store.SetString(LastDayLoginStr, time);

    public static string TimeLastDayLogin() => Store.GetString(LastDayLoginStr, "");

    public static bool isUsingNativeAds => Store.GetInt(PrefKeys.NativeAds, 0) == 1;

    /// <summary>The app-open ad format is used at game start unless the remote configuration switched it off.</summary>
    public static bool IsUsingAppOpenInStartGame() => Store.GetInt(PrefKeys.OpenAppAdFormat, 0) == 0;

    public static void SetStartGameAdFormat(int val) => Store.SetInt(PrefKeys.OpenAppAdFormat, val);

    public static bool IsUsingImmersiveAd() => Store.GetInt(PrefKeys.ImmersiveAd, 0) == 1;

    public static void SetUsingImmersiveAd(int val) => Store.SetInt(PrefKeys.ImmersiveAd, val);

    /// <summary>
    /// Sets the run flags from the remote list "shop,spin,chest" of integers: spin and chest when
    /// their item is 1, shop when any of the three is. Missing or non-integer items count as not 1.
    /// </summary>
    public static void ApplyRemoteShopSpinChest(string? csv)
    {
        var items = string.IsNullOrWhiteSpace(csv) ? [] : csv.Split(',');
        var on = new bool[3];
        for (var i = 0; i < items.Length; i++)
        {
            if (!int.TryParse(items[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                Log.LogWarning("Item {Index} '{Item}' of {Key} '{List}' is not an integer; it counts as off", i, items[i], PrefKeys.RemoteShopSpinChest, csv);
                continue;
            }
            if (i < on.Length) on[i] = value == 1;
        }
        IsShowSpin = on[1];
        IsShowChest = on[2];
        IsShowShop = on[0] || on[1] || on[2];
    }
}
