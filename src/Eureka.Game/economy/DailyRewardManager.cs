using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;
using Microsoft.Extensions.Logging;

namespace Eureka.Game.Economy;

/// <summary>
/// The seven-day calendar: one claim per calendar day, the next day's reward each time (days
/// missed do not reset it), twice the reward once more for a rewarded ad, and over again after the
/// seventh. Whether a claim is due is decided at start. A claim is written to the store as one
/// change, and flushed, before anything is shown of it.
/// </summary>
public sealed class DailyRewardManager : Component
{
    public static DailyRewardManager? Instance => Singleton<DailyRewardManager>.Value;

    public const int Days = 7;

    /// <summary>The reward of each day, in day order; only hints are paid.</summary>
    public List<RewardData> dailyGiftsList = new();

    /// <summary>The day cells, in the same order.</summary>
    public List<UIDailyBtnGroup> groupRewardList = new();

    /// <summary>The claim button.</summary>
    public Button? clampBtn;

    /// <summary>The double-reward button, offered after a claim.</summary>
    public SceneObject? x2RewardBtn;

    public Label? claimText;

    /// <summary>The claim button's picture while a claim is due, and once it is made.</summary>
    public Sprite? normalSprite;

    public Sprite? claimedSprite;

    /// <summary>The home screen's badge and its two looks.</summary>
    public SceneObject? notiClaimReward;

    public SceneObject? noGift;
    public SceneObject? haveGift;

    /// <summary>Whole days between the last claim and today, found at start.</summary>
    [NonSerialized] public int timeSpan;

    /// <summary>The day claimed last in this run; the double reward pays for it.</summary>
    [NonSerialized] public int currentDay;

    /// <summary>A claim is due now.</summary>
    [NonSerialized] public bool canClaim;

    private bool doubleOffered;
    private bool askingForAd;

    public override void Awake()
    {
        if (!Singleton<DailyRewardManager>.KeepFirst(this)) Destroy(gameObject);
    }

    public override void Start() => Setup();

    public override void OnDestroy() => Singleton<DailyRewardManager>.Release(this);

    private DateTime Now => Engine.DeviceClock.Now;

    private static void Click() => SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);

    /// <summary>
    /// Decides from the stored day of the last claim whether one is due today. Days are compared as
    /// whole calendar dates; a clock set back before the last claim counts as that same day, so
    /// moving the clock never pays twice.
    /// </summary>
    public void Setup()
    {
        var idx = PrefInfo.CurrentDailyIndex();
        var lastText = PrefInfo.TimeLastDayLogin();
        var claimedBefore = idx != 0 || PrefInfo.Complete7Day();
        DateTime last = default;
        var known = lastText.Length > 0 && StoredDateTime.TryParse(lastText, out last);
        if (lastText.Length > 0 && !known)
            Engine.Log.LogWarning("The day of the last daily claim '{Text}' cannot be read; a claim is due", lastText);
        timeSpan = known ? (int)(Now.Date - last.Date).TotalDays : int.MaxValue;
        if (known && timeSpan < 0)
            Engine.Log.LogWarning("The last daily claim was on {Last:d}, after today; today counts as that day", last);
        canClaim = !(claimedBefore && known && timeSpan <= 0);
        doubleOffered = false;
        if (x2RewardBtn.Alive()) x2RewardBtn!.SetActive(false);
        SetClaimButton(canClaim);
        ShowNoti(canClaim);
        var fullCycle = idx == 0 && PrefInfo.Complete7Day() && !canClaim;
        for (var i = 0; i < groupRewardList.Count; i++)
        {
            var cell = groupRewardList[i];
            if (!cell.Alive()) continue;
            if (fullCycle || i < idx) cell.DeactiveClaim();
            else if (i == idx && canClaim) cell.ActiveNoClaim(true);
            else cell.DeactiveNoClaimed();
        }
        if (!canClaim && UIDailyGiftPanel.Instance is { IsShown: true } panel) panel.UpdateTimer();
    }

    public void InitUI()
    {
        if (groupRewardList.Count != dailyGiftsList.Count)
            Engine.Log.LogWarning("The daily calendar has {Cells} cells for {Rewards} rewards; the extra ones stay blank", groupRewardList.Count, dailyGiftsList.Count);
        for (var i = 0; i < Math.Min(groupRewardList.Count, dailyGiftsList.Count); i++)
            if (groupRewardList[i].Alive()) groupRewardList[i].Setup(i, dailyGiftsList[i]);
    }

    /// <summary>The plain claim of today's reward.</summary>
    public void OnClickClaimBtn()
    {
        if (!canClaim) return;
        canClaim = false;
        Click();
        currentDay = PrefInfo.CurrentDailyIndex();
        var reward = RewardOf(currentDay);
        var store = Engine.Store;
        store.WriteTogether(() =>
        {
            Pay(reward, 1);
            PrefInfo.SaveTimeLastLogin(StoredDateTime.ToText(Now));
            PrefInfo.SetCurrentDailyGiftIndex();
        });
        store.Flush();
        doubleOffered = true;
        if (x2RewardBtn.Alive()) x2RewardBtn!.SetActive(true);
        SetClaimButton(false);
        ShowNoti(false);
        if (currentDay < groupRewardList.Count && groupRewardList[currentDay].Alive()) groupRewardList[currentDay].DeactiveClaim();
        OnRewardClaim(currentDay, false);
        Click();
    }

    /// <summary>Twice the day's reward once more, for a rewarded ad.</summary>
    public void OnClickX2RewardBtn()
    {
        Click();
        if (!doubleOffered || askingForAd) return;
        var master = MasterControl.Instance;
        if (master == null)
        {
            MyDebug.LogWarning("No ads in the scene; the double reward pays nothing");
            return;
        }
        askingForAd = true;
        master.ShowRewardedAd(earned =>
        {
            askingForAd = false;
            if (earned) OnX2Reward();
        });
    }

    public void OnX2Reward()
    {
        if (!doubleOffered) return;
        doubleOffered = false;
        Pay(RewardOf(currentDay), 2);
        Engine.Store.Flush();
        if (x2RewardBtn.Alive()) x2RewardBtn!.SetActive(false);
        SetClaimButton(false);
        ShowNoti(false);
        OnRewardClaim(currentDay, true);
    }

    /// <summary>What is seen of a claim already paid: the countdown to midnight, the sound and the flying icons.</summary>
    public void OnRewardClaim(int currentDay, bool x2)
    {
        UIDailyGiftPanel.Instance?.UpdateTimer();
        if (RewardOf(currentDay) is not { currency: Currency.Hint }) return;
        SoundManager.Instance?.PlaySFX(SFX.endSpin, 1f);
        if (clampBtn.Alive()) RewardEffect.Instance?.SetUp(10, clampBtn!.transform, true, 0, 0, 0, false);
    }

    public void ShowNoti(bool isShow)
    {
        if (notiClaimReward.Alive()) notiClaimReward!.SetActive(isShow);
        if (haveGift.Alive()) haveGift!.SetActive(isShow);
        if (noGift.Alive()) noGift!.SetActive(!isShow);
    }

    public void CompleteAllGift()
    {
        foreach (var cell in groupRewardList)
            if (cell.Alive()) cell.DeactiveClaim();
        ShowNoti(false);
    }

    private RewardData? RewardOf(int day)
    {
        if (day >= 0 && day < dailyGiftsList.Count) return dailyGiftsList[day];
        Engine.Log.LogWarning("The daily calendar has no reward for day {Day}; the claim pays nothing", day + 1);
        return null;
    }

    // Only hints are paid; the balance is read from the store so a claim never pays on a stale figure.
    private void Pay(RewardData? reward, int times)
    {
        if (reward is not { currency: Currency.Hint }) return;
        var hints = PrefInfo.TotalHint() + reward.amount * times;
        if (CoinManager.Instance is { } wallet) wallet.UpdateHint(hints);
        else PrefInfo.SetHint(hints);
    }

    private void SetClaimButton(bool claimable)
    {
        if (!clampBtn.Alive()) return;
        clampBtn!.interactable = claimable;
        var picture = claimable ? normalSprite : claimedSprite;
        if (picture != null && clampBtn.GetComponent<Image>() is { } img) img.sprite = picture;
    }
}
