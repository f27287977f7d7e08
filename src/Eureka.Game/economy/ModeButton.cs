using System.Collections;
using System.Globalization;
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>
/// The home screen's entry to the packs: closed (with the level that opens it) until the main line
/// has gone far enough, with a pulsing badge while a new pack waits.
/// </summary>
public sealed class ModeButton : Component
{
    public GameMode mode = GameMode.Mode1;

    /// <summary>The "unlock at level" line, empty once the packs are open.</summary>
    public Label? levelText;

    /// <summary>The badge announcing a new pack.</summary>
    public SceneObject? notiObj;

    /// <summary>The main-line level from which the packs open; the remote "Start_Story" replaces it.</summary>
    public int levelToUnlockMode = 15;

    /// <summary>The main-line level from which the open picture shows; the remote "Show_Story" replaces it.</summary>
    public int levelToUnlockSprite = 20;

    public Image? currentSprite;
    public Sprite? lockSprite;
    public Sprite? unlockSprite;

    [NonSerialized] private Routine? pulse;

    private static int Reached => PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0);

    public override void OnEnable()
    {
        var store = Engine.Store;
        levelToUnlockSprite = store.GetInt(PrefKeys.ShowStory, 20);
        levelToUnlockMode = store.GetInt(PrefKeys.StartStory, 30);
        var badge = store.GetInt(PrefKeys.NotiPack, 0) == 1;
        if (notiObj.Alive()) notiObj!.SetActive(badge);
        if (badge) pulse = StartRoutine(DoPopUpNoti());
        if (currentSprite.Alive())
        {
            var open = Reached >= levelToUnlockSprite;
            if ((open ? unlockSprite : lockSprite) is { } s) currentSprite!.sprite = s;
        }
        WriteText();
        Loc.AddLanguageChangedListener(WriteText);
    }

    public override void OnDisable()
    {
        Loc.RemoveLanguageChangedListener(WriteText);
        StopRoutine(pulse);
        pulse = null;
    }

    private string UnlockAtText() =>
        Loc.Get(TextIds.UnlockAtLevel, "Unlock at level") + " " + levelToUnlockMode.ToString(CultureInfo.InvariantCulture);

    private void WriteText()
    {
        if (levelText.Alive()) levelText!.text = Reached >= levelToUnlockMode ? "" : UnlockAtText();
    }

    public void OnSelected()
    {
        SoundManager.Instance?.PlaySFX(SFX.homeClick);
        Engine.Store.SetInt(PrefKeys.NotiPack, 0);
        if (notiObj.Alive()) notiObj!.SetActive(false);
        StopRoutine(pulse);
        pulse = null;
        if (Reached >= levelToUnlockMode) LevelPackManager.Instance?.SetUp();
        else MessagePanel.Instance?.SetUp(UnlockAtText(), Loc.Get(TextIds.MessageTitle, "MESSAGE"));
    }

    /// <summary>The badge's scale swells and shrinks for as long as it shows.</summary>
    public IEnumerator DoPopUpNoti()
    {
        var a = 0f;
        while (notiObj.Alive())
        {
            var s = 1f + 0.125f * MathF.Sin(a);
            notiObj!.transform.localScale = new Vector3(s, s, 1f);
            a += MathF.PI / 20f;
            yield return null;
        }
    }
}
