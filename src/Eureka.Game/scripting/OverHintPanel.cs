using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Scripting;

/// <summary>
/// Offers the level's hint against a rewarded advertisement, pausing the level while it is open.
/// A failed or refused advertisement leaves the panel open and shows nothing.
/// </summary>
public sealed class OverHintPanel : Panel
{
    public static OverHintPanel? Instance => Singleton<OverHintPanel>.Value;

    [NonSerialized] public bool overrideBack;

    protected override void Register() => Singleton<OverHintPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<OverHintPanel>.Release(this);

    public void SetUp(bool overrideBack)
    {
        Engine.Time.timeScale = 0f;
        this.overrideBack = overrideBack;
        Show();
        if (GameController.Instance is { } gc) gc.canTap = false;
    }

    /// <summary>The watch button: the hint for an advertisement.</summary>
    public void WatchAds()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        var master = MasterControl.Instance;
        if (master == null)
        {
            MyDebug.LogWarning("No ad service: the hint stays closed");
            return;
        }
        master.ShowRewardedAd(earned =>
        {
            if (!earned) return;
            var gc = GameController.Instance;
            if (gc != null) Engine.Store.SetInt(PrefKeys.PaidHint(gc.currentLevel), 1);
            // Closed first: the hint panel pauses the clock again, and closing this one must not undo that.
            Deactive();
            if (LevelManager.Instance?.selectedLevelMap is { } map && map.Alive()) map.ShowHint();
        });
    }

    public override void Deactive()
    {
        var wasOpen = gameObject.activeSelf;
        base.Deactive();
        if (!wasOpen) return;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        Engine.Time.timeScale = 1f;
        CancelInvoke(nameof(DelayCanTap));
        Invoke(nameof(DelayCanTap), HintPanel.TapDelay);
    }

    public void DelayCanTap() => HintPanel.RestoreTaps();
}
