using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.Services;

/// <summary>
/// Five stars: five opens the game's store page (a setting), fewer go to the review flow, which on
/// the desktop is the game's thank-you screen. Either way the game asks for a rating no more.
/// </summary>
public sealed class RatePanel : Panel
{
    public static RatePanel? Instance => Singleton<RatePanel>.Value;

    public List<Image> starImgs = new();
    public Sprite? starActiveSprite, starDeactiveSprite, starDeactivesSprite2;
    public Button? rateBtn;
    public Image? submitBtn;
    public Sprite? canRateImg, notRateImg;
    public Label? tmpRate;
    public Color colorActive = Color.white, colorDeactive = new(1, 1, 1, 0.5f);
    public SceneObject? hand;

    /// <summary>Where the pointing hand glides once a rating is chosen.</summary>
    public SceneObject? endHand;

    [NonSerialized] public int currentStar;

    protected override void Register() => Singleton<RatePanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<RatePanel>.Release(this);

    public void SetUp()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        if (rateBtn.Alive()) rateBtn!.interactable = false;
        currentStar = 0;
        foreach (var star in starImgs)
            if (star.Alive()) star.sprite = starDeactiveSprite;
        if (submitBtn.Alive()) submitBtn!.sprite = notRateImg;
        if (tmpRate.Alive()) tmpRate!.color = colorDeactive;
        Show();
    }

    /// <summary>The star controls: <paramref name="index"/> 0 to 4 chooses that many stars plus one; −1 clears.</summary>
    public void SetStar(int index)
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        index = Math.Clamp(index, -1, 4);
        if (rateBtn.Alive()) rateBtn!.interactable = index != -1;
        currentStar = index + 1;
        for (var i = 0; i < starImgs.Count && i < 5; i++)
        {
            if (!starImgs[i].Alive()) continue;
            starImgs[i].sprite = i <= index ? starActiveSprite : i == 4 ? starDeactivesSprite2 : starDeactiveSprite;
        }
        if (submitBtn.Alive()) submitBtn!.sprite = index == -1 ? notRateImg : canRateImg;
        if (tmpRate.Alive()) tmpRate!.color = index == -1 ? colorDeactive : colorActive;
        // Interface pieces are placed by their rectangles, so the hand glides there.
        if (hand.Alive() && endHand.Alive() && hand!.GetComponent<RectTransform>() is { } from && endHand!.GetComponent<RectTransform>() is { } to)
            Tween.To(() => from.anchoredPosition, v => from.anchoredPosition = v, to.anchoredPosition, 0.25f).SetTarget(from).SetUpdate(true);
    }

    public void RateNow()
    {
        if (currentStar == 0) return;
        Close();
        Engine.Store.SetInt(PrefKeys.Rate, 1);
        if (currentStar < 5)
        {
            // From the home screen nothing is in play: the review alone, no level is set up behind it.
            if (Screens.Home.Instance is { IsShown: true }) GameReviewController.Instance?.ShowReview();
            else GameController.Instance?.StartRateRoutine();
            return;
        }
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        var link = Engine.Store.GetString(PrefKeys.StoreLink, "");
        if (!LinkOpener.Open(link))
            MessagePanel.Instance?.SetUp(link.Length == 0 ? Loc.Get("/Rate/NoStore", "Thank you! No store page is set for this copy of the game.") : Loc.Get("/Rate/OpenFailed", "Thank you! The store page could not be opened."), Loc.Get("/Rate/Title", "THANK YOU!"));
    }

    public void Later()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 0.5f);
        Close();
    }
}
