/*
 * Shows a titled message in SetUp and blocks level taps through GameController.canTap until
 * Deactive closes the box and allows them again.
 */
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>The general message box; the level ignores taps behind it while it is open.</summary>
public sealed class MessagePanel : Panel
{
    public static MessagePanel? Instance => Singleton<MessagePanel>.Value;

    public Label? messageText;
    public Label? titleText;

    protected override void Register() => Singleton<MessagePanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<MessagePanel>.Release(this);

    public void SetUp(string message, string title = "MESSAGE")
    {
        if (messageText.Alive()) messageText!.text = message ?? "";
        // An explicit null gives an empty title; "MESSAGE" stands only when the argument is
        // omitted.
        if (titleText.Alive()) titleText!.text = title ?? "";
        Show();
        if (GameController.Instance is { } gc) gc.canTap = false;
    }

    /// <summary>
    /// Called by the closing clip's event, or straight from Hide without one, so taps return after
    /// the animation.
    /// </summary>
    public override void Deactive()
    {
        base.Deactive();
        if (GameController.Instance is { } gc) gc.canTap = true;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
    }
}
