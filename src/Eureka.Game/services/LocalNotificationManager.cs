using System.Runtime.InteropServices;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>
/// Re-engagement, daily-reward and heart-refill notifications. They are scheduled each time the game
/// goes to the background and kept in the store; while the game runs (in the background too) each one
/// that falls due is shown through the platform's notifier. Ones that fell due while the game was
/// closed are dropped at the next launch: the player is back.
/// </summary>
public sealed class LocalNotificationManager : Component
{
    public static LocalNotificationManager? Instance => Singleton<LocalNotificationManager>.Value;

    public const int DailyRewardId = 10000;
    public const int EnergyId = 11000;

    /// <summary>Minutes to each re-engagement notification; only as many as there are texts are used.</summary>
    public static readonly int[] Delays = [120, 1440, 4320, 7200, 10080, 20160, 30240, 40320];

    private static readonly string[] Titles = ["Let's play!", "Let's go!!"];
    private static readonly string[] NotiEmoji = ["🎁", "🤩", "⏰", "🎉", "🥳", "💪"];
    private static readonly string[] DailyEmoji = ["🎁", "🤩", "⏰", "🎉"];
    private static readonly string[] EnergyEmoji = ["🤩", "⚡", "💪", "❤️"];
    // Systems 4.0 to 4.4 and 5.0 to 5.2 draw no emoji. Matched as whole version numbers, so that
    // "24.04" or a kernel "6.15.1" is not taken for one of them.
    private static readonly System.Text.RegularExpressions.Regex PlainTextSystems = new(@"(?<![\d.])(4\.[0-4]|5\.[0-2])(?!\d)");

    /// <summary>When true, going to the background schedules nothing.</summary>
    public bool isAd;

    /// <summary>When true, the channel is not registered at start.</summary>
    public bool isInitChannel;

    /// <summary>The five re-engagement texts.</summary>
    [NonSerialized] public string[] notiTexts =
    [
        "🧩 Your next puzzle is waiting. Can you crack it?",
        "💡 A new brain teaser is ready for you. Come and solve it!",
        "🏆 Keep your streak going: one more level is waiting.",
        "🎁 Rewards are piling up. Come back and collect them!",
        "🤔 Think you are clever? This level says otherwise!",
    ];

    /// <summary>Candidate texts of the daily-reward and heart-refill notifications.</summary>
    public List<string> notiDailyTexts = ["Your daily gift is ready!", "A new day, a new reward. Come and claim it!"];
    public List<string> notiEnergyTexts = ["Your hearts are full again!", "Hearts refilled: time to solve some puzzles!"];

    [NonSerialized] public string notiRewardText = "";
    [NonSerialized] public string notiEnergyText = "";

    /// <summary>The system's description; old systems get texts without emoji.</summary>
    [NonSerialized] public string osDescription = RuntimeInformation.OSDescription;

    [NonSerialized] private NotificationSchedule? schedule;
    [NonSerialized] private float sinceCheck;

    public NotificationSchedule Schedule => schedule ??= new NotificationSchedule(Engine.Store);

    public override void Awake()
    {
        if (!Singleton<LocalNotificationManager>.KeepFirst(this)) return;
        Engine.Platform.Lifecycle.PauseChanged += OnApplicationPause;
        var missed = Schedule.TakeDue(Engine.DeviceClock.Now);
        if (missed.Count > 0) MyDebug.Log("Notifications due while the game was closed are dropped: " + missed.Count);
    }

    public override void Start()
    {
        if (ReferenceEquals(Instance, this) && !isInitChannel) CreateChannel();
    }

    public override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Engine.Platform.Lifecycle.PauseChanged -= OnApplicationPause;
        Singleton<LocalNotificationManager>.Release(this);
    }

    // Real time, so a paused game (time scale 0) still delivers.
    public override void Update(float dt)
    {
        if (!ReferenceEquals(Instance, this)) return;
        sinceCheck += Engine.Time.unscaledDeltaTime;
        if (sinceCheck < 1f) return;
        sinceCheck = 0;
        var dueNow = Schedule.TakeDue(Engine.DeviceClock.Now);
        for (var i = 0; i < dueNow.Count; i++)
        {
            var due = dueNow[i];
            MyDebug.Log("Notification shown: " + due.id);
            try
            {
                Engine.Platform.Notify(due.title, due.message);
            }
            catch (Exception e)
            {
                MyDebug.LogWarning("The notification could not be shown: " + e.Message);
            }
        }
    }

    public void OnApplicationPause(bool pause)
    {
        if (!pause || isAd) return;
        SetNotification();
        SetNotiDailyReward();
        if (HeartManager.Instance is { } hearts && hearts.UseHeartCounter == StateDropdown.On && hearts.currentHeart < HeartManager.MAX_HEART)
        {
            var toFull = hearts.GetTimeLeft() + TimeSpan.FromMinutes(HeartManager.REFILL_TIME * (HeartManager.MAX_HEART - hearts.currentHeart - 1));
            SetNotiEnergy(toFull);
        }
    }

    public void CreateChannel() => MyDebug.Log("Notification channel: Eureka, Generic notifications");

    public void SetNotification()
    {
        MyDebug.Log("SET NOTIFICATION ");
        var texts = (string[])notiTexts.Clone();
        if (!PlainTextsOnly)
        {
            try
            {
                for (var i = 0; i < texts.Length; i++) texts[i] = Pick(NotiEmoji) + texts[i] + Pick(NotiEmoji);
            }
            catch (Exception e)
            {
                MyDebug.LogError("Notification texts could not be decorated: " + e.Message);
                texts = (string[])notiTexts.Clone();
            }
        }
        if (texts.Length == 0) return;
        for (var i = 0; i < Math.Min(5, Math.Min(texts.Length, Delays.Length)); i++)
            Set(i, TimeSpan.FromMinutes(Delays[i]), Pick(Titles), Pick(texts), 0);
    }

    public void Set(int id, TimeSpan delay, string title, string message, int type)
    {
        var now = Engine.DeviceClock.Now;
        delay = ShiftToDaytime(now, delay);
        var fireAt = now + delay;
        MyDebug.Log("SET NOTIFIACTION :" + delay + " " + title + " \n" + message + "\n" + fireAt);
        Schedule.Put(new NotificationSchedule.Entry(id, fireAt, title, message));
    }

    public void SetNotiDailyReward()
    {
        if (!PlainTextsOnly && notiDailyTexts.Count > 0) notiRewardText = Pick(DailyEmoji) + Pick(notiDailyTexts) + Pick(DailyEmoji);
        else if (notiRewardText.Length == 0 && notiDailyTexts.Count > 0) notiRewardText = notiDailyTexts[0];
        var tomorrow = Engine.DeviceClock.Now.Date.AddDays(1).AddHours(9);
        Schedule.Put(new NotificationSchedule.Entry(DailyRewardId, tomorrow, "Boom!", notiRewardText));
    }

    public void SetNotiEnergy(TimeSpan delay)
    {
        var now = Engine.DeviceClock.Now;
        delay = ShiftToDaytime(now, delay);
        if (!PlainTextsOnly && notiEnergyTexts.Count > 0) notiEnergyText = Pick(EnergyEmoji) + Pick(notiEnergyTexts) + Pick(EnergyEmoji);
        else if (notiEnergyText.Length == 0 && notiEnergyTexts.Count > 0) notiEnergyText = notiEnergyTexts[0];
        const string title = "Energy 100% Recharge!";
        MyDebug.Log("SET ENERGY NOTI :" + delay + " " + title + "\n" + (now + delay));
        Schedule.Put(new NotificationSchedule.Entry(EnergyId, now + delay, title, notiEnergyText));
    }

    // Nobody wants a game's notification before ten in the morning: move it to the same minute past ten.
    private static TimeSpan ShiftToDaytime(DateTime now, TimeSpan delay)
    {
        var hour = (now + delay).Hour;
        return hour < 10 ? delay + TimeSpan.FromHours(10 - hour) : delay;
    }

    private bool PlainTextsOnly => PlainTextSystems.IsMatch(osDescription);

    private T Pick<T>(IReadOnlyList<T> list) => list[Engine.Random.Next(list.Count)];
}
