/*
 * Tells the player that there is no connection and holds back taps and the StampEController
 * meanwhile. SetUp reads the stored setting once to decide whether OK works immediately or only
 * after Poll has found a connection. The canClick flag links the two: Poll updates it, Paint shows
 * it as colours and Close obeys it. Going online only unlocks the button, so the panel stays until
 * it is closed.
 */
using System.Collections;
using Eureka.Game.Core;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Animation;
using Eureka.Runtime.UI;

namespace Eureka.Game.Services;

/// <summary>
/// The notice that the game found no connection. In the internet-required mode ("Remote_Internet2"
/// not 0) its OK button stays unusable, and it polls once a second until the game is online.
/// </summary>
public sealed class UINoInternetPanel : Panel
{
    public static UINoInternetPanel? Instance => Singleton<UINoInternetPanel>.Value;

    [NonSerialized] public bool canClick;

    public Image? btnOk;
    public Label? textOk;
    /// <summary>The OK button's colour when usable (the base panel's Active names its opening) and when not.</summary>
    public Color activeColor = Color.white, deActive = new(0.5f, 0.5f, 0.5f, 1f);
    public Color textActive = Color.white, textDeActive = new(0.8f, 0.8f, 0.8f, 1f);
    public SceneObject? interOn, interOff, textOn, textOff;
    public List<Animator> anims = new();

    /// <summary>Seconds between two animation starts.</summary>
    public float timeDelay = 0.2f;

    protected override void Register() => Singleton<UINoInternetPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<UINoInternetPanel>.Release(this);

    public void SetUp()
    {
        StampEController.Instance?.SetEnable(false);
        // A missing setting reads as 0, which makes OK usable at once and starts no polling.
        canClick = Engine.Store.GetInt(PrefKeys.RemoteInternet2, 0) == 0;
        Paint(canClick);
        Switch(online: false);
        Show();
        // Routines start after Show because an inactive object runs none.
        StartRoutine(PlayAnims());
        if (GameController.Instance is { } gc) gc.canTap = false;
        if (!canClick) StartRoutine(Poll());
    }

    public override void Close()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        // While locked, a press still gives the click sound but leaves the panel up.
        if (!canClick) return;
        Hide();
        StampEController.Instance?.SetEnable(true);
    }

    public override void Deactive()
    {
        base.Deactive();
        if (GameController.Instance is { } gc) gc.canTap = true;
    }

    private IEnumerator PlayAnims()
    {
        foreach (var a in anims)
        {
            if (a.Alive()) a.SetTrigger("run");
            // The wait follows skipped entries too, so at 0.2 s the third animator starts about
            // 0.4 s after the first, even if the second is gone.
            yield return new WaitForSeconds(timeDelay);
        }
    }

    private IEnumerator Poll()
    {
        while (true)
        {
            // The check comes before the wait, so a connection that is already back unlocks OK
            // without the one-second delay.
            canClick = GameController.HasConnection();
            Paint(canClick);
            if (canClick)
            {
                Switch(online: true);
                yield break;
            }
            yield return new WaitForSeconds(1f);
        }
    }

    private void Paint(bool usable)
    {
        if (btnOk.Alive()) btnOk!.color = usable ? activeColor : deActive;
        if (textOk.Alive()) textOk!.color = usable ? textActive : textDeActive;
    }

    private void Switch(bool online)
    {
        interOn?.SetActive(online);
        textOn?.SetActive(online);
        interOff?.SetActive(!online);
        textOff?.SetActive(!online);
    }
}
