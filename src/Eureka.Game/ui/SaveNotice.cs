using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.UI;

/// <summary>
/// A small line at the foot of the screen, shown once when the game starts on a store that cannot
/// keep this run's progress (a read-only data folder), then faded out. It takes no taps.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The label that carries the notice.</summary>
    public Label? message;

    /// <summary>Fades the notice out; the object is switched off at the end.</summary>
    public CanvasGroup? group;

    /// <summary>The notice's entry in the texts table; the label's own text stands when the entry is missing.</summary>
    public string textId = "/Common/ProgressNotSaved";

    /// <summary>Seconds of real time the notice stays before it fades.</summary>
    public float showSeconds = 6f;

    /// <summary>Seconds the fade takes.</summary>
    public float fadeSeconds = 0.6f;

    [NonSerialized] private float shown;

    public override void Start()
    {
        if (Engine.Store.SavesProgress)
        {
            gameObject.SetActive(false);
            return;
        }
        OnLanguageChanged();
        Loc.AddLanguageChangedListener(OnLanguageChanged);
    }

    public override void OnDestroy() => Loc.RemoveLanguageChangedListener(OnLanguageChanged);

    public override void Update(float dt)
    {
        // Real time: a paused game must not keep the notice up.
        shown += Engine.Time.unscaledDeltaTime;
        var fade = shown - showSeconds;
        if (group != null) group.alpha = fade <= 0 ? 1f : Math.Max(0f, 1f - fade / Math.Max(fadeSeconds, 1e-3f));
        if (fade >= fadeSeconds)
        {
            Loc.RemoveLanguageChangedListener(OnLanguageChanged);
            gameObject.SetActive(false);
        }
    }

    private void OnLanguageChanged()
    {
        var text = Loc.Get(textId);
        if (message.Alive() && text.Length > 0) message!.text = text;
    }
}
