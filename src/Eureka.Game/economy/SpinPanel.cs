using System.Collections;
using System.Globalization;
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Economy;

/// <summary>
/// The lucky wheel, opened from the home screen. Free once every 24 hours, else for a rewarded ad.
/// The prize is drawn when the spin starts and written to the store at once; the wheel speeds up,
/// cruises, then eases out onto the centre of that prize's slice, and the write that pays the prize
/// also clears the drawn prize, so a game ended mid-spin pays it at the next start, never twice.
/// After a prize the player may watch an ad to receive it once more.
/// </summary>
public sealed class SpinPanel : Panel
{
    public static SpinPanel? Instance => Singleton<SpinPanel>.Value;

    /// <summary>Seconds of the free spin's wait.</summary>
    public const double FreeSpinSeconds = 24 * 3600;

    /// <summary>Cruising speed in degrees per second (13° a frame at 60 frames a second).</summary>
    public const float CruiseSpeed = 780f;

    /// <summary>Seconds the wheel takes to reach its cruising speed.</summary>
    public const float AccelerateSeconds = 0.5f;

    /// <summary>The prizes, one per slice; the wheel is drawn for 8.</summary>
    public RewardData[] rewardDatas = [];

    /// <summary>The slice labels, slice i turned 45·i degrees clockwise from the top.</summary>
    public List<SpinLane> lanes = new();

    public SceneObject? freeSpinBtn;
    public SceneObject? adSpinBtn;
    public SceneObject? x2RewardBtn;
    public SceneObject? noThankBtn;

    /// <summary>The turning wheel.</summary>
    public Transform? wheelTransform;

    /// <summary>The pointer at the top, which dips when a spin starts.</summary>
    public Transform? arrow;

    public Label? timeText;

    /// <summary>The coin prize that replaces a hero slice once that hero is owned.</summary>
    public Sprite? coinSprite;

    /// <summary>Where the prize icons fly; the shared one when unset.</summary>
    public RewardEffect? rewardEffect;

    public AudioClip? rollSFX;
    public AudioClip? startSFX;
    public AudioClip? startSFX2;
    public AudioClip? winSFX;
    public AudioClip? winSFX2;
    public AudioClip? musicSFX;

    [NonSerialized] public bool canSpin = true;
    [NonSerialized] public bool adSpin;
    [NonSerialized] public bool isWaitingFreeSpin;
    [NonSerialized] public bool isSpinning;
    [NonSerialized] public RewardData? currentResult;
    [NonSerialized] public int currentBlock = -1;
    [NonSerialized] public int lastBlock = -1;
    [NonSerialized] public int highLightIndex;
    [NonSerialized] public float timer;
    [NonSerialized] public float waitTimer;
    [NonSerialized] public float playSFXTimer = 0.3f;
    [NonSerialized] public float check2Timer = 1f;
    [NonSerialized] public float rate = 1f;

    /// <summary>The wheel's angle in degrees, counting down as it turns clockwise; not wrapped.</summary>
    [NonSerialized] public float angle;

    /// <summary>The slice the running spin stops on.</summary>
    [NonSerialized] public int drawnBlock = -1;

    private enum Phase { Idle, Accelerate, Cruise, Brake }

    [NonSerialized] private Phase phase;
    [NonSerialized] private float phaseTime;
    [NonSerialized] private float brakeFrom;
    [NonSerialized] private float brakeDistance;
    [NonSerialized] private float brakeSeconds;
    [NonSerialized] private bool askingForAd;
    [NonSerialized] private Random random = new();

    protected override void Register() { }

    public override void PostInit()
    {
        Singleton<SpinPanel>.KeepFirst(this);
        PayUnfinishedSpin();
    }

    public override void OnDestroy() => Singleton<SpinPanel>.Release(this);

    /// <summary>Makes the shuffles and draws repeatable (tests, recordings).</summary>
    public void Seed(int seed) => random = new Random(seed);

    private static DateTime Now => Eureka.Runtime.Engine.Current.DeviceClock.Now;

    /// <summary>
    /// Seconds since the last free spin. A clock set back before it starts the wait again from now,
    /// so that turning the clock back never brings the free spin sooner than turning it forward would.
    /// </summary>
    public static double SecondsSinceFreeSpin()
    {
        var last = PrefInfo.GetLastSpinTime();
        var now = Now;
        if (last <= now) return (now - last).TotalSeconds;
        Eureka.Runtime.Engine.Current.Log.LogWarning("The last free spin at {Last} is after the device's time {Now}; the wait starts again from now", last, now);
        PrefInfo.SetLastSpinTime(now);
        return 0;
    }

    /// <summary>The free spin is due.</summary>
    public static bool FreeSpinWaits() => SecondsSinceFreeSpin() >= FreeSpinSeconds;

    public void SetUp()
    {
        SetItem();
        Set(adSpinBtn, false);
        Set(noThankBtn, false);
        Set(freeSpinBtn, false);
        Set(x2RewardBtn, false);
        SetTime("");
        isWaitingFreeSpin = !FreeSpinWaits();
        Set(isWaitingFreeSpin ? adSpinBtn : freeSpinBtn, true);
        timer = 0;
        Show();
    }

    /// <summary>Shuffles the slices; an owned hero's slice becomes 1000 coins.</summary>
    public void SetItem()
    {
        var pool = new List<RewardData>(rewardDatas);
        var order = new List<RewardData>(pool.Count);
        while (pool.Count > 0)
        {
            var k = random.Next(pool.Count);
            order.Add(pool[k]);
            pool.RemoveAt(k);
        }
        rewardDatas = order.ToArray();
        for (var i = rewardDatas.Length; i < lanes.Count; i++)
            if (lanes[i].Alive()) lanes[i].gameObject.SetActive(false);
        foreach (var r in rewardDatas)
        {
            if (r.currency != Currency.Skin || !PrefInfo.IsUnlocked(r.amount, 0)) continue;
            r.amount = 1000;
            r.currency = Currency.Gold;
            r.icon = coinSprite;
        }
        for (var i = 0; i < Math.Min(rewardDatas.Length, lanes.Count); i++)
            if (lanes[i].Alive()) lanes[i].SetUp(rewardDatas[i]);
    }

    /// <summary>The free spin.</summary>
    public void Spin()
    {
        if (!canSpin || rewardDatas.Length == 0) return;
        if (!FreeSpinWaits())
        {
            // The button outlived its day (the panel was left open past the spin of another run).
            SetUp();
            return;
        }
        Set(freeSpinBtn, false);
        StartSpin(free: true);
    }

    /// <summary>The spin paid by a rewarded ad.</summary>
    public void AdSpin()
    {
        if (!canSpin || askingForAd || rewardDatas.Length == 0 || MasterControl.Instance is not { } master) return;
        askingForAd = true;
        master.ShowRewardedAd(ok =>
        {
            askingForAd = false;
            if (!ok || !canSpin) return;
            Set(adSpinBtn, false);
            StartSpin(free: false);
        });
    }

    private void StartSpin(bool free)
    {
        canSpin = false;
        adSpin = !free;
        SetTime("");
        isWaitingFreeSpin = false;
        SetItem();
        drawnBlock = random.Next(Math.Min(rewardDatas.Length, 8));
        currentResult = rewardDatas[drawnBlock];
        Eureka.Runtime.Engine.Current.Store.WriteTogether(() => Eureka.Runtime.Engine.Current.Store.SetString(PrefKeys.SpinPrize, PrizeText(currentResult, free)));
        Eureka.Runtime.Engine.Current.Store.Flush();
        StartRoutine(StartUp());
        StartRoutine(PressArrow());
    }

    private IEnumerator StartUp()
    {
        Play(startSFX);
        foreach (var l in lanes)
            if (l.Alive()) l.SetSelected(false);
        yield return new WaitForSeconds(0.35f);
        isSpinning = true;
        Play(startSFX2);
        check2Timer = 1f + random.NextSingle() * 2f;
        rate = 0.85f + random.NextSingle() * 0.25f;
        phase = Phase.Accelerate;
        phaseTime = 0;
        yield return new WaitForSeconds(0.2f);
        Play(musicSFX);
    }

    private IEnumerator PressArrow()
    {
        if (!arrow.Alive()) yield break;
        var start = arrow!.localScale;
        for (var a = 0f; a <= MathF.PI; a += MathF.PI / 10f)
        {
            var d = MathF.Sin(a) / 15f;
            arrow.localScale = start - new Vector3(d, d, 0);
            yield return null;
        }
        arrow.localScale = Vector3.One;
    }

    public override void Update(float dt)
    {
        if (isSpinning)
        {
            Turn(dt);
            return;
        }
        Idle(dt);
    }

    private void Turn(float dt)
    {
        phaseTime += dt;
        switch (phase)
        {
            case Phase.Accelerate:
                var u = Math.Min(1f, phaseTime / AccelerateSeconds);
                angle -= CruiseSpeed * u * u * dt;
                if (u >= 1f) NextPhase(Phase.Cruise);
                break;
            case Phase.Cruise:
                angle -= CruiseSpeed * dt;
                if (phaseTime >= check2Timer) BeginBrake();
                break;
            case Phase.Brake:
                var p = Math.Min(1f, phaseTime / brakeSeconds);
                var left = 1f - p;
                angle = brakeFrom - brakeDistance * (1f - left * left * left);
                if (p >= 1f) angle = StopAngle(brakeFrom - brakeDistance, drawnBlock);
                break;
        }
        ShowAngle();
        Tick(dt);
        if (phase == Phase.Brake && phaseTime >= brakeSeconds) OnSpinSucceed();
    }

    private void NextPhase(Phase next)
    {
        phase = next;
        phaseTime = 0;
    }

    // The ease-out starts at the cruising speed, so the distance sets the time: at least two turns, more for a slower rate.
    private void BeginBrake()
    {
        brakeFrom = angle;
        var toSlice = Wrap(Wrap(angle) - SliceAngle(drawnBlock));
        var least = 720f / rate;
        brakeDistance = toSlice + 360f * MathF.Ceiling(Math.Max(0f, least - toSlice) / 360f);
        brakeSeconds = 3f * brakeDistance / CruiseSpeed;
        NextPhase(Phase.Brake);
    }

    /// <summary>The wheel angle, in [0, 360), that puts slice <paramref name="block"/> under the arrow.</summary>
    public static float SliceAngle(int block) => 45f * block;

    // The exact stop near a computed angle, so rounding never leaves the pointer on a slice's edge.
    private static float StopAngle(float near, int block) => MathF.Round((near - SliceAngle(block)) / 360f) * 360f + SliceAngle(block);

    private static float Wrap(float a) => ((a % 360f) + 360f) % 360f;

    /// <summary>The slice under the arrow at the wheel angle <paramref name="wheelAngle"/>.</summary>
    public static int BlockAt(float wheelAngle)
    {
        var k = (Wrap(wheelAngle) + 22.5f) / 45f;
        if (k >= 8) k = 0;
        return (int)k;
    }

    private void ShowAngle()
    {
        if (wheelTransform.Alive()) wheelTransform!.localEulerAngles = new Vector3(0, 0, angle);
    }

    private void Tick(float dt)
    {
        playSFXTimer -= dt;
        var block = BlockAt(angle);
        if (block == lastBlock) return;
        if (playSFXTimer <= 0)
        {
            Play(rollSFX, 0.4f);
            playSFXTimer = 0.08f;
        }
        Vibration.Vibrate(10);
        lastBlock = block;
        Light(block);
    }

    private void Light(int block)
    {
        for (var i = 0; i < lanes.Count; i++)
            if (lanes[i].Alive()) lanes[i].SetSelected(i == block);
    }

    public void OnSpinSucceed()
    {
        isSpinning = false;
        phase = Phase.Idle;
        canSpin = true;
        currentBlock = drawnBlock;
        lastBlock = drawnBlock;
        currentResult = rewardDatas[drawnBlock];
        Play(winSFX2);
        Play(winSFX);
        var free = !adSpin;
        var result = currentResult;
        var store = Eureka.Runtime.Engine.Current.Store;
        store.WriteTogether(() =>
        {
            CoinManager.PayAtOnce(result);
            if (free) PrefInfo.SetLastSpinTime(Now);
            store.DeleteKey(PrefKeys.SpinPrize);
        });
        store.Flush();
        isWaitingFreeSpin = true;
        EffectManager.Instance?.PlayFireWork2();
        if (result.currency == Currency.Skin) Set(adSpinBtn, true);
        else
        {
            Set(x2RewardBtn, true);
            Set(noThankBtn, true);
        }
        SetTime("");
        Fly(result);
        adSpin = false;
    }

    /// <summary>The prize once more, after a watched ad.</summary>
    public void X2Reward()
    {
        if (askingForAd || currentResult == null || MasterControl.Instance is not { } master) return;
        askingForAd = true;
        master.ShowRewardedAd(ok =>
        {
            askingForAd = false;
            if (!ok || !x2RewardBtn.Alive() || !x2RewardBtn!.activeSelf) return;
            ChooseNo();
            Reward();
        });
    }

    public void ChooseNo()
    {
        Set(x2RewardBtn, false);
        Set(noThankBtn, false);
        Set(adSpinBtn, true);
    }

    /// <summary>Pays the current prize: in the store at once, shown by icons flying to the counter.</summary>
    public void Reward()
    {
        if (currentResult is not { } result) return;
        var store = Eureka.Runtime.Engine.Current.Store;
        store.WriteTogether(() => CoinManager.PayAtOnce(result));
        store.Flush();
        Fly(result);
    }

    private void Fly(RewardData result)
    {
        var count = result.currency switch
        {
            Currency.Gold or Currency.Hint => 10,
            Currency.Gem => result.amount,
            _ => 0,
        };
        if (count == 0 || !wheelTransform.Alive()) return;
        var effect = rewardEffect.Alive() ? rewardEffect : RewardEffect.Instance;
        // Coins fly to the coin counter with the coin picture, hints to the hint counter with the bulb.
        var target = result.currency == Currency.Hint ? 1 : 0;
        effect?.SetUp(count, wheelTransform!, true, target, 0, target, false);
    }

    /// <summary>The stored form of a drawn prize: currency, amount and whether the spin was the free one.</summary>
    public static string PrizeText(RewardData prize, bool free) =>
        prize.currency + ":" + prize.amount.ToString(CultureInfo.InvariantCulture) + ":" + (free ? "free" : "ad");

    /// <summary>A spin the game ended in the middle of: its prize is paid now, in one write with clearing it.</summary>
    public void PayUnfinishedSpin()
    {
        var store = Eureka.Runtime.Engine.Current.Store;
        if (!store.HasKey(PrefKeys.SpinPrize)) return;
        var text = store.GetString(PrefKeys.SpinPrize, "");
        var parts = text.Split(':');
        if (parts.Length != 3 || !Enum.TryParse<Currency>(parts[0], out var currency) || !Enum.IsDefined(currency)
            || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) || amount < 0 || parts[2] is not ("free" or "ad"))
        {
            Eureka.Runtime.Engine.Current.Log.LogWarning("The stored spin prize '{Text}' cannot be read; it is dropped", text);
            store.DeleteKey(PrefKeys.SpinPrize);
            return;
        }
        var prize = new RewardData { currency = currency, amount = amount };
        store.WriteTogether(() =>
        {
            CoinManager.PayAtOnce(prize);
            if (parts[2] == "free") PrefInfo.SetLastSpinTime(Now);
            store.DeleteKey(PrefKeys.SpinPrize);
        });
        store.Flush();
        Eureka.Runtime.Engine.Current.Log.LogInformation("A spin left unfinished paid its prize: {Amount} {Currency}", amount, currency);
    }

    private void Idle(float dt)
    {
        var unscaled = Eureka.Runtime.Engine.Current.Time.unscaledDeltaTime;
        if (isWaitingFreeSpin && !(noThankBtn.Alive() && noThankBtn!.activeSelf))
        {
            timer -= unscaled;
            if (timer <= 0)
            {
                timer = 1f;
                SetTime(CountdownText(SecondsSinceFreeSpin()));
            }
        }
        // While the prize is on offer once more, its slice stays lit; the chase light waits.
        if (noThankBtn.Alive() && noThankBtn!.activeSelf && currentBlock >= 0)
        {
            Light(currentBlock);
            return;
        }
        waitTimer -= unscaled;
        if (waitTimer > 0 || lanes.Count == 0) return;
        waitTimer = 0.5f;
        Light(highLightIndex);
        highLightIndex = (highLightIndex + 1) % Math.Max(1, Math.Min(lanes.Count, rewardDatas.Length));
    }

    /// <summary>The line under the wheel while the free spin waits; empty once it is due.</summary>
    public static string CountdownText(double elapsedSeconds)
    {
        if (elapsedSeconds >= FreeSpinSeconds) return "";
        var r = (int)(FreeSpinSeconds - Math.Floor(elapsedSeconds));
        return Loc.Get("/Common/FreeSpinIn", "Free Spin in") + "\n" + Two(r / 3600) + ":" + Two(r / 60 % 60) + ":" + Two(r % 60);
    }

    private static string Two(int n) => (n < 10 ? "0" : "") + n.ToString(CultureInfo.InvariantCulture);

    public override void Close()
    {
        if (!canSpin) return;
        base.Close();
        if (Home.Instance is { } home)
        {
            home.Show();
            home.SetUp();
        }
    }

    public override void OnBack()
    {
        if (canSpin)
        {
            Close();
            return;
        }
        // Not during a spin: the panel stays, and so does its place on the back stack.
        BackButtonController.Instance?.Register(this);
    }

    public void ToShop()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        if (!canSpin) return;
        Close();
        CoinShopPanel.Instance?.SetUp();
    }

    private void SetTime(string text)
    {
        if (timeText.Alive()) timeText!.text = text;
    }

    private static void Play(AudioClip? clip, float volume = 1f) => SoundManager.Instance?.PlaySFX(clip, volume);

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
