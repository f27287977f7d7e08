/*
 * Runs one wheel panel from opening to payout. PostInit builds the draw list and labels the
 * slices, and SetUp must run before a spin because it sets the slice angle and chooses between the
 * free and the ad button. Both buttons end in OnSpin, which draws the prize first and then hands
 * the matching stop angle to the Turn routine. Turn animates the wheel, pays the hints once it
 * stops and, for a free spin, stores the date that FreeSpinUsed reads. The spinning flag holds off
 * further spins, closing and the shop meanwhile.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// The older hint wheel: weighted odds, a stop angle worked out from the drawn value, free once per
/// calendar day and otherwise for a rewarded ad, with a countdown to midnight.
/// </summary>
public sealed class SpinPanelOld : Panel
{
    public static SpinPanelOld? Instance => Singleton<SpinPanelOld>.Value;

    /// <summary>The values of the wheel's slices, in slice order, with their weights in the draw.</summary>
    [NonSerialized] public List<WeightedValue> PricesWithWeights = new(DefaultPrices);

    /// <summary>The values 1 to 6 with the wheel's weights; 1 never wins.</summary>
    public static readonly IReadOnlyList<WeightedValue> DefaultPrices =
    [
        new(1, 0), new(2, 64.8f), new(3, 0.2f), new(4, 10), new(5, 20), new(6, 5),
    ];

    /// <summary>The hint prize of each slice, in the order of the weighted values.</summary>
    public List<int> rewardList = new();

    /// <summary>The slice texts.</summary>
    public List<Label> coinTextList = new();

    public Transform? spinObj;
    public SceneObject? freeSpin;
    public Button? adsSpin;
    public SceneObject? maskBtn1;
    public SceneObject? maskBtn2;
    public Label? onCountdownText;

    /// <summary>
    /// Seconds per full turn before the 2.5 speed-up in Turn: 5 with 6 turns gives 5 * 6 / 2.5 = 12
    /// seconds.
    /// </summary>
    public float SpinDuration = 5f;
    public float timeDelay = 0.2f;
    public float upSpeed = 0.1f;
    public float downSpeed = 0.3f;

    /// <summary>Where the prize icons fly; the shared one when unset.</summary>
    public RewardEffect? rewardEffect;

    [NonSerialized] public float timer;
    [NonSerialized] public float anglePerItem;
    /// <summary>
    /// Settled in OnSpin before the wheel moves; Turn pays it out at the end.
    /// </summary>
    [NonSerialized] public int coinReward;
    [NonSerialized] public bool spinning;
    [NonSerialized] public DateTime nextDay;
    [NonSerialized] public TimeSpan countdown;

    /// <summary>Each weighted value as many times as its weight, rounded up: the list a prize is drawn from.</summary>
    [NonSerialized] public List<int> drawList = new();

    [NonSerialized] private Random random = new();
    [NonSerialized] private Routine? ticking;

    protected override void Register() => Singleton<SpinPanelOld>.KeepFirst(this);

    public override void PostInit()
    {
        // The weights are read here only, so a later change to PricesWithWeights needs the list
        // built again.
        drawList = BuildDrawList(PricesWithWeights);
        for (var i = 0; i < Math.Min(coinTextList.Count, rewardList.Count); i++)
            if (coinTextList[i].Alive()) coinTextList[i].text = "x" + rewardList[i].ToString(CultureInfo.InvariantCulture);
    }

    public override void OnDestroy() => Singleton<SpinPanelOld>.Release(this);

    public void Seed(int seed) => random = new Random(seed);

    public static List<int> BuildDrawList(IEnumerable<WeightedValue> values)
    {
        var list = new List<int>();
        // A fractional weight gains a whole entry: the default weights give 0, 65, 1, 10, 20 and 5
        // entries, 101 in all, so the value 3 comes up once in 101 draws.
        foreach (var v in values)
            for (var n = 0; n < v.Weight; n++) list.Add(v.Value);
        return list;
    }

    private static DateTime Now => Eureka.Runtime.Engine.Current.DeviceClock.Now;

    /// <summary>Today's free spin is used: the stored day is today (or, on a clock set back, later).</summary>
    public static bool FreeSpinUsed()
    {
        var text = Eureka.Runtime.Engine.Current.Store.GetString(PrefKeys.LastSpin, "");
        var last = DateTime.MinValue;
        // A missing or unreadable date counts as never spun, which leaves the free spin open.
        if (text.Length > 0 && !StoredDateTime.TryParse(text, out last)) last = DateTime.MinValue;
        // Calendar dates are compared, not elapsed hours: a spin at 23:59 frees the next one at
        // 00:00.
        return (Now.Date - last.Date).TotalDays < 1;
    }

    public void SetUp()
    {
        // Six slices give 60 degrees each; the lower bound of 1 avoids dividing by zero on an
        // empty list.
        anglePerItem = 360f / Math.Max(1, PricesWithWeights.Count);
        Set(maskBtn1, false);
        Set(maskBtn2, false);
        if (adsSpin.Alive()) adsSpin!.interactable = true;
        Show();
        var used = FreeSpinUsed();
        Set(maskBtn1, used);
        Set(freeSpin, !used);
        if (adsSpin.Alive()) adsSpin!.gameObject.SetActive(used);
        if (used) StartCountdown();
    }

    public void OnClickFree() => OnSpin(true);

    public void OnClickAds()
    {
        if (spinning || MasterControl.Instance is not { } master) return;
        master.ShowRewardedAd(ok =>
        {
            // Only a completed ad spins. OnSpin tests the spinning flag again, since the answer
            // arrives later than the click.
            if (ok) OnSpin(false);
        });
    }

    public void OnSpin(bool isFree)
    {
        if (spinning || drawList.Count == 0) return;
        if (isFree && FreeSpinUsed()) return;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        Set(maskBtn1, true);
        Set(maskBtn2, true);
        if (adsSpin.Alive()) adsSpin!.interactable = false;
        // The upper bound is exclusive, so this is 6 or 7 full turns.
        var turns = random.Next(6, 8);
        var value = drawList[random.Next(drawList.Count)];
        // Finds the first slice with the drawn value, so values should be unique; a slice without
        // an entry in rewardList pays 0.
        var i = PricesWithWeights.FindIndex(w => w.Value == value);
        coinReward = i >= 0 && i < rewardList.Count ? rewardList[i] : 0;
        // Brings the angle into 0 to 360, so a wheel left at -240 starts from 120.
        var from = spinObj.Alive() ? ((spinObj!.localEulerAngles.Z % 360f) + 360f) % 360f : 0f;
        // The target is absolute, whatever the starting angle: slice index 4 with 6 turns stops at
        // -(2160 + 240) = -2400.
        var to = -(turns * 360f + anglePerItem * i);
        StartRoutine(Turn(from, to, turns, isFree));
    }

    /// <summary>The eased turn: smoothstep of smoothstep, so it starts and ends gently.</summary>
    public static float Eased(float p)
    {
        // Applied twice, the curve has covered only about 6.6% of the way at a quarter of the
        // time, and exactly half at the midpoint.
        static float Smooth(float u) => 3 * u * u - 2 * u * u * u;
        return Smooth(Smooth(Math.Clamp(p, 0f, 1f)));
    }

    private IEnumerator Turn(float from, float to, int turns, bool isFree)
    {
        spinning = true;
        var passed = 0f;
        var tickAt = 0f;
        var interval = timeDelay;
        while (true)
        {
            var dt = Eureka.Runtime.Engine.Current.Time.deltaTime;
            passed += 2.5f * dt;
            var p = Math.Clamp(passed / (SpinDuration * turns), 0f, 1f);
            SetAngle(from + Eased(p) * (to - from));
            tickAt -= dt;
            if (tickAt <= 0)
            {
                SoundManager.Instance?.PlaySFX(SFX.spin, 0.5f);
                // Ticks quicken by 0.01 s down to 0.1 s, then over the last fifth of the time slow
                // to at least 0.3 s, adding 0.1 s each with the default downSpeed.
                interval = p > 0.8f ? Math.Max(0.3f, interval + downSpeed / 3f) : Math.Max(0.1f, interval - 0.01f);
                tickAt = interval;
            }
            if (p >= 1f) break;
            yield return null;
        }
        SetAngle(to);
        SoundManager.Instance?.PlaySFX(SFX.endSpin);
        var store = Eureka.Runtime.Engine.Current.Store;
        // The prize and the used-up date are written as one group, so that one is not stored
        // without the other.
        store.WriteTogether(() =>
        {
            if (CoinManager.Instance is { } wallet) wallet.AddHint(coinReward);
            else PrefInfo.SetHint(PrefInfo.TotalHint() + coinReward);
            if (isFree) store.SetString(PrefKeys.LastSpin, StoredDateTime.ToText(Now));
        });
        var effect = rewardEffect.Alive() ? rewardEffect : RewardEffect.Instance;
        if (spinObj.Alive()) effect?.SetUp(10, spinObj!, true, 0, 0, 1, false);
        if (isFree)
        {
            StartCountdown();
            Set(freeSpin, false);
            if (adsSpin.Alive()) adsSpin!.gameObject.SetActive(true);
        }
        // Closing is allowed from here, while the ad button stays locked for one more second.
        spinning = false;
        yield return new WaitForSeconds(1f);
        Set(maskBtn2, false);
        if (adsSpin.Alive()) adsSpin!.interactable = true;
    }

    private void SetAngle(float z)
    {
        if (spinObj.Alive()) spinObj!.localEulerAngles = new Vector3(0, 0, z);
    }

    private void StartCountdown()
    {
        // Stops the earlier countdown so that two do not write the same label.
        ticking?.Stop();
        ticking = StartRoutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        nextDay = Now.Date.AddDays(1);
        while (true)
        {
            // Worked out afresh from the clock on each pass, so inexact waits do not add up; at
            // 21:30:15 it shows 02:29:45.
            countdown = nextDay - Now;
            if (countdown <= TimeSpan.Zero)
            {
                SetCountdown("00:00:00");
                StopAllRoutines();
                yield break;
            }
            SetCountdown(((int)countdown.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" + countdown.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + countdown.Seconds.ToString("00", CultureInfo.InvariantCulture));
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    private void SetCountdown(string text)
    {
        if (onCountdownText.Alive()) onCountdownText!.text = text;
    }

    public override void Close()
    {
        // Refused during a turn, as the prize is paid only when the wheel stops.
        if (spinning) return;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        if (Home.Instance is { } home)
        {
            home.SetUp();
            home.Show();
        }
        base.Close();
    }

    public override void OnBack()
    {
        if (!spinning)
        {
            Close();
            return;
        }
        BackButtonController.Instance?.Register(this);
    }

    public void OnclickShopCoin()
    {
        if (spinning) return;
        // Calls the base version to skip the return to the home screen that this class's Close
        // makes.
        base.Close();
        CoinShopPanel.Instance?.SetUp();
    }

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
