using Eureka.Game.Core;
using Eureka.Game.UI;
using Eureka.Runtime;

namespace Eureka.Game.Screens;

/// <summary>The level selection of one mode.</summary>
public sealed class SelectLevelPanel : Panel
{
    public static SelectLevelPanel? Instance => Singleton<SelectLevelPanel>.Value;

    public GameMode mode;

    /// <summary>The page of levels shown, from 0.</summary>
    public int page;

    protected override void Register() => Singleton<SelectLevelPanel>.KeepFirst(this);

    public override void OnDestroy() => Singleton<SelectLevelPanel>.Release(this);

    public void SetUp(GameMode mode)
    {
        this.mode = mode;
        Show();
    }

    public void Next() => page++;

    public void Previous() => page = Math.Max(0, page - 1);
}
