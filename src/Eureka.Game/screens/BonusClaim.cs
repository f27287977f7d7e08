using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.Services;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// The win screen's multiplied bonus: the strip with the swinging pointer, the multiplier under it,
/// and the claim button, free for the first claims and then paid with a rewarded advertisement.
/// Sits beside <see cref="ResultPanel"/>, whose buttons gate and whose timers end the claim.
/// </summary>
public sealed class BonusClaim : Component
{
    /// <summary>The claim button of the multiplied bonus.</summary>
    public SceneObject? btnX2Exp;

    /// <summary>The multiplier strip with the swinging pointer.</summary>
    public SceneObject? rndExp;

    /// <summary>The swinging pointer over the strip.</summary>
    public SwingPointer? pointer;

    /// <summary>The advertisement mark on the claim button.</summary>
    public SceneObject? adsIco;

    /// <summary>The claim button's text: the amount the pointer offers.</summary>
    public Label? claimText;

    /// <summary>The claim button's picture, tinted with the two colours below.</summary>
    public Image? btnClaimIMG;

    public Color activeCol = Color.white;
    public Color deActiveCol = new(0.6f, 0.6f, 0.6f, 1f);

    /// <summary>Bonus claims that need no advertisement.</summary>
    public int freeClaimTime = 3;

    /// <summary>The multiplier under the pointer, handed over by the strip's cells.</summary>
    [NonSerialized] public int currentGemScale;

    /// <summary>The bonus has been claimed on this screen.</summary>
    [NonSerialized] public bool isRnd;

    [NonSerialized] private int shownClaim = -1;
    [NonSerialized] private ResultPanel? panel;

    private ResultPanel? Panel => panel ??= GetComponent<ResultPanel>();

    public override void Awake()
    {
        // Content that puts this part anywhere else gets a screen that silently lacks it.
        if (Panel == null) MyDebug.LogWarning(name + ": " + nameof(BonusClaim) + " does nothing without a ResultPanel on the same object");
    }

    /// <summary>The bonus is on offer on this screen.</summary>
    public bool IsOffered => btnX2Exp.Alive() && btnX2Exp!.activeSelf;

    /// <summary>Puts the bonus away for a new screen: unclaimed, the pointer swinging, the claim priced with an advertisement.</summary>
    public void Prepare()
    {
        isRnd = false;
        currentGemScale = 0;
        shownClaim = -1;
        if (pointer.Alive()) pointer!.speed = 1.1f;
        if (btnClaimIMG.Alive()) btnClaimIMG!.color = activeCol;
        Set(btnX2Exp, false);
        Set(rndExp, false);
        Set(adsIco, true);
    }

    /// <summary>Shows the strip and the claim button; the first claims need no advertisement.</summary>
    public void Offer()
    {
        Set(btnX2Exp, true);
        Set(rndExp, true);
        if (Engine.Store.GetInt(PrefKeys.ClaimExp, 0) < freeClaimTime) Set(adsIco, false);
    }

    /// <summary>Takes the offer away, for a notice that needs the room.</summary>
    public void Withdraw()
    {
        Set(rndExp, false);
        Set(btnX2Exp, false);
    }

    public void SetCurrentScale(int scale) => currentGemScale = scale;

    public override void Update(float dt)
    {
        if (!rndExp.Alive() || !rndExp!.activeInHierarchy || !claimText.Alive() || Panel is not { } win) return;
        var amount = currentGemScale * win.CurrentCoinUnit;
        // The pointer changes cells a few times a second; the text is rebuilt only then.
        if (amount == shownClaim && claimText!.text.Length > 0) return;
        shownClaim = amount;
        claimText!.text = Loc.Get("/Common/ClaimText", "Claim") + " + " + amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The claim button: at once while the claim is free, else after a watched advertisement.</summary>
    public void OnClickExp()
    {
        if (Panel is not { canClick: true } || isRnd) return;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
        if (!(adsIco.Alive() && adsIco!.activeSelf))
        {
            Claim();
            return;
        }
        var master = MasterControl.Instance;
        if (master == null) return;
        master.ShowRewardedAd(ok =>
        {
            if (ok && this.Alive() && !isRnd) Claim();
        });
    }

    private void Claim()
    {
        var win = Panel;
        if (win == null) return;
        RemoteServicesManager.Instance?.LogEvent("RewardSpin");
        if (btnClaimIMG.Alive()) btnClaimIMG!.color = deActiveCol;
        win.canClick = false;
        isRnd = true;
        if (pointer.Alive()) pointer!.speed = 0f;
        if (rndExp.Alive()) RewardEffect.Instance?.SetUp(10, rndExp!.transform, false, 0, 0f, 0, false);
        CoinManager.Instance?.AddCoin(currentGemScale * win.CurrentCoinUnit);
        // The panel owns the timer, so closing the screen early cancels the move on.
        win.Invoke(nameof(ResultPanel.DoPlayNext), 2.5f);
        SoundManager.Instance?.PlaySFX(SFX.SpinDone);
    }

    private static void Set(SceneObject? o, bool shown)
    {
        if (o.Alive()) o!.SetActive(shown);
    }
}
