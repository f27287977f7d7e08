using Eureka.Runtime;
using Eureka.Runtime.Tweens;

namespace Eureka.Game.Screens;

/// <summary>One page of the level grid: twelve buttons, page c holding levels 12c − 11 to 12c.</summary>
public sealed class PageController : Component
{
    /// <summary>The twelve buttons, first level first.</summary>
    public List<LevelBtn> listBtns = new();

    /// <summary>Seconds the buttons take to grow in when the page is shown.</summary>
    public float growTime = 0.2f;

    /// <summary>The page number, from 1.</summary>
    [NonSerialized] public int chap;

    public void SetUp(int chapter)
    {
        chap = chapter;
        for (var i = 0; i < listBtns.Count; i++)
            if (listBtns[i].Alive()) listBtns[i].SetUp(chapter * SelectLevelPanel.PageSize + i - (SelectLevelPanel.PageSize - 1), SelectLevelPanel.Instance?.mode ?? Core.GameMode.Mode0);
    }

    /// <summary>The buttons grow from nothing to their size.</summary>
    public void Show()
    {
        foreach (var b in listBtns)
        {
            if (!b.Alive()) continue;
            Tween.Kill(b.transform);
            b.transform.localScale = System.Numerics.Vector3.Zero;
            b.transform.TweenScale(1f, growTime).SetUpdate(true);
        }
    }
}
