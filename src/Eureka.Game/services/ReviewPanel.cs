/*
 * Shows a thank-you panel and reports back when it goes away. SetUp keeps the caller's callback
 * and disables the StampEController; Deactive, rather than Close, undoes that and runs the
 * callback.
 */
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>The thank-you screen that stands for the store's review dialog on the desktop.</summary>
public sealed class ReviewPanel : Panel
{
    public static ReviewPanel? Instance => Singleton<ReviewPanel>.Value;

    [NonSerialized] private Action? closed;

    protected override void Register() => Singleton<ReviewPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<ReviewPanel>.Release(this);

    public void SetUp(Action onClosed)
    {
        closed = onClosed;
        StampEController.Instance?.SetEnable(false);
        Show();
    }

    public override void Close()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        Hide();
    }

    public override void Deactive()
    {
        base.Deactive();
        StampEController.Instance?.SetEnable(true);
        // The field is emptied before the call, so a callback that calls SetUp again keeps its
        // newly stored action.
        var c = closed;
        closed = null;
        c?.Invoke();
    }
}
