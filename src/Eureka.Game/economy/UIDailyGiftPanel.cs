using System.Collections;
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>The daily calendar's panel; after a claim it counts down to midnight.</summary>
public sealed class UIDailyGiftPanel : Panel
{
    public static UIDailyGiftPanel? Instance => Singleton<UIDailyGiftPanel>.Value;

    public Label? countdownText;

    /// <summary>The claim button's word, hidden while counting down.</summary>
    public Label? claimText;

    /// <summary>The line shown with the countdown ("come back tomorrow").</summary>
    public Label? notiText;

    public Button? claimBtn;

    [NonSerialized] public DateTime nextDay;
    [NonSerialized] public TimeSpan countdown;

    private Routine? ticking;

    protected override void Register() => Singleton<UIDailyGiftPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<UIDailyGiftPanel>.Release(this);

    public void SetUp()
    {
        if (Home.Instance is { isStarted: true }) return;
        DailyRewardManager.Instance?.InitUI();
        Show();
        if (claimBtn.Alive() && !claimBtn!.interactable && IsShown) UpdateTimer();
    }

    /// <summary>Counts down to the coming midnight, once a second, until the line is hidden or midnight passes.</summary>
    public void UpdateTimer()
    {
        if (!gameObject.activeInHierarchy) return;
        if (ticking != null) ticking.Stop();
        ticking = StartRoutine(Tick());
    }

    private IEnumerator Tick()
    {
        nextDay = Engine.DeviceClock.Now.Date.AddDays(1);
        if (countdownText.Alive()) countdownText!.gameObject.SetActive(true);
        if (notiText.Alive()) notiText!.gameObject.SetActive(true);
        if (claimText.Alive()) claimText!.gameObject.SetActive(false);
        while (countdownText.Alive() && countdownText!.gameObject.activeSelf)
        {
            countdown = nextDay - Engine.DeviceClock.Now;
            if (countdown < TimeSpan.Zero)
            {
                countdownText.gameObject.SetActive(false);
                break;
            }
            countdownText.text = Clock(countdown);
            yield return new WaitForSeconds(1f);
        }
        ticking = null;
    }

    /// <summary>Hours, minutes and seconds, two digits each: 07:04:59.</summary>
    public static string Clock(TimeSpan span) =>
        ((int)span.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" + span.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
        span.Seconds.ToString("00", CultureInfo.InvariantCulture);

    // The calendar's manager lives outside the panel, so that it decides at start; the panel's buttons reach it here.
    public void Claim() => DailyRewardManager.Instance?.OnClickClaimBtn();

    public void DoubleReward() => DailyRewardManager.Instance?.OnClickX2RewardBtn();

    public void ToHome()
    {
        Close();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        GameController.Instance?.Close();
        MasterControl.Instance?.ShowInterstitialAd();
    }

    public void ToShop()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        Close();
        MasterControl.Instance?.ShowInterstitialAd();
        CoinShopPanel.Instance?.SetUp();
    }
}
