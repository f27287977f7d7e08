using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>A blocking notice that a screen needs the internet; nothing in the game opens it, screen content may.</summary>
public sealed class RequireInternetPanel : Panel
{
    public static RequireInternetPanel? Instance => Singleton<RequireInternetPanel>.Value;

    protected override void Register() => Singleton<RequireInternetPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<RequireInternetPanel>.Release(this);

    public void SetUp()
    {
        Show();
        if (GameController.Instance is { } gc) gc.canTap = false;
    }

    public override void Close()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        base.Close();
    }

    public override void Deactive()
    {
        base.Deactive();
        if (GameController.Instance is { } gc) gc.canTap = true;
    }
}
