using System.Collections;
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Scripting;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;
using Microsoft.Extensions.Logging;
using Color = Eureka.Runtime.Color;

namespace Eureka.Game.Mechanics.Tap;

/// <summary>
/// The memory-card level. Its children are the cards, laid face down with shuffled pairs of
/// pictures (a card's first child shows its picture). The player turns two at a time: a pair stays
/// open, a mismatch closes again after a short look, and the level is won when every pair is found.
/// A card's button (or its press on the level) calls <see cref="OnClickCardBtn"/> with its position.
/// </summary>
public class Level3 : BaseLevel
{
    /// <summary>Pool of pictures; each game takes the first <see cref="totalTwins"/> after a shuffle.</summary>
    public Sprite[] fullList = [];

    /// <summary>Number of pairs; the level has twice as many cards.</summary>
    public int totalTwins;

    /// <summary>Face of a closed card.</summary>
    public Sprite? startCard;

    /// <summary>Face of an open card.</summary>
    public Sprite? openCard;

    /// <summary>Scale of a shown picture.</summary>
    public Vector2 targetScale = Vector2.One;

    /// <summary>Scale of a hidden picture.</summary>
    public Vector2 zero = Vector2.Zero;

    public Color noColor = new(0, 0, 0, 0);
    public Color haveColor = new(1, 1, 1, 1);

    /// <summary>Taps accepted; off during the look at a mismatch.</summary>
    public bool canClick = true;

    [NonSerialized] public Sprite[] imgList = [];
    [NonSerialized] public CardInfo[] imgInfoList = [];
    [NonSerialized] public int currentClick;
    [NonSerialized] public int currentIndex;
    [NonSerialized] public int currentTwins;
    [NonSerialized] public int lastBtn;
    [NonSerialized] public int currentCorrect;
    [NonSerialized] public SceneObject? child1;
    [NonSerialized] public SceneObject? child2;

    /// <summary>Seconds a card takes to turn over.</summary>
    private const float FlipTime = 0.2f;

    private readonly Dictionary<Transform, (Routine routine, Vector3 rest)> flips = new();
    private bool laidOut;

    public override void Start()
    {
        if (!levelMap.Alive()) levelMap = LevelOf.Map(this) as DozozOdizLevelMap;
        var cards = transform.childCount;
        if (totalTwins <= 0 || cards != 2 * totalTwins || fullList.Length < totalTwins || Array.Exists(fullList, s => s == null))
        {
            Engine.Log.LogError("Memory level {Object} has {Cards} cards and {Pictures} pictures for {Pairs} pairs; it needs twice as many cards as pairs and a picture for each pair",
                gameObject.name, cards, fullList.Length, totalTwins);
            return;
        }
        for (var p = 0; p < cards; p++)
        {
            if (transform.GetChild(p).childCount != 0 && transform.GetChild(p).gameObject.GetComponent<Index>() != null) continue;
            Engine.Log.LogError("Card {Card} of memory level {Object} needs an Index and a picture as its first child", transform.GetChild(p).gameObject.name, gameObject.name);
            return;
        }
        MixArray.Shuffle(fullList, Engine.Random);
        imgList = fullList[..totalTwins];
        LayOut();
    }

    private void LayOut()
    {
        var cards = transform.childCount;
        imgInfoList = new CardInfo[cards];
        var records = new CardInfo[totalTwins];
        for (var i = 0; i < cards; i += 2)
        {
            var record = new CardInfo { sprite = imgList[i / 2], twins = i / 2 };
            records[i / 2] = record;
            imgInfoList[i] = record;
            imgInfoList[i + 1] = record;
        }
        MixArray.Shuffle(imgInfoList, Engine.Random);
        for (var p = 0; p < cards; p++)
        {
            var card = transform.GetChild(p);
            var info = card.gameObject.GetComponent<Index>()!;
            info.twins = imgInfoList[p].twins;
            info.index = p;
            var picture = card.GetChild(0);
            SetPicture(picture.gameObject, imgInfoList[p].sprite);
            picture.localScale = new Vector3(zero, 1);
        }
        laidOut = true;
    }

    /// <summary>A tap on the card at <paramref name="index"/> among the children.</summary>
    public void OnClickCardBtn(int index)
    {
        LevelOf.Appear(1f);
        if (!canClick || !laidOut || index < 0 || index >= transform.childCount) return;
        var card = transform.GetChild(index);
        var info = card.gameObject.GetComponent<Index>()!;
        if (currentClick == 0)
        {
            Show(card);
            currentIndex = info.index;
            currentTwins = info.twins;
            lastBtn = index;
            Turn(card, openCard);
            currentClick = 1;
        }
        else if (info.index == currentIndex)
        {
            Hide(card);
            Turn(card, startCard);
            currentClick = 0;
        }
        else if (info.twins != currentTwins)
        {
            currentClick = 0;
            Turn(card, openCard);
            StartRoutine(MismatchLook(transform.GetChild(lastBtn), card));
        }
        else
        {
            SwitchOff(transform.GetChild(lastBtn));
            SwitchOff(card);
            Show(card);
            Turn(card, openCard);
            currentClick = 0;
            currentCorrect++;
            if (currentCorrect >= totalTwins) FinishLevel(1f);
        }
    }

    private IEnumerator MismatchLook(Transform first, Transform second)
    {
        canClick = false;
        child1 = first.GetChild(0).gameObject;
        child2 = second.GetChild(0).gameObject;
        Show(second);
        yield return new WaitForSeconds(0.3f);
        Hide(first);
        Hide(second);
        yield return new WaitForSeconds(0.2f);
        Turn(first, startCard);
        Turn(second, startCard);
        canClick = true;
    }

    private void Show(Transform card) => ScalePicture(card, targetScale);

    private void Hide(Transform card) => ScalePicture(card, zero);

    private static void ScalePicture(Transform card, Vector2 scale)
    {
        var picture = card.GetChild(0);
        Tween.Kill(picture);
        picture.TweenScale(new Vector3(scale, 1), 0.2f);
    }

    /// <summary>The card turns over: it narrows to an edge, shows its new face, and widens again.</summary>
    private void Turn(Transform card, Sprite? face)
    {
        var rest = card.localScale;
        if (flips.Remove(card, out var running))
        {
            StopRoutine(running.routine);
            rest = running.rest;
        }
        flips[card] = (StartRoutine(Flip(card, face, rest)), rest);
    }

    private IEnumerator Flip(Transform card, Sprite? face, Vector3 rest)
    {
        var swapped = false;
        for (var t = 0f; t < FlipTime; t += Engine.Time.deltaTime)
        {
            if (!swapped && t >= FlipTime / 2)
            {
                SetFace(card.gameObject, face);
                swapped = true;
            }
            card.localScale = rest with { X = rest.X * MathF.Abs(1f - 2f * t / FlipTime) };
            yield return null;
        }
        if (!swapped) SetFace(card.gameObject, face);
        card.localScale = rest;
        flips.Remove(card);
    }

    private static void SetFace(SceneObject card, Sprite? face)
    {
        if (card.GetComponent<Image>() is { } image) image.sprite = face;
        else if (card.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = face;
    }

    private static void SetPicture(SceneObject picture, Sprite? sprite)
    {
        if (picture.GetComponent<Image>() is { } image)
        {
            image.sprite = sprite;
            if (sprite != null && picture.GetComponent<RectTransform>() is { } rt) rt.sizeDelta = sprite.rect.size;
        }
        else if (picture.GetComponent<SpriteRenderer>() is { } sr) sr.sprite = sprite;
    }

    /// <summary>A found card takes no more taps, whether it is pressed as a button or on the level.</summary>
    private static void SwitchOff(Transform card)
    {
        if (card.gameObject.GetComponent<Button>() is { } button) button.interactable = false;
        if (card.gameObject.GetComponent<TapToAction>() is { } tap) tap.Deactive();
    }
}
