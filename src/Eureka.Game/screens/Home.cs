using Eureka.Game.Core;
using Eureka.Game.UI;

namespace Eureka.Game.Screens;

/// <summary>The home screen.</summary>
public sealed class Home : Panel
{
    private static readonly PerEngine<Home> Current = new();

    public static Home? Instance => Current.Value;

    /// <summary>Play has been started from the home screen.</summary>
    public bool isStarted;

    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp() => isStarted = false;

    /// <summary>The play button: the next unsolved level, or random replay once all are done.</summary>
    public void Play()
    {
        SoundManager.Instance?.PlaySFX(SFX.homeClick);
        Controller.Instance?.PlayChallenge(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), GameMode.Mode0);
    }

    /// <summary>The leave animation; the screen is gone when it ends.</summary>
    public void PlayHide() => Hide();
}
