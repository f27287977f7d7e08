using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Tweens;
using Eureka.Runtime.UI;

namespace Eureka.Game.Screens;

/// <summary>
/// The level grid of the main mode: pages of twelve levels that slide sideways, by swipe, by the
/// step buttons, by the mouse wheel or by the arrow keys, wrapping from the last page to the first.
/// Three pages stand side by side (previous, current, next); a slide moves the row by one page and
/// then sets the pages up again around the new current one.
/// </summary>
public sealed class SelectLevelPanel : Panel
{
    public static SelectLevelPanel? Instance => Singleton<SelectLevelPanel>.Value;

    /// <summary>Levels on a page.</summary>
    public const int PageSize = 12;

    /// <summary>Turns swipes over the pages into page steps.</summary>
    public SwiftController? sController;

    /// <summary>The previous, current and next page, left to right.</summary>
    public List<PageController> listPages = new();

    /// <summary>The row that holds the three pages; a slide moves it by one page width.</summary>
    public RectTransform? pageRow;

    /// <summary>Width of a page in canvas units, the distance of a slide.</summary>
    public float pageWidth = 1080f;

    /// <summary>Seconds a slide takes.</summary>
    public float slideTime = 0.3f;

    /// <summary>The page line and the level-to-play line.</summary>
    public Label? chapterTmp;
    public Label? levelPlayTmp;

    public GameMode mode;

    [NonSerialized] public int chapter = 1;
    [NonSerialized] public int prevChap = 1;
    [NonSerialized] public int nextChap = 1;
    [NonSerialized] public int totalChap = 1;

    /// <summary>The level the play button offers.</summary>
    [NonSerialized] public int currentLevel = 1;

    /// <summary>A slide is under way; page steps wait for it.</summary>
    [NonSerialized] public bool isWaitting;

    protected override void Register() => Singleton<SelectLevelPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<SelectLevelPanel>.Release(this);

    private static int MainCount => Controller.Instance?.GetTotalLevel(GameMode.Mode0) ?? 0;

    public void SetUp(int m) => SetUp((GameMode)m);

    public void SetUp(GameMode m)
    {
        var total = MainCount;
        totalChap = Math.Max(1, (total + PageSize - 1) / PageSize);
        if (sController.Alive()) sController!.isClick = false;
        isWaitting = false;
        mode = m;
        var u = Math.Max(1, Math.Min(PrefInfo.GetTotalUnlockedLevel(GameMode.Mode0), total));
        chapter = Math.Min((u + PageSize - 1) / PageSize, totalChap);
        currentLevel = u;
        MyDebug.Log(chapter + "Chapppp");
        Neighbours();
        WriteLines();
        SetUpPage(0, prevChap);
        SetUpPage(1, chapter);
        SetUpPage(2, nextChap);
        Tween.Kill(this);
        if (pageRow.Alive()) pageRow!.anchoredPosition = Vector2.Zero;
        Active();
        foreach (var page in listPages) if (page.Alive()) page.Show();
        SoundManager.Instance?.PlaySFX(SFX.popUpOpen, 1f);
    }

    private void Neighbours()
    {
        nextChap = chapter >= totalChap ? 1 : chapter + 1;
        prevChap = chapter <= 1 ? totalChap : chapter - 1;
    }

    private void WriteLines()
    {
        if (levelPlayTmp.Alive()) levelPlayTmp!.text = Word(TextIds.LevelText, "LEVEL") + " " + currentLevel;
        if (chapterTmp.Alive()) chapterTmp!.text = Word(TextIds.Page, "PAGE") + " " + chapter + " / " + totalChap;
    }

    private static string Word(string id, string fallback) => Loc.Get(id, fallback);

    private void SetUpPage(int index, int chap)
    {
        if (index < listPages.Count && listPages[index].Alive()) listPages[index].SetUp(chap);
    }

    /// <summary>Recomputes the neighbours of the current page and rewrites both lines.</summary>
    public void SetUpChap()
    {
        Neighbours();
        WriteLines();
    }

    private bool Sliding => isWaitting;

    public void Next()
    {
        MyDebug.Log("Next");
        if (Sliding) return;
        isWaitting = true;
        chapter = listPages.Count > 2 && listPages[2].Alive() ? listPages[2].chap : nextChap;
        SetUpChap();
        Slide(-1);
    }

    public void Previous()
    {
        MyDebug.Log("Previous");
        if (Sliding) return;
        isWaitting = true;
        chapter = listPages.Count > 0 && listPages[0].Alive() ? listPages[0].chap : prevChap;
        SetUpChap();
        Slide(1);
    }

    // The row slides one page towards the side the new page comes from, then snaps back under the re-dealt pages.
    private void Slide(int direction)
    {
        if (!pageRow.Alive() || slideTime <= 0)
        {
            Done();
            SetWait();
            return;
        }
        var row = pageRow!;
        var end = new Vector2(direction * pageWidth, 0);
        Tween.To(() => row.anchoredPosition, v => row.anchoredPosition = v, end, slideTime)
            .SetEase(Ease.OutQuad).SetUpdate(true).SetTarget(this)
            .OnComplete(() =>
            {
                Done();
                SetWait();
            });
    }

    /// <summary>End of a slide: the middle page becomes the current one and the row comes back under it.</summary>
    public void Done()
    {
        SetUpPage(1, chapter);
        if (pageRow.Alive()) pageRow!.anchoredPosition = Vector2.Zero;
    }

    /// <summary>After a slide: the side pages follow the current one, and the next step may come.</summary>
    public void SetWait()
    {
        isWaitting = false;
        SetUpPage(0, prevChap);
        SetUpPage(2, nextChap);
    }

    public void OnClickNext()
    {
        Next();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
    }

    public void OnClickPrevious()
    {
        Previous();
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
    }

    /// <summary>The wheel and the arrow keys step the pages while the grid is the top-most thing on screen.</summary>
    public override void Update(float dt)
    {
        var pointer = Engine.Pointer;
        var step = pointer.arrows - MathF.Sign(pointer.wheel);
        if (step == 0 || !IsOnTop()) return;
        if (step > 0) OnClickNext();
        else OnClickPrevious();
    }

    private bool IsOnTop() => BackButtonController.Instance?.stack is not { Count: > 0 } stack || ReferenceEquals(stack.Peek(), this);

    public void OnClickPlayBtn()
    {
        SoundManager.Instance?.PlaySFX(SFX.homeClick);
        if (Home.OutOfHearts())
        {
            Economy.HeartPanel.Instance?.SetUp();
            return;
        }
        Controller.Instance?.PlayChallenge(currentLevel, GameMode.Mode0, false);
        Close();
    }

    public void OnClickHome()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        Home.Instance?.SetUp();
        Home.Instance?.Show();
        Deactive();
    }

    public void ToShop()
    {
        SoundManager.Instance?.PlaySFX(SFX.clickSFX, 1f);
        CoinShopPanel.Instance?.SetUp();
        Deactive();
    }

    /// <summary>Escape on the grid goes home.</summary>
    public override void OnBack() => OnClickHome();

    public override void Active() => base.Active();

    public override void Deactive()
    {
        Tween.Kill(this);
        isWaitting = false;
        base.Deactive();
    }

    public override void Close()
    {
        SoundManager.Instance?.PlaySFX(SFX.popUpClose, 0.5f);
        BackButtonController.Instance?.UnRegister(this);
        Deactive();
    }
}
