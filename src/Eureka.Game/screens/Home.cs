using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Screens;

/// <summary>The home screen.</summary>
public sealed class Home : Panel
{
    public static Home? Instance => Singleton<Home>.Value;

    /// <summary>Play has been started from the home screen.</summary>
    public bool isStarted;

    protected override void Register() => Singleton<Home>.KeepFirst(this);

    public override void OnDestroy() => Singleton<Home>.Release(this);

    public void SetUp() => isStarted = false;

    /// <summary>The play button: the next unsolved level, or random replay once all are done.</summary>
    public void Play()
    {
        SoundManager.Instance?.PlaySFX(SFX.homeClick);
        if (HeartManager.Instance is { UseHeartCounter: StateDropdown.On } hearts && hearts.GetHeart() <= 0)
        {
            HeartPanel.Instance?.SetUp();
            return;
        }
        Controller.Instance?.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), GameMode.Mode0);
    }

    /// <summary>Back from home leaves the game only once the player says so: home stays, the quit pop-up opens over it.</summary>
    public override void OnBack()
    {
        // The back action popped home before asking it; it stays the screen under the pop-up.
        BackButtonController.Instance?.Register(this);
        if (QuitPanel.Instance is { } quit) quit.SetUp();
        else MyDebug.LogWarning("No quit pop-up to ask with");
    }

    /// <summary>The leave animation; the screen is gone when it ends.</summary>
    public void PlayHide() => Hide();
}
