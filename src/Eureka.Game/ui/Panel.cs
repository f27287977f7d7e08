using Eureka.Runtime;
using Eureka.Runtime.Animation;

namespace Eureka.Game.UI;

/// <summary>
/// Base of every screen and pop-up. A panel is initialised once (by <see cref="PanelManager"/>, or
/// by itself when its object first wakes), shown with the pop-up sound and pushed on the back stack,
/// and closed through the "Close" trigger of its animator, whose closing clip ends by calling
/// <see cref="Deactive"/>. A panel without an animator closes at once.
/// Authored active, a panel hides itself when it wakes unless <see cref="startShown"/> says otherwise;
/// authored inactive, it waits for its set-up.
/// </summary>
public abstract class Panel : Component, IBack
{
    /// <summary>The trigger that plays the closing animation.</summary>
    public const string CloseTrigger = "Close";

    /// <summary>Shown from the start instead of waiting for its set-up.</summary>
    public bool startShown;

    /// <summary>The animator on the panel's object, found at <see cref="Init"/>.</summary>
    [NonSerialized] public Animator? ani;

    [NonSerialized] public Transform? _transform;

    [NonSerialized] private bool initialised;
    [NonSerialized] private bool activated;
    [NonSerialized] private bool closesByAnimation;

    public bool IsShown => gameObject.activeSelf;

    public bool IsInitialised => initialised;

    public override void Awake()
    {
        Init();
        // A panel first switched on by its own set-up stays on.
        if (!startShown && !activated) gameObject.SetActive(false);
    }

    /// <summary>Finds the animator, caches the transform and prepares the panel; only the first call does anything.</summary>
    public void Init()
    {
        if (initialised) return;
        initialised = true;
        ani = GetComponent<Animator>();
        _transform = transform;
        closesByAnimation = ani != null && ani.HasTransitionOn(CloseTrigger);
        if (closesByAnimation && !ani!.states.Any(st => st.clip.events.Any(e => e.function == nameof(Deactive))))
        {
            // A closing clip that never deactivates would leave the panel on screen for ever.
            MyDebug.LogWarning("Panel " + gameObject.name + " has a Close animation without a Deactive event; it closes at once");
            closesByAnimation = false;
        }
        Register();
        PostInit();
    }

    /// <summary>Publishes the panel as its type's instance.</summary>
    protected abstract void Register();

    public virtual void Show()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpOpen, 0.5f);
        Active();
    }

    public virtual void Hide()
    {
        BackButtonController.Instance?.UnRegister(this);
        if (!gameObject.activeSelf) return;
        // Without an animator (or while hidden behind an inactive parent) no closing clip would ever end it.
        if (PlaysCloseAnimation) ani!.SetTrigger(CloseTrigger);
        else Deactive();
    }

    /// <summary>The panel's animator will play its closing clip, which ends by deactivating it.</summary>
    protected bool PlaysCloseAnimation => closesByAnimation && ani.Alive() && ani!.isActiveAndEnabled;

    public virtual void Deactive() => gameObject.SetActive(false);

    public virtual void Active()
    {
        BackButtonController.Instance?.Register(this);
        SwitchOn();
    }

    /// <summary>Switches the panel's object on without touching the back stack.</summary>
    protected void SwitchOn()
    {
        activated = true;
        gameObject.SetActive(true);
    }

    /// <summary>A hook for panels that react once an advertisement is over.</summary>
    public virtual void ShowAfterAd() { }

    public virtual void Close() => Hide();

    /// <summary>Each panel publishes itself and prepares its widgets here.</summary>
    public virtual void PostInit() { }

    public virtual void OnBack() => Close();
}
