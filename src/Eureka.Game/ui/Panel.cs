using Eureka.Runtime;

namespace Eureka.Game.UI;

/// <summary>
/// Base of every screen. A panel object is authored active so that it registers itself when the
/// scene wakes; it then hides itself unless <see cref="startShown"/> says otherwise.
/// </summary>
public abstract class Panel : Component
{
    /// <summary>Shown from the start instead of waiting for its set-up.</summary>
    public bool startShown;

    public bool IsShown => gameObject.activeSelf;

    public override void Awake()
    {
        Register();
        if (!startShown) gameObject.SetActive(false);
    }

    /// <summary>Publishes the panel as its type's instance.</summary>
    protected abstract void Register();

    public virtual void Show()
    {
        gameObject.SetActive(true);
        SoundManager.Instance?.PlaySFX(SFX.popUpOpen);
    }

    public virtual void Hide() => gameObject.SetActive(false);

    public virtual void Deactive() => gameObject.SetActive(false);

    public virtual void Active() => gameObject.SetActive(true);

    public virtual void ShowAfterAd() => Show();

    public virtual void Close() => Hide();

    public virtual void PostInit() { }

    public virtual void OnBack() => Close();
}
