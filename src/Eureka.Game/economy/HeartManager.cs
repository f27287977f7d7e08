using System.Globalization;
using Eureka.Game.Core;
using Eureka.Runtime;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Economy;

/// <summary>
/// Owns the hearts: the count, and the refill clock that brings one back per interval (longer as the
/// player gets further). The clock's start is stored, so hearts come back while the game is closed
/// and are caught up at the next start. Every change is in the store before anyone hears of it.
/// </summary>
public sealed class HeartManager : Component
{
    public static HeartManager? Instance => Singleton<HeartManager>.Value;

    public const int MAX_HEART = 5;

    private const float StartRefillMinutes = 20f;

    /// <summary>Off switches the whole heart system off: nothing is loaded, counted or refilled.</summary>
    public StateDropdown UseHeartCounter = StateDropdown.On;

    [NonSerialized] public int currentHeart;
    [NonSerialized] public DateTime lastTime;

    /// <summary>Time left until the next heart while the count is below the maximum.</summary>
    [NonSerialized] public TimeSpan span;

    [NonSerialized] public float timer = 1f;
    [NonSerialized] public int[] levels = [];
    [NonSerialized] public float[] refillRates = [];

    private sealed class Shared
    {
        public float refillTime = StartRefillMinutes;
        public string refillTimes = "50-1,100-3,200-5,300-10,1000-15";
        public readonly List<Action<int>> onUpdate = new();
        public readonly List<Action<TimeSpan>> onUpdateTime = new();
    }

    private static Shared State => Singleton<Shared>.Shared(static () => new Shared());

    /// <summary>Minutes per heart now in force.</summary>
    public static float REFILL_TIME { get => State.refillTime; set => State.refillTime = value; }

    /// <summary>The refill table: entries "level-minutes" joined by commas; an entry holds while the progress is at most its level.</summary>
    public static string REFILL_TIMES { get => State.refillTimes; set => State.refillTimes = value; }

    /// <summary>Hears the count after every change.</summary>
    public static List<Action<int>> onUpdate => State.onUpdate;

    /// <summary>Hears the time left after every change and every second of the countdown.</summary>
    public static List<Action<TimeSpan>> onUpdateTime => State.onUpdateTime;

    private bool On => UseHeartCounter == StateDropdown.On;

    private DateTime Now => Engine.DeviceClock.Now;

    public override void Awake()
    {
        if (!Singleton<HeartManager>.KeepFirst(this))
        {
            Destroy(gameObject);
            return;
        }
        // Loaded at creation rather than at start, so counters that wake first read the real count.
        CatchUp();
        Engine.Platform.Lifecycle.PauseChanged += OnPause;
    }

    public override void OnDestroy()
    {
        Engine.Platform.Lifecycle.PauseChanged -= OnPause;
        Singleton<HeartManager>.Release(this);
    }

    private void OnPause(bool paused)
    {
        if (paused) CatchUp();
    }

    public int GetHeart() => currentHeart;

    public TimeSpan GetTimeLeft() => span;

    /// <summary>
    /// Turns the wall-clock time since the refill clock started into hearts, advancing the clock by
    /// whole intervals so the part of the running one already waited carries over.
    /// </summary>
    public void CatchUp()
    {
        if (!On) return;
        ParseTable();
        CheckRefillTime();
        var store = Engine.Store;
        var now = Now;
        var stored = PrefInfo.GetHeart();
        var hadClock = store.HasKey(PrefKeys.LastDieTime);
        lastTime = PrefInfo.GetLastDieTime();
        if (stored < MAX_HEART && (!hadClock || lastTime > now))
        {
            // A clock set back would owe hearts from the future or take some away; the interval starts again now instead.
            if (hadClock) Log.LogWarning("The refill clock started {Start} but the device says {Now}; the running interval starts again now", lastTime, now);
            lastTime = now;
            PrefInfo.SetLastDieTime(now);
        }
        var intervals = Math.Floor((now - lastTime).TotalMinutes / REFILL_TIME);
        var k = (int)Math.Min(Math.Max(intervals, 0), MAX_HEART);
        currentHeart = Math.Min(stored + k, Math.Max(MAX_HEART, stored));
        if (k >= 1)
        {
            var full = currentHeart >= MAX_HEART;
            var next = lastTime.AddMinutes(k * (double)REFILL_TIME);
            store.WriteTogether(() =>
            {
                PrefInfo.SetHeart(currentHeart);
                if (full) store.DeleteKey(PrefKeys.LastDieTime);
                else PrefInfo.SetLastDieTime(next);
            });
            if (!full) lastTime = next;
            k = 0;
        }
        span = currentHeart < MAX_HEART ? lastTime.AddMinutes((k + 1) * (double)REFILL_TIME) - now : TimeSpan.Zero;
        timer = 1f;
    }

    private void ParseTable()
    {
        var lv = new List<int>();
        var rates = new List<float>();
        foreach (var entry in REFILL_TIMES.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('-');
            if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)
                && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var minutes) && minutes > 0 && float.IsFinite(minutes))
            {
                lv.Add(level);
                rates.Add(minutes);
            }
            else Log.LogWarning("Heart refill entry '{Entry}' is not 'level-minutes' with minutes above 0; it is left out", entry);
        }
        levels = lv.ToArray();
        refillRates = rates.ToArray();
    }

    /// <summary>Sets <see cref="REFILL_TIME"/> from the table: the first entry whose level reaches the player's progress.</summary>
    public void CheckRefillTime()
    {
        var total = LevelManager.Instance?.GetTotalLevel(0) ?? int.MaxValue;
        var n = Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), total) - 1;
        for (var i = levels.Length - 1; i >= 0; i--)
            if (levels[i] >= n) REFILL_TIME = refillRates[i];
        if (!(REFILL_TIME > 0) || !float.IsFinite(REFILL_TIME)) REFILL_TIME = StartRefillMinutes;
    }

    public override void Update(float dt)
    {
        if (!On || currentHeart >= MAX_HEART) return;
        if (timer > 0)
        {
            timer -= dt;
            return;
        }
        span -= TimeSpan.FromSeconds(1);
        if (span <= TimeSpan.Zero) AddHeart(1);
        Tell(onUpdateTime, span);
        timer = 1f;
    }

    /// <summary>Adds hearts up to the maximum; a running countdown keeps running.</summary>
    public void AddHeart(int amount)
    {
        if (!On) return;
        currentHeart = Math.Min(currentHeart + amount, Math.Max(MAX_HEART, currentHeart));
        var store = Engine.Store;
        store.WriteTogether(() =>
        {
            PrefInfo.SetHeart(currentHeart);
            if (currentHeart < MAX_HEART)
            {
                if (span <= TimeSpan.Zero)
                {
                    CheckRefillTime();
                    lastTime = Now;
                    PrefInfo.SetLastDieTime(lastTime);
                    span = TimeSpan.FromMinutes(REFILL_TIME);
                }
                timer = 0f;
            }
            else
            {
                store.DeleteKey(PrefKeys.LastDieTime);
                span = TimeSpan.Zero;
            }
        });
        Announce();
    }

    /// <summary>Spends one heart; the refill clock starts when the count was full.</summary>
    public void UseHeart()
    {
        if (!On || currentHeart <= 0) return;
        Engine.Store.WriteTogether(() =>
        {
            if (currentHeart >= MAX_HEART)
            {
                CheckRefillTime();
                lastTime = Now;
                PrefInfo.SetLastDieTime(lastTime);
                span = TimeSpan.FromMinutes(REFILL_TIME);
                timer = 0f;
            }
            currentHeart--;
            PrefInfo.SetHeart(currentHeart);
        });
        Announce();
    }

    private void Announce()
    {
        Tell(onUpdate, currentHeart);
        Tell(onUpdateTime, span);
    }

    // A listener may remove itself while it is called.
    private static void Tell<T>(List<Action<T>> list, T value)
    {
        foreach (var a in list.ToArray()) a(value);
    }

    private ILogger Log => Engine.Log;
}
