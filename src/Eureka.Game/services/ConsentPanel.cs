using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Services;

/// <summary>
/// The privacy form: the player allows personalised ads and measurement, or only what the game needs.
/// It covers the level until answered; Escape counts as the narrower answer, as closing such a form does.
/// </summary>
public sealed class ConsentPanel : Panel
{
    public static ConsentPanel? Instance => Singleton<ConsentPanel>.Value;

    public Label? titleText, messageText, acceptText, declineText;

    [NonSerialized] private Action<bool>? answer;

    protected override void Register() => Singleton<ConsentPanel>.KeepFirst(this);

    public override void PostInit()
    {
        OnLanguageChanged();
        Loc.AddLanguageChangedListener(OnLanguageChanged);
    }

    public override void OnDestroy()
    {
        Loc.RemoveLanguageChangedListener(OnLanguageChanged);
        Singleton<ConsentPanel>.Release(this);
    }

    /// <summary>Shows the form; <paramref name="onAnswer"/> hears true for "accept all", once.</summary>
    public void Ask(Action<bool> onAnswer)
    {
        answer = onAnswer;
        StampEController.Instance?.SetEnable(false);
        if (GameController.Instance is { } gc) gc.canTap = false;
        Show();
    }

    public void Accept() => Answer(true);

    public void Decline() => Answer(false);

    public override void OnBack() => Decline();

    public override void Deactive()
    {
        base.Deactive();
        if (GameController.Instance is { } gc) gc.canTap = true;
        StampEController.Instance?.SetEnable(true);
    }

    private void Answer(bool accepted)
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        var a = answer;
        answer = null;
        Close();
        a?.Invoke(accepted);
    }

    private void OnLanguageChanged()
    {
        Set(titleText, "/Consent/Title", "YOUR PRIVACY");
        Set(messageText, "/Consent/Message",
            "Eureka shows ads to stay free. May we and our ad partner use data from this device to choose ads for you and to measure them?");
        Set(acceptText, "/Consent/Accept", "ACCEPT ALL");
        Set(declineText, "/Consent/Decline", "ONLY NECESSARY");
    }

    private static void Set(Label? label, string id, string fallback)
    {
        if (label.Alive()) label!.text = Loc.Get(id, fallback);
    }
}
