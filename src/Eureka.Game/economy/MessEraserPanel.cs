/*
 * Builds and shows a notice about an eraser the player does not have yet, worded by level or, for
 * a super rare one, by chest. SetUp fills the widgets, shows the panel and turns level taps off;
 * Deactive turns them on again. The play button goes through OnPlay, which decides whether a level
 * must be started before the screens behind are hidden.
 */
using System.Globalization;
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Economy;

/// <summary>Tells the player at which level a locked eraser becomes available, with a way to go and play.</summary>
public sealed class MessEraserPanel : Panel
{
    public static MessEraserPanel? Instance => Singleton<MessEraserPanel>.Value;

    public Image? preview;
    public Label? message;
    public Label? buttonText;
    public Label? headerText;
    public SceneObject? adsIcon;

    /// <summary>The shop icon; kept for content that points at it.</summary>
    public Sprite? shopSprite;

    [NonSerialized] public int id;
    [NonSerialized] public bool unlock;
    [NonSerialized] public bool watchAds;

    /// <summary>
    /// Empty because PostInit does the registering, so Instance is not set from here.
    /// </summary>
    protected override void Register() { }

    public override void PostInit() => Singleton<MessEraserPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<MessEraserPanel>.Release(this);

    public void SetUp(int id, bool unlock, bool superRare)
    {
        var picture = CoinShopPanel.EraserPicture(id);
        if (preview.Alive()) preview!.sprite = picture;
        watchAds = false;
        // Without a picture nothing opens: taps, id and unlock keep their earlier values, though
        // the preview is already cleared.
        if (picture == null) return;
        if (adsIcon.Alive()) adsIcon!.SetActive(false);
        // Ten levels per id, so id 3 reads "level 30"; a super rare eraser overwrites this line.
        var text = Loc.Get("/Erase/PlayMore", "This eraser comes at level") + " " + (id * 10).ToString(CultureInfo.InvariantCulture);
        if (superRare) text = Loc.Get("/Common/SuperRareText", "A super rare eraser: find it in a chest!");
        if (message.Alive()) message!.text = text;
        if (buttonText.Alive()) buttonText!.text = Loc.Get("/Common/PlayNowText", "PLAY NOW");
        if (headerText.Alive()) headerText!.text = Loc.Get("/Common/MessageText", "MESSAGE");
        Show();
        if (GameController.Instance is { } gc) gc.canTap = false;
        this.unlock = unlock;
        this.id = id;
    }

    public void OnClickPlay() => OnPlay();

    /// <summary>Back to the main line: from the home screen it starts the next level; over a level it just closes.</summary>
    public void OnPlay()
    {
        var map = LevelManager.Instance?.selectedLevelMap;
        var noLevel = !map.Alive() || !map!.gameObject.activeInHierarchy;
        // A pack level counts as off the main line, so PlayNow runs even while that level is
        // active.
        if (noLevel || (GameController.Instance?.ISPACK ?? false)) Home.Instance?.PlayNow();
        Home.Instance?.Hide();
        CoinShopPanel.Instance?.Hide();
        Close();
    }

    public override void Deactive()
    {
        base.Deactive();
        // Undoes the block set in SetUp; without it the level would keep ignoring taps.
        if (GameController.Instance is { } gc) gc.canTap = true;
        SoundManager.Instance?.PlaySFX(SFX.clickSFX);
    }
}
