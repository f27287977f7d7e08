/*
 * Keeps the chosen mode and level page; SetUp stores the mode before showing the panel.
 */
using Eureka.Game.Core;
using Eureka.Game.UI;

namespace Eureka.Game.Screens;

/// <summary>The level selection of one mode.</summary>
public sealed class SelectLevelPanel : Panel
{
    private static readonly PerEngine<SelectLevelPanel> Current = new();

    public static SelectLevelPanel? Instance => Current.Value;

    public GameMode mode;

    /// <summary>The page of levels shown, from 0.</summary>
    public int page;

    /// <summary>
    /// The first panel registered stays current, since ??= assigns only while the value is null.
    /// </summary>
    protected override void Register() => Current.Value ??= this;

    public override void OnDestroy() => Current.Clear(this);

    public void SetUp(GameMode mode)
    {
        this.mode = mode;
        Show();
    }

    public void Next() => page++;

    /// <summary>
    /// Stops at 0: from page 0, Max(0, -1) gives 0.
    /// </summary>
    public void Previous() => page = Math.Max(0, page - 1);
}
