using System.Collections;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;

namespace Eureka.Game.Economy;

/// <summary>The out-of-hearts pop-up: one heart for a rewarded ad.</summary>
public sealed class HeartPanel : Panel
{
    public static HeartPanel? Instance => Singleton<HeartPanel>.Value;

    /// <summary>Shown while the hearts are full.</summary>
    public SceneObject? fullObj;

    /// <summary>Shown while the hearts are not full: the ad offer.</summary>
    public SceneObject? normalObj;

    public AudioClip? outOfHeartSFX;

    /// <summary>Real seconds between the earned heart and the panel closing.</summary>
    public float closeDelay = 0.5f;

    private bool listening;

    protected override void Register() => Singleton<HeartPanel>.KeepFirst(this);

    public override void OnDestroy()
    {
        StopListening();
        Singleton<HeartPanel>.Release(this);
    }

    private static int Hearts => HeartManager.Instance?.GetHeart() ?? PrefInfo.GetHeart();

    public void SetUp()
    {
        ShowState();
        if (Hearts < HeartManager.MAX_HEART) SoundManager.Instance?.PlaySFX(outOfHeartSFX, 1f);
        if (!listening)
        {
            listening = true;
            HeartManager.onUpdate.Add(OnUpdate);
        }
        Show();
    }

    public void OnUpdate(int current) => ShowState();

    private void ShowState()
    {
        var full = Hearts >= HeartManager.MAX_HEART;
        if (fullObj.Alive()) fullObj!.SetActive(full);
        if (normalObj.Alive()) normalObj!.SetActive(!full);
    }

    /// <summary>The ad button: a heart once the ad was watched; a failed ad leaves the panel as it was.</summary>
    public void GetHeart()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        var master = MasterControl.Instance;
        if (master == null)
        {
            MyDebug.LogWarning("No ads in the scene; the heart offer pays nothing");
            return;
        }
        master.ShowRewardedAd(earned =>
        {
            if (!earned) return;
            HeartManager.Instance?.AddHeart(1);
            StartRoutine(CloseThenRetry());
        });
    }

    private IEnumerator CloseThenRetry()
    {
        yield return new WaitForSecondsRealtime(closeDelay);
        Close();
        if (ResultPanelFail.Instance is { IsShown: true } fail) fail.UpdateButton();
    }

    public void OnBuyHeart() => Close();

    public override void Deactive()
    {
        StopListening();
        base.Deactive();
    }

    private void StopListening()
    {
        if (!listening) return;
        listening = false;
        HeartManager.onUpdate.Remove(OnUpdate);
    }
}
